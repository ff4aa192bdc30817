using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Scenes;
using Driftwood.Engine.Sequences;
using Driftwood.Engine.Storage;
using Driftwood.Engine.Timing;

namespace Driftwood.Engine;

/// <summary>How an engine instance starts.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder of preferences, save files and the log; null picks the per-user data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the engine's random numbers; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Every frame advances exactly 1/60 s, whatever the caller passes.</summary>
    public bool FixedStep { get; init; } = true;

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>Echo log lines to standard output.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>Write the log file Player.log in the data folder (the run before's kept as Player-prev.log).</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Lines that open the log, before anything the engine says: what a bug report needs of the machine and the build.</summary>
    public IReadOnlyList<string> LogHeader { get; init; } = [];
}

/// <summary>
/// One running engine: clock, scenes, objects, physics, preferences, input and the game's static
/// singletons. Several engines can live side by side (tests); the one whose code is running is
/// <see cref="Current"/> on that thread.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;
    private int _nextObjectId;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current = this;
        FixedStep = options.FixedStep;
        DataPath = Path.GetFullPath(options.DataDirectory ?? DataFolder.Default());
        Log = new Log { EchoToConsole = options.EchoLog };
        string? keptProblem = null;
        if (options.LogToFile)
        {
            var logPath = Path.Combine(DataPath, "Player.log");
            keptProblem = PreviousLog.Keep(logPath);
            Log.OpenFile(logPath);
        }
        foreach (var line in options.LogHeader) Log.Info(line);
        if (keptProblem is not null) Log.Warning(keptProblem);
        Time = new GameClock();
        Random = new RandomSource(options.Seed);
        Input = new InputState();
        App = new AppServices(this) { Platform = options.Platform };
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Messages = new MessageBus(this);
        Cloner = new ObjectCopier(this);
        Preferences = new Preferences(Path.Combine(DataPath, "prefs.json"), Log);
        Preferences.Load();
        Physics = new PhysicsWorld(this);
        IosNativeCalls = new NoIosNativeCalls(Log);
    }

    /// <summary>The engine whose code runs on this thread.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static GameEngine? CurrentOrNull => _current;

    public GameClock Time { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public AppServices App { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public MessageBus Messages { get; }
    public Preferences Preferences { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The native-call layer; the desktop has none, tests put in a recording fake.</summary>
    public INativeCalls NativeCalls { get; set; } = new NoNativeCalls();

    /// <summary>The iOS native functions; inert on this machine (debug lines), tests put in a recording fake.</summary>
    public IIosNativeCalls IosNativeCalls { get; set; }

    public string DataPath { get; }
    public bool FixedStep { get; set; }

    /// <summary>Hook calls and sequences that threw since start (logged and survived).</summary>
    public int ExceptionCount => Lifecycle.ExceptionCount;

    internal Lifecycle Lifecycle { get; }
    internal ObjectCopier Cloner { get; }
    /// <summary>The shared objects of this engine: every singleton reached through a static getter.</summary>
    public SharedObjects Shared { get; } = new();

    /// <summary>Raised after each physics step, before sequences waiting for the tick resume.</summary>
    public event Action? PhysicsStepped;

    /// <summary>Raised at the very end of each frame.</summary>
    public event Action? FrameEnded;

    /// <summary>Makes this engine the current one on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>True while a frame runs; between frames false.</summary>
    public bool InFrame { get; private set; }

    internal int NextObjectId() => ++_nextObjectId;

    // Transforms are read by every tick (components, physics); made in batches they lie together.
    private readonly RecordStock<Transform> _transforms = new(static () => new Transform());

    internal Transform TakeTransform(GameObject owner)
    {
        var t = _transforms.Take();
        t.Claim(owner);
        return t;
    }

    /// <summary>Loads a scene at once: the start of a run, or a test.</summary>
    public void LoadScene(string name)
    {
        MakeCurrent();
        Scenes.LoadNow(name);
    }

    /// <summary>Runs one frame. In fixed-step mode the frame is 1/60 s whatever is passed.</summary>
    public void Step(float unscaledDelta = GameClock.FixedFrameStep)
    {
        MakeCurrent();
        InFrame = true;
        var clock = Time;
        clock.BeginFrame(FixedStep ? GameClock.FixedFrameStep : unscaledDelta);
        Lifecycle.RunPendingStarts();

        var fixedDt = clock.FixedDeltaTime;
        while (clock.FixedAccumulator >= fixedDt - 1e-7)
        {
            clock.FixedAccumulator -= fixedDt;
            clock.InPhysicsTick = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunTick(Lifecycle.PhysicsTick, static c => c.OnPhysicsTick(), "physics tick");
                Physics.Step(fixedDt);
                PhysicsStepped?.Invoke();
                Sequences.ResumePhysics();
            }
            finally { clock.InPhysicsTick = false; }
            clock.CountPhysicsTick();
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunTick(Lifecycle.Frame, static c => c.OnFrame(), "frame tick");
        Sequences.ResumeFrameWaits();
        Lifecycle.RunTick(Lifecycle.LateFrame, static c => c.OnLateFrame(), "late frame tick");
        Sequences.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad();
        Input.EndFrame();
        clock.EndFrame();
        InFrame = false;
        FrameEnded?.Invoke();
    }

    /// <summary>Runs frames until the given number have passed.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs fixed frames until at least this much unscaled time has passed.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / GameClock.FixedFrameStep - 1e-4f));

    /// <summary>Sends the pause (true) or resume (false) notification to every enabled component.</summary>
    public void Pause(bool paused)
    {
        MakeCurrent();
        if (App.IsPaused == paused) return;
        App.SetPaused(paused);
        Lifecycle.Broadcast(Lifecycle.Pause, paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), "pause notification");
    }

    private bool _quitDone;

    /// <summary>Ends the run: every component hears the quit notification, then preferences are written.</summary>
    public void Quit()
    {
        MakeCurrent();
        if (_quitDone) return;
        _quitDone = true;
        App.Quit();
        Lifecycle.Broadcast(Lifecycle.Quit, static c => c.OnApplicationQuit(), "quit notification");
        Preferences.Save();
    }

    // --- Finding objects ---

    /// <summary>Every object in the scene and the survivors, depth first; inactive ones on request.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        // Roots are taken one at a time, so the stack holds one branch's pending children rather than
        // every root of a scene with thousands of them.
        var stack = new Stack<Transform>();
        var roots = Scenes.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            stack.Push(roots[r].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var go = t.GameObject;
                if (!go.Exists) continue;
                if (!includeInactive && !go.ActiveInHierarchy) continue;
                yield return go;
                for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
    }

    /// <summary>The first component of the type (enabled or not) on an active object, or on any object on request.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Walked without an enumerator: every drifting item asks for its spawner when it starts.
        var roots = Scenes.Roots;
        for (var r = 0; r < roots.Count; r++)
            if (FindBelow<T>(roots[r].Transform, includeInactive) is { } found) return found;
        return null;
    }

    private static T? FindBelow<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.GameObject;
        if (!go.Exists || (!includeInactive && !go.ActiveInHierarchy)) return null;
        if (go.GetComponent<T>() is { } c) return c;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindBelow<T>(t.GetChild(i), includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first active object with this name.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var go in AllObjects()) if (go.Name == name) return go;
        return null;
    }

    /// <summary>An object by its path "Root/Child/Leaf", active or not.</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Scenes.Roots)
        {
            if (root.Name != rootName || !root.Exists) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null && found.GameObject.Exists) return found.GameObject;
        }
        return null;
    }

    public void Dispose()
    {
        Physics.Dispose();
        Log.Dispose();
        Shared.Clear();
        if (_current == this) _current = null;
    }
}
