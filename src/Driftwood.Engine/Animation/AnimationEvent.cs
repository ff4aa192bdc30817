namespace Driftwood.Engine.Animation;

/// <summary>
/// A call made when playback passes a time of the clip: the named method on every component of the
/// animated object that has it, with no argument or the given one (a method taking an int gets an
/// int argument).
/// </summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);
