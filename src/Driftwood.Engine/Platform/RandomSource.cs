namespace Driftwood.Engine.Platform;

/// <summary>The engine's uniform random numbers; seeded for reproducible runs.</summary>
public sealed class RandomSource
{
    private Random _random;

#pragma warning disable RS0030 // Without --seed a run is meant to differ from the last: this is the one unseeded draw, and every other draw comes from it.
    public RandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();
#pragma warning restore RS0030

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Uniform float in [min, max] (either order).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform int in [min, max), or min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
