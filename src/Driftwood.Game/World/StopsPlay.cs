using Driftwood.Engine.Core;

namespace Driftwood.Game.World;

/// <summary>
/// Marks a panel that stops play while it is open (a reward, a box, the death screen, a stall, the
/// fishing panel): the shark's countdown stands still and no bite lands while one is up.
/// </summary>
public sealed class StopsPlay : Component
{
    /// <summary>Whether any of the given panels is open now.</summary>
    public static bool AnyOpen(List<StopsPlay> panels)
    {
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].Exists && panels[i].IsActiveAndEnabled) return true;
        return false;
    }
}
