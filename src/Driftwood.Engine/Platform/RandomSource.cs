namespace Driftwood.Engine.Platform;

/// <summary>The engine's uniform random numbers; seeded for reproducible runs.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null)
    {
#pragma warning disable RS0030 // Without a seed a run is meant to differ from the last: this is the one unseeded draw, and every other draw comes from the seed it picks.
        SeedValue = seed ?? new Random().Next();
#pragma warning restore RS0030
        _random = new Random(SeedValue);
    }

    /// <summary>The seed the current sequence started from (picked at start when none was given).</summary>
    public int SeedValue { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed)
    {
        SeedValue = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// A sequence of its own for one consumer that draws at its own pace (a particle emitter), fixed by
    /// this source's seed and the consumer's number: its draws leave the main sequence alone, and it is
    /// the same in every run of the seed whatever else runs in the process.
    /// </summary>
    public Random Stream(int salt)
    {
        // A fixed mix, not HashCode: HashCode is salted differently in every process.
        var mixed = unchecked((uint)SeedValue * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u);
        mixed ^= mixed >> 15;
        return new Random((int)(mixed & 0x7FFFFFFF));
    }

    /// <summary>Uniform float in [min, max] (either order).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform int in [min, max), or min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
