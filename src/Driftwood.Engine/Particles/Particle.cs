using System.Numerics;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Particles;

/// <summary>One live particle of an emitter, in world space; the renderer draws it as a small billboard.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size and colour now, after the change over its life.</summary>
    public float Size;
    public Color Color;

    public float StartSize;
    public Color StartColor;

    /// <summary>How far through its life it is, 0…1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
