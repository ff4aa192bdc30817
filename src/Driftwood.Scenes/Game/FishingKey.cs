using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Game.Fishing;

namespace Driftwood.Scenes.Game;

/// <summary>On the desktop, Space presses the fishing button of the panel this sits on, while the panel is up.</summary>
public sealed class FishingKey : Component
{
    public FishingPanel? panel;

    protected override void OnFrame()
    {
        if (panel is not null && Input.GetKeyDown(Key.Space)) panel.FishingBtnClick();
    }
}
