using Driftwood.Engine.Core;
using Driftwood.Engine.Sequences;

namespace Driftwood.Game.Building;

/// <summary>The island's intro panel: it hides itself two seconds after it first shows.</summary>
public sealed class IslandStartPanel : Component
{
    /// <summary>Seconds of game time the intro stays up.</summary>
    internal const float ShowTime = 2f;

    protected override void OnStart() => StartSequence(HideLater());

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(ShowTime);
        GameObject.SetActive(false);
    }
}
