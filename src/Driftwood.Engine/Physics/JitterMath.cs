using System.Numerics;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Physics;

/// <summary>Conversions between the engine's numerics types and the simulation's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotates a vector by a quaternion.</summary>
    public static JVector Rotate(in JQuaternion q, in JVector v) => JVector.Transform(v, q);

    /// <summary>Rotates a vector by the inverse of a quaternion.</summary>
    public static JVector Unrotate(in JQuaternion q, in JVector v) => JVector.ConjugatedTransform(v, q);
}
