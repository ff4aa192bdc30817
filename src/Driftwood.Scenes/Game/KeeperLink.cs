using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Game.Shops;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Hands a stall's panel the keeper of the level variant in play: both variants' piers share the
/// panels, and only the active one's stalls start.
/// </summary>
public sealed class KeeperLink : Component
{
    public ContentController? content;
    public Animator? keeper;

    protected override void OnStart()
    {
        if (content is not null) content.currentShopCharachterAnim = keeper;
    }
}
