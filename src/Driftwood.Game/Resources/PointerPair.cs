using Driftwood.Engine.Waypoints;

namespace Driftwood.Game.Resources;

/// <summary>
/// Switches a goal's two waypoint indicators together, touching them only when the wanted state
/// changes (the first call always applies it), so a pointer hidden or shown by the scene meanwhile is
/// not fought every tick.
/// </summary>
internal struct PointerPair
{
    private bool _applied;
    private bool _shown;

    public void Apply(bool show, WaypointIndicator? first, WaypointIndicator? second)
    {
        if (_applied && _shown == show) return;
        _applied = true;
        _shown = show;
        if (first is not null) first.Enabled = show;
        if (second is not null) second.Enabled = show;
    }
}
