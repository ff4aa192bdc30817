namespace Driftwood.Engine.Waypoints;

/// <summary>What a waypoint indicator shows this frame.</summary>
public enum WaypointState
{
    /// <summary>Nothing: disabled, out of range, or its look for the case is switched off.</summary>
    Hidden,

    /// <summary>A marker over the object, which is on screen.</summary>
    Marker,

    /// <summary>An arrow at the screen's edge pointing toward the object, which is off screen.</summary>
    Arrow,
}
