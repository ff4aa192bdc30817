using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Particles;

/// <summary>
/// A particle effect simulated in the engine, so the renderer only draws <see cref="Particles"/>.
/// Particles leave the object's position along its local <see cref="Direction"/> (spread in a cone),
/// live in world space and fade and shrink over their life. The pool is fixed at
/// <see cref="MaxParticles"/>, so a running effect allocates nothing per frame.
/// </summary>
[ExecutionOrder(500)]
public sealed class ParticleEmitter : Component
{
    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;

    /// <summary>Start speed along the emission direction, units per second.</summary>
    public float Speed = 2f;

    /// <summary>Start size (diameter in world units).</summary>
    public float Size = 0.2f;

    /// <summary>Start colour; a non-empty <see cref="Palette"/> picks from its colours instead.</summary>
    public Color Color = Color.White;

    /// <summary>Colours picked at random per particle (confetti); null or empty uses <see cref="Color"/>.</summary>
    public Color[]? Palette;

    /// <summary>Starts playing whenever the emitter becomes enabled, its creation included, unless code calls Play or Stop first.</summary>
    public bool PlayOnCreate = true;

    /// <summary>Plays cycle after cycle; otherwise it stops emitting after one <see cref="Duration"/>.</summary>
    public bool Loop = true;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration = 1f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount;

    /// <summary>Emission direction in the object's local axes (forward by default).</summary>
    public Vector3 Direction = Vector3.UnitZ;

    /// <summary>Half angle in degrees of the cone particles leave in; 0 is a thin stream, 180 all around.</summary>
    public float SpreadAngle = 15f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius;

    /// <summary>World acceleration of every particle (confetti falls, flames rise).</summary>
    public Vector3 Gravity;

    /// <summary>Size at the end of a particle's life as a share of its start size.</summary>
    public float EndSizeScale = 1f;

    /// <summary>Alpha falls to 0 over a particle's life.</summary>
    public bool FadeOut = true;

    /// <summary>Runs on real time, so an effect keeps moving while game time stands still.</summary>
    public bool IgnoreTimeScale;

    /// <summary>Largest number of live particles; the pool is sized to it.</summary>
    public int MaxParticles = 200;

    /// <summary>Seed of the emitter's own random numbers; 0 derives one from the engine's seed and the object, so effects never draw from the game's numbers yet follow --seed.</summary>
    public int Seed;

    private Particle[] _pool = [];
    private int _count;
    private Random? _random;
    private float _emitDebt;
    private float _cycleTime;
    private bool _cycleStarted;
    private bool _playPending;

    private bool _playing;

    /// <summary>Emitting now, or about to on its first frame because of <see cref="PlayOnCreate"/>.</summary>
    public bool IsPlaying => _playing || (_playPending && PlayOnCreate);

    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>The emitters enabled in the engine, for the renderer.</summary>
    public static IReadOnlyList<ParticleEmitter> ActiveIn(GameEngine engine) => ActiveSet<ParticleEmitter>.In(engine).Items;

    /// <summary>Starts emitting; an emitter already playing just keeps playing.</summary>
    public void Play()
    {
        _playPending = false;
        if (_playing) return;
        _playing = true;
        _cycleTime = 0f;
        _cycleStarted = false;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles in the air live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playPending = false;
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles at once, playing or not; returns how many fit in the pool.</summary>
    public int Burst(int count)
    {
        EnsurePool();
        var made = 0;
        for (; made < count && _count < _pool.Length; made++) Emit();
        return made;
    }

    /// <summary>One step of the effect; the engine calls it every late frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        EnsurePool();
        if (_playPending)
        {
            _playPending = false;
            if (PlayOnCreate) Play();
        }
        Age(deltaTime);
        if (_playing) Emit(deltaTime);
    }

    private void Age(float dt)
    {
        var fadeOut = FadeOut;
        var endScale = EndSizeScale;
        var gravity = Gravity * dt;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            // A hair of slack, so a particle lives exactly its lifetime in whole frames.
            if (p.Age >= p.Lifetime - 1e-5f)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (1f + (endScale - 1f) * t);
            p.Color = fadeOut ? p.StartColor with { A = p.StartColor.A * (1f - t) } : p.StartColor;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        if (_cycleStarted) _cycleTime += dt;
        while (_cycleStarted && _cycleTime >= duration - 1e-5f)
        {
            if (!Loop)
            {
                _playing = false;
                return;
            }
            _cycleTime -= duration;
            _cycleStarted = false;
        }
        if (!_cycleStarted)
        {
            _cycleStarted = true;
            if (BurstCount > 0) Burst(BurstCount);
        }

        _emitDebt += MathF.Max(0f, EmissionRate) * dt;
        while (_emitDebt >= 1f - 1e-4f)
        {
            _emitDebt -= 1f;
            if (_count < _pool.Length) Emit();
        }
    }

    private void Emit()
    {
        var rng = _random ??= Seed != 0 ? new Random(Seed) : Engine.Random.Stream(GameObject.Id);
        var t = Transform;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitZ;
        var dir = Vector3.Normalize(Vector3.Transform(RandomInCone(rng, axis, SpreadAngle), t.Rotation));
        var start = t.Position;
        if (ShapeRadius > 0f) start += RandomInSphere(rng) * ShapeRadius;
        var palette = Palette;
        var color = palette is { Length: > 0 } ? palette[rng.Next(palette.Length)] : Color;
        _pool[_count++] = new Particle
        {
            Position = start,
            Velocity = dir * Speed,
            Lifetime = MathF.Max(Lifetime, 1e-3f),
            Size = Size,
            StartSize = Size,
            Color = color,
            StartColor = color,
        };
    }

    /// <summary>A unit direction within <paramref name="halfAngle"/> degrees of the axis, uniform over the cap.</summary>
    private static Vector3 RandomInCone(Random rng, Vector3 axis, float halfAngle)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * MathX.Deg2Rad);
        var cos = 1f - (float)rng.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = (float)rng.NextDouble() * 2f * MathF.PI;
        var other = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, other));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private static Vector3 RandomInSphere(Random rng)
    {
        while (true)
        {
            var p = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private void EnsurePool()
    {
        var capacity = Math.Clamp(MaxParticles, 0, 100_000);
        if (_pool.Length == capacity) return;
        var pool = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    internal override void ResetCopiedState()
    {
        // A copy owns its own particles and numbers, never the template's arrays.
        _pool = [];
        _count = 0;
        _random = null;
        _playing = false;
        _playPending = false;
    }

    protected internal override void OnEnable()
    {
        _playPending = !_playing;
        ActiveSet<ParticleEmitter>.In(Engine).Add(this);
    }

    protected internal override void OnDisable()
    {
        // Switching an effect off takes it off the screen at once.
        _playing = false;
        _playPending = false;
        _count = 0;
        ActiveSet<ParticleEmitter>.In(Engine).Remove(this);
    }

    protected internal override void OnLateFrame() => Simulate(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);
}
