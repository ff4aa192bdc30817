using System.Numerics;

namespace Driftwood.Engine.Animation;

/// <summary>A value of a curve at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>The transform property a curve drives, in the target's local space.</summary>
public enum CurveProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>How a curve moves between keys: straight, or easing in and out of each key.</summary>
public enum CurveInterpolation { Linear, Smooth }
