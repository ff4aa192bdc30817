/*
 * Checks how ParticleEmitter emits, ages, stops, copies and seeds its particles, by stepping a
 * small engine and comparing counts and particle values with figures worked out by hand. Scene
 * builds an engine with one configured emitter, while Spray uses a seeded host to compare whole
 * runs. The expected numbers rest on a frame of 1/60 s, so 30 frames are half a second; changing
 * that step would change nearly all of them. Whoever calls Scene owns the returned engine and must
 * dispose it.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Testing;

namespace Driftwood.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    private static (TestEngine, ParticleEmitter) Scene(Action<ParticleEmitter> setup)
    {
        ParticleEmitter emitter = null!;
        var t = new TestEngine(_ =>
        {
            var go = new GameObject("Fx");
            // Away from the origin, so a particle position that ignored the object's own position
            // would show up.
            go.Transform.Position = new Vector3(1f, 2f, 3f);
            emitter = go.AddComponent<ParticleEmitter>();
            // Set before setup runs, so particles fly straight unless a test asks for a spread.
            emitter.SpreadAngle = 0f;
            setup(emitter);
        });
        return (t, emitter);
    }

    /// <summary>Alive after frame n: those born on a frame b ≤ n that is a multiple of the emission period, younger than the lifetime.</summary>
    private static int ExpectedAlive(int frame, int periodFrames, int lifetimeFrames)
    {
        // With a period of 6 and a lifetime of 60, frame 66 gives 10: the particle born on frame 6
        // is exactly 60 frames old and gone, those born on frames 12 to 66 remain.
        var alive = 0;
        for (var b = periodFrames; b <= frame; b += periodFrames)
            if (frame - b < lifetimeFrames) alive++;
        return alive;
    }

    /// <summary>
    /// The frame columns follow from the first two: 10 per second is one particle every 60 / 10 = 6
    /// frames, and a lifetime of 1 s is 60 frames.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 6, 60)]
    [InlineData(30f, 0.5f, 2, 30)]
    [InlineData(60f, 0.25f, 1, 15)]
    public void Emission_and_lifetime_follow_the_clock_frame_by_frame(float rate, float lifetime, int periodFrames, int lifetimeFrames)
    {
        var (t, e) = Scene(p =>
        {
            p.EmissionRate = rate;
            p.Lifetime = lifetime;
            p.Speed = 3f;
        });
        using var _ = t;
        for (var frame = 1; frame <= 200; frame++)
        {
            t.Engine.Step();
            Assert.True(ExpectedAlive(frame, periodFrames, lifetimeFrames) == e.ParticleCount, $"frame {frame}: {e.ParticleCount}");
        }
        // By frame 200 births and deaths balance, which leaves rate × lifetime alive, for example
        // 30 × 0.5 = 15.
        Assert.Equal((int)MathF.Round(rate * lifetime), e.ParticleCount);
        foreach (var p in e.Particles)
        {
            Assert.InRange(p.Age, 0f, lifetime);
            // Straight along the object's forward at the start speed, with no gravity.
            var expected = new Vector3(1f, 2f, 3f) + Vector3.UnitZ * 3f * p.Age;
            Assert.True(Vector3.Distance(expected, p.Position) < 1e-3f, $"{p.Position} at age {p.Age}");
        }
    }

    [Fact]
    public void Stopping_lets_the_air_empty_and_playing_again_while_playing_changes_nothing()
    {
        var (t, e) = Scene(p => { p.EmissionRate = 20f; p.Lifetime = 0.5f; });
        using var _ = t;
        t.Engine.StepFrames(60);
        Assert.True(e.IsPlaying);
        var before = e.ParticleCount;
        e.Play(); // a request every frame, as a stream toward a target does, keeps it running
        t.Engine.Step();
        // At 20 per second one frame brings at most one birth and one death, so a larger jump
        // would mean that Play had restarted the effect.
        Assert.InRange(e.ParticleCount, before - 1, before + 1);

        e.Stop();
        Assert.False(e.IsPlaying);
        var last = e.ParticleCount;
        // 30 frames are the full lifetime of 0.5 s, so even a particle born just before the stop
        // is gone at the end.
        for (var f = 0; f < 30; f++)
        {
            t.Engine.Step();
            Assert.True(e.ParticleCount <= last, "a stopped emitter emitted");
            last = e.ParticleCount;
        }
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_one_shot_plays_one_cycle_with_its_burst_then_stops()
    {
        var (t, e) = Scene(p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 50;
            p.Loop = false;
            p.Duration = 0.5f;
            p.Lifetime = 2f;
            p.Gravity = new Vector3(0f, -9.81f, 0f);
        });
        using var _ = t;
        t.Engine.Step();
        Assert.Equal(50, e.ParticleCount);
        // This passes the end of the 0.5 s cycle but not of the 2 s lifetime: the emitter has
        // stopped while its whole burst is still in the air.
        t.Engine.StepFrames(30);
        Assert.False(e.IsPlaying);
        Assert.Equal(50, e.ParticleCount);
        // Without spread the particles start out level along the object's forward, so any downward
        // speed comes from gravity.
        foreach (var p in e.Particles) Assert.True(p.Velocity.Y < 0f, "gravity pulls every particle down");
        t.Engine.StepFrames(120);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_loop_repeats_its_burst_every_cycle()
    {
        var (t, e) = Scene(p => { p.EmissionRate = 0f; p.BurstCount = 4; p.Duration = 0.5f; p.Lifetime = 10f; });
        using var _ = t;
        t.Engine.StepSeconds(2.2f); // cycles start at 0, 0.5, 1.0, 1.5 and 2.0 s
        // Five cycles of 4 particles make 20; the lifetime of 10 s keeps each burst alive, so the
        // count is the sum of all of them.
        Assert.Equal(20, e.ParticleCount);
    }

    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 5, 5)]
    [InlineData(10, 10, 0)]
    [InlineData(10, 12, 0)]
    public void Bursts_fill_the_pool_and_never_past_it(int capacity, int alreadyAlive, int expectedMade)
    {
        // Not playing on creation leaves the Burst calls as the only source of particles.
        var (t, e) = Scene(p => { p.PlayOnCreate = false; p.MaxParticles = capacity; p.Lifetime = 5f; });
        using var _ = t;
        e.Burst(alreadyAlive);
        // Burst returns how many it really made. After a first request for 12 in a pool of 10, the
        // pool is full and the second call returns 0.
        Assert.Equal(expectedMade, e.Burst(10));
        Assert.Equal(Math.Min(capacity, alreadyAlive + 10), e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Play_on_create_off_or_a_stop_call_before_the_first_frame_keeps_it_quiet()
    {
        var (a, quiet) = Scene(p => p.PlayOnCreate = false);
        var (b, stopped) = Scene(p => p.PlayOnCreate = true);
        using var _ = a;
        using var __ = b;
        // No frame has run yet, so the stop has to cancel the start that PlayOnCreate would bring.
        stopped.Stop();
        a.Engine.StepFrames(30);
        b.Engine.StepFrames(30);
        Assert.False(quiet.IsPlaying);
        Assert.False(stopped.IsPlaying);
        Assert.Equal(0, quiet.ParticleCount + stopped.ParticleCount);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_on_again_plays_again()
    {
        var (t, e) = Scene(p => { p.EmissionRate = 30f; p.Lifetime = 2f; });
        using var _ = t;
        t.Engine.StepFrames(30);
        Assert.True(e.ParticleCount > 0);
        e.GameObject.SetActive(false);
        // Checked without a step in between: switching off clears the particles at once.
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, ParticleEmitter.ActiveIn(t.Engine));
        e.GameObject.SetActive(true);
        t.Engine.StepFrames(30);
        Assert.True(e.IsPlaying);
        // 30 frames at 30 per second make 15. Particles from before the switch would still be
        // within their 2 s lifetime, so any that had survived would raise the count.
        Assert.Equal(15, e.ParticleCount);
    }

    [Fact]
    public void Particles_stay_in_the_spread_cone_and_palette_and_fade_out()
    {
        var palette = new[] { Color.Red, Color.Green, Color.Blue };
        var (t, e) = Scene(p =>
        {
            p.EmissionRate = 0f;
            p.PlayOnCreate = false;
            p.Lifetime = 1f;
            p.SpreadAngle = 30f;
            p.Palette = palette;
            p.Size = 1f;
            p.EndSizeScale = 0f;
            p.Direction = Vector3.UnitY;
        });
        using var _ = t;
        e.Transform.Rotation = MathX.FromEuler(0f, 0f, 90f); // local up now points along world −X
        e.Burst(100);
        t.Engine.StepFrames(30);
        // Direction is local to the object, so the cone's axis is local up turned by the rotation
        // that was set before the burst.
        var axis = Vector3.Transform(Vector3.UnitY, e.Transform.Rotation);
        var seen = new HashSet<Color>();
        foreach (var p in e.Particles)
        {
            Assert.True(MathX.Angle(axis, p.Velocity) <= 30.01f, $"{MathX.Angle(axis, p.Velocity)}°");
            seen.Add(p.StartColor);
            // Half of the 1 s lifetime has passed: alpha has faded to 0.5, and size is halfway
            // from 1 to 0.
            Assert.Equal(0.5f, p.Color.A, 2);
            Assert.Equal(0.5f, p.Size, 2);
        }
        Assert.Equal(palette.Length, seen.Count);
    }

    [Fact]
    public void A_copy_owns_its_particles_and_the_run_is_repeatable()
    {
        static float[] Run()
        {
            // The spread and the shape radius both use random numbers, so equal positions from two
            // separate engines show that the seed fixes them.
            var (t, e) = Scene(p => { p.SpreadAngle = 90f; p.ShapeRadius = 0.5f; p.Seed = 42; });
            using var _ = t;
            t.Engine.StepFrames(40);
            var xs = new float[e.ParticleCount];
            for (var i = 0; i < xs.Length; i++) xs[i] = e.Particles[i].Position.X;
            return xs;
        }
        Assert.Equal(Run(), Run());

        var (t, e) = Scene(p => p.EmissionRate = 30f);
        using var _ = t;
        t.Engine.StepFrames(30);
        var copy = e.GameObject.Instantiate().GetComponent<ParticleEmitter>()!;
        var original = e.ParticleCount;
        Assert.Equal(0, copy.ParticleCount);
        t.Engine.StepFrames(10);
        // The copy starts empty and emits on its own: 10 frames at 30 per second are 5 particles,
        // and the source gains the same 5.
        Assert.Equal(5, copy.ParticleCount);
        Assert.Equal(original + 5, e.ParticleCount);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_step()
    {
        var (t, e) = Scene(p => { p.EmissionRate = 100f; p.Lifetime = 1f; p.SpreadAngle = 45f; p.Palette = [Color.Red, Color.Blue]; p.Gravity = -Vector3.UnitY; });
        using var _ = t;
        // Two full lifetimes bring the count to its steady 100 before anything is measured.
        t.Engine.StepFrames(120);
        // Simulate is called directly, so only the emitter's own work is counted and not that of
        // an engine frame.
        Assert.Equal(0, Allocations.Least(() => { for (var i = 0; i < 600; i++) e.Simulate(1f / 60f); }));
        Assert.Equal(100, e.ParticleCount);
    }

    /// <summary>Where a spreading emitter's particles are after a second, in an engine of this seed, and the game's next number then.</summary>
    private static (Vector3[] Particles, float GameNumber) Spray(int seed, bool withEmitter)
    {
        using var host = new TestHost("fx", seed: seed);
        host.Load(_ =>
        {
            if (!withEmitter) return;
            var e = new GameObject("Fx").AddComponent<ParticleEmitter>();
            e.EmissionRate = 30f;
            e.Lifetime = 2f;
            e.Speed = 2f;
            e.SpreadAngle = 40f;
            e.ShapeRadius = 0.5f;
        });
        host.Engine.StepFrames(60);
        var emitter = host.Engine.FindObjectOfType<ParticleEmitter>();
        // Without an emitter the result is an empty array. Positions are copied out because the
        // host is disposed on return.
        var particles = emitter is null ? [] : emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        // Read last, so a draw that the emitter had taken from the game's generator would have
        // shifted this number.
        return (particles, host.Engine.Random.Value);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-123456)]
    public void An_emitter_without_a_seed_of_its_own_follows_the_engines_seed_and_leaves_the_games_numbers_alone(int seed)
    {
        var first = Spray(seed, withEmitter: true);
        var again = Spray(seed, withEmitter: true);
        var otherSeed = Spray(seed + 1, withEmitter: true);
        var noEffects = Spray(seed, withEmitter: false);

        Assert.NotEmpty(first.Particles);
        Assert.Equal(first.Particles, again.Particles);
        Assert.NotEqual(first.Particles, otherSeed.Particles);
        // The same seed with and without an emitter must leave the game's generator at the same
        // point.
        Assert.Equal(noEffects.GameNumber, first.GameNumber);
    }
}
