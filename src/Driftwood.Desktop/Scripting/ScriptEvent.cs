using System.Numerics;
using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.Scripting;

/// <summary>One line of a scripted-play file: what to do, and when (seconds of unscaled time since start).</summary>
public abstract record ScriptEvent(double Time, int Line)
{
    /// <summary>The event's line as the script wrote it (what a recording keeps); empty for an event made in code.</summary>
    public string Source { get; init; } = "";
}

/// <summary>Holds the joystick axes until another joystick or walk event changes them.</summary>
public sealed record JoystickEvent(double Time, int Line, Vector2 Axes) : ScriptEvent(Time, Line);

/// <summary>Steers the joystick toward a target's x/z until within the radius or the timeout.</summary>
public sealed record WalkToEvent(double Time, int Line, string Target, float Radius, float Timeout) : ScriptEvent(Time, Line);

/// <summary>Clicks the button on an object as a mouse would.</summary>
public sealed record ClickEvent(double Time, int Line, string Target) : ScriptEvent(Time, Line);

/// <summary>The primary pointer goes down this frame.</summary>
public sealed record TapEvent(double Time, int Line) : ScriptEvent(Time, Line);

/// <summary>A key goes down this frame.</summary>
public sealed record KeyEvent(double Time, int Line, Key Key) : ScriptEvent(Time, Line);

/// <summary>A bound action as the player's key for it would give it: the game's key for it, and the overlay's focus acting on it.</summary>
public sealed record ActionEvent(double Time, int Line, Input.GameAction Action) : ScriptEvent(Time, Line);

/// <summary>A pad button goes down this frame, through the overlay's focus as a pad's press would.</summary>
public sealed record PadEvent(double Time, int Line, PadButton Button) : ScriptEvent(Time, Line);

/// <summary>Calls a public method "Type.Method" with bool, number or string arguments.</summary>
public sealed record InvokeEvent(double Time, int Line, string TypeName, string Method, IReadOnlyList<object?> Arguments) : ScriptEvent(Time, Line);

/// <summary>Delivers an engine message as a native answer would arrive.</summary>
public sealed record SendEvent(double Time, int Line, string ObjectName, string Method, string? Text) : ScriptEvent(Time, Line);

/// <summary>Writes a dump of the running game now.</summary>
public sealed record DumpEvent(double Time, int Line, string File) : ScriptEvent(Time, Line);

/// <summary>Quits as closing the window does.</summary>
public sealed record QuitEvent(double Time, int Line) : ScriptEvent(Time, Line);
