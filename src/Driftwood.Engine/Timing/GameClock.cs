namespace Driftwood.Engine.Timing;

/// <summary>
/// The engine's clock. Only the engine loop advances it; game code reads it. Inside a physics tick
/// <see cref="DeltaTime"/> is the fixed step, as a tick's rules expect.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    // A fixed start date keeps engines without a host (tests, the bench) deterministic.
    private DateTime _dateAnchor = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Local);
    private double _anchorRealTime;

    /// <summary>The step of a deterministic frame: exactly 1/60 s.</summary>
    public const float FixedFrameStep = 1f / 60f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics tick).</summary>
    public float DeltaTime => InPhysicsTick ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds between physics ticks.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled frame step; a hitch never runs more physics ticks than this allows.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 stands game time still (physics, scaled waits).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)ScaledTimeExact;

    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime => (float)RealTimeExact;

    /// <summary>Real seconds since start (unscaled; in fixed-step mode the sum of the fixed frames).</summary>
    public float RealtimeSinceStartup => (float)RealTimeExact;

    /// <summary>Scaled seconds since the active scene loaded.</summary>
    public float TimeSinceSceneLoad => (float)(ScaledTimeExact - SceneLoadedAt);

    /// <summary>
    /// The local date and time now: the date the run started at plus the real seconds since. The host
    /// sets it from the machine's clock when the run starts; game code reads it here, never from the wall.
    /// Setting it makes now read as given from then on (tests set the date this way).
    /// </summary>
    public DateTime LocalNow
    {
        get => _dateAnchor.AddSeconds(RealTimeExact - _anchorRealTime);
        set
        {
            _dateAnchor = value;
            _anchorRealTime = RealTimeExact;
        }
    }

    /// <summary>Frames completed since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics ticks run since start.</summary>
    public long PhysicsTickCount { get; private set; }

    /// <summary>True while the engine runs physics ticks.</summary>
    public bool InPhysicsTick { get; internal set; }

    internal double ScaledTimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }
    internal double SceneLoadedAt { get; set; }
    internal double FixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = MathF.Min(unscaledDelta * _timeScale, MaximumDeltaTime);
        ScaledTimeExact += FrameDeltaTime;
        RealTimeExact += unscaledDelta;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void EndFrame() => FrameCount++;

    internal void CountPhysicsTick() => PhysicsTickCount++;

    internal void MarkSceneLoaded() => SceneLoadedAt = ScaledTimeExact;
}
