using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Diagnostics;
using Driftwood.Desktop.Dumps;
using Driftwood.Desktop.Recording;
using Driftwood.Desktop.Scripting;
using Driftwood.Engine.Storage;
using Driftwood.Engine.Timing;

namespace Driftwood.Desktop.Hosting;

/// <summary>
/// One run of the game: the engine's frame loop in a window or headless, a script fed in before each
/// frame, and the end of the run (quit notifications, screenshot, dump, exit code) however it comes.
/// </summary>
public sealed class GameHost
{
    /// <summary>A frame longer than this (a debugger stop, a dragged window) counts as this long.</summary>
    public const float LongestFrame = 0.1f;

    private HostOptions _options;
    private ReplayPlayback? _replay;
    private MemoryRecordingSink? _memory;
    private RunRecorder? _recorder;
    private IReadOnlyList<string> _replayWarnings = [];
    private readonly Func<HostOptions, Engine.GameEngine, IHostWindow>? _openWindow;
    private readonly TextWriter _errors;
    private readonly Action<Engine.GameEngine>? _extraScenes;

    /// <param name="openWindow">Opens the window of a windowed run; null runs every run headless.</param>
    /// <param name="extraScenes">Registers scenes beside the game's (a test's own scene).</param>
    public GameHost(HostOptions options, Func<HostOptions, Engine.GameEngine, IHostWindow>? openWindow, TextWriter errors, Action<Engine.GameEngine>? extraScenes = null)
    {
        _options = options;
        _openWindow = openWindow;
        _errors = errors;
        _extraScenes = extraScenes;
        Crashes = new CrashReporter(options.CommandLine, errors);
        // The run's recording goes with its crash report, so the crash can be played again.
        Crashes.Written += info => SaveMemoryRecording(info.CompanionPath(ReplayPrefix, ".jsonl"));
    }

    /// <summary>Replays the game saves of itself are named so: "replay-" and the UTC time.</summary>
    public const string ReplayPrefix = "replay-";

    /// <summary>The bounded recording every run keeps in memory (none in a replay).</summary>
    public MemoryRecordingSink? MemoryRecording => _memory;

    /// <summary>Writes the recording kept in memory to a new file; false (logged) when there is none or it cannot be written.</summary>
    public bool SaveMemoryRecording(string path)
    {
        if (_memory is null || _recorder is null) return false;
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            _memory.WriteTo(file, _recorder.Header, _recorder.Frames);
            Engine?.Log.Info($"a replay of this run was saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine?.Log.Error($"the replay {path} could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the report of an exception that ends the run; its <see cref="CrashReporter.Written"/> is where files that go with a report are added.</summary>
    public CrashReporter Crashes { get; }

    /// <summary>The engine of the run, once it started: tests read its state after the run.</summary>
    public Engine.GameEngine? Engine { get; private set; }

    /// <summary>Frames the host ran (frames while the pause overlay is open included).</summary>
    public long HostFrames { get; private set; }

    /// <summary>Ending signals of this run (Ctrl+C, SIGTERM, SIGHUP), while it runs.</summary>
    public EndingSignals? Signals { get; private set; }

    /// <summary>Runs to the end and answers the process exit code.</summary>
    public int Run()
    {
        if (_options.ReplayFile is { } replayFile)
        {
            var recorded = RecordingReader.ReadFile(replayFile, out var replayError);
            if (recorded is null)
            {
                _errors.WriteLine($"Driftwood: {replayError}");
                return ExitCodes.Usage;
            }
            _options = ReplaySetup.Options(_options, recorded.Header);
            _replay = new ReplayPlayback(recorded);
            _replayWarnings = recorded.Warnings;
            foreach (var warning in recorded.Warnings) _errors.WriteLine($"Driftwood: {warning}");
        }
        // The seed is picked here when none is given, so a recording can name it.
        if (_options.Seed is null) _options = _options with { Seed = Random.Shared.Next() };
        if (!HostPreflight.Check(_options, out var problem))
        {
            _errors.WriteLine($"Driftwood: {problem}");
            return ExitCodes.Usage;
        }
        string dataPath;
        try { dataPath = Path.GetFullPath(_options.DataDirectory ?? DataFolder.Default()); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            _errors.WriteLine($"Driftwood: --data-dir {_options.DataDirectory} is not a usable path: {e.Message}");
            return ExitCodes.Usage;
        }
        // Taken before the engine opens anything, so a second game on the folder touches none of its files.
        switch (DataFolderLock.TryTake(dataPath, out var folderLock, out var lockError))
        {
            case FolderLockResult.HeldByAnother:
                _errors.WriteLine($"Driftwood: {lockError}");
                return ExitCodes.StartFailed;
            case FolderLockResult.Unusable:
                _errors.WriteLine($"Driftwood: {lockError}");
                return _options.DataDirectory is null ? ExitCodes.StartFailed : ExitCodes.Usage;
        }
        using (folderLock)
        using (var signals = new EndingSignals())
        {
            if (!PutStartFiles(dataPath)) return ExitCodes.Usage;
            Signals = signals;
            var code = RunEngine(folderLock?.Notice);
            Signals = null;
            return signals.Signal == System.Runtime.InteropServices.PosixSignal.SIGINT ? EndingSignals.InterruptedExitCode : code;
        }
    }

    /// <param name="lockNotice">What taking the folder's lock had to clear away, for the log.</param>
    private int RunEngine(string? lockNotice)
    {
        var engine = EngineSetup.Create(_options, _extraScenes, out var error, out var code);
        if (engine is null)
        {
            _errors.WriteLine($"Driftwood: {error}");
            if (code == ExitCodes.Usage) _errors.WriteLine(CommandLineParser.UsageLine);
            return code;
        }
        if (lockNotice is not null) engine.Log.Warning(lockNotice);
        Engine = engine;
        Crashes.Folder = Path.GetDirectoryName(engine.Log.FilePath) ?? engine.DataPath;
        Crashes.Log = engine.Log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        try
        {
            return RunLoop(engine);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever broke the loop, the game still hears that it quits, so it saves what it can.
            engine.Log.Exception(e, "the run failed");
            _errors.WriteLine($"Driftwood: the run failed: {e.Message}");
            Crashes.Report(e);
            try { engine.Quit(); }
            catch (Exception quitFailure) when (quitFailure is not OutOfMemoryException) { engine.Log.Exception(quitFailure, "quitting after the failure failed too"); }
            return ExitCodes.StartFailed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            engine.Dispose();
        }
    }

    /// <summary>
    /// An exception no code caught on some other thread (a pool task, a library's worker): the runtime ends
    /// the process once this returns, so the report is written now, as for a failure of the frame loop. The
    /// game's own quit path is not run from here: it belongs to the main thread, which may be mid-frame.
    /// </summary>
    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        var failure = e.ExceptionObject as Exception ?? new InvalidOperationException($"a thrown object that is not an exception: {e.ExceptionObject}");
        var current = Thread.CurrentThread;
        var thread = $"{current.Name ?? "unnamed"} (managed id {current.ManagedThreadId})";
        try { Engine?.Log.Exception(failure, $"an exception nothing caught on thread {thread} ends the run"); }
        catch (Exception logFailure) when (logFailure is not OutOfMemoryException) { /* the report below still says it */ }
        try { _errors.WriteLine($"Driftwood: the run failed on thread {thread}: {failure.Message}"); }
        catch (Exception writeFailure) when (writeFailure is IOException or ObjectDisposedException) { /* nowhere left to say it */ }
        Crashes.Report(failure, thread);
    }

    private int RunLoop(Engine.GameEngine engine)
    {
        var log = engine.Log;
        var scriptHost = new ScriptHost(engine);
        ScriptPlayer? script = null;
        var replay = _replay;
        if (replay is not null)
        {
            foreach (var warning in _replayWarnings) log.Warning(warning);
            log.Info($"replaying {_options.ReplayFile} ({replay.Count} frames, seed {_options.Seed}, data folder {engine.DataPath})");
            script = new ScriptPlayer(engine, scriptHost, []) { SkipDumps = true };
        }
        else if (_options.InputFile is { } inputFile)
            script = new ScriptPlayer(engine, scriptHost, ScriptReader.ReadFile(inputFile, log));

        IHostWindow? window = null;
        if (!_options.Headless)
        {
            if (_openWindow is null)
            {
                log.Warning("no window can be opened in this build; running headless");
            }
            else
            {
                try
                {
                    window = _openWindow(_options, engine);
                    if (replay is not null)
                    {
                        window.UseDevices(replay);
                        window.UseRecordedAudio(replay.Audio);
                    }
                }
                catch (Exception e)
                {
                    log.Error($"the window could not be opened: {e.Message}");
                    _errors.WriteLine($"Driftwood: the window could not be opened: {e.Message}");
                    return ExitCodes.StartFailed;
                }
            }
        }
        // A window run replayed headless still goes through the window's input handling.
        if (window is null && replay is not null && replay.Header.Window) window = new ReplayWindow(replay, engine);
        if (_options.ScreenshotFile is not null && window is null)
            log.Warning("--screenshot needs a window; no screenshot is taken in a headless run");

        var flusher = new PreferenceFlusher(engine.Preferences);
        var realTime = System.Diagnostics.Stopwatch.StartNew();
        RunRecorder? recorder = null;
        try
        {
            recorder = StartRecording(engine, window, script, log);
            engine.LoadScene(EngineSetup.FirstScene(engine, _options));
            while (true)
            {
                // A signal ends the run after a frame, never before the first: that frame reads the save
                // file, so the quit then saves, and the dump shows, the game as it was saved.
                if (Finished(engine) || (Signals?.Requested == true && HostFrames > 0)) break;
                if (window is not null && !window.IsOpen) break;
                if (replay is not null && !replay.Next()) break;

                float delta;
                if (replay is not null)
                {
                    delta = replay.FrameTime;
                    window?.MeasureFrame();
                }
                else
                {
                    delta = window is null || engine.FixedStep ? GameClock.FixedFrameStep : Math.Min(window.MeasureFrame(), LongestFrame);
                    if (window is not null && engine.FixedStep) window.MeasureFrame();
                }
                if (engine.FixedStep) delta = GameClock.FixedFrameStep;
                if (window is not null)
                {
                    try { window.ReadInput(engine); }
                    catch (Exception e) when (e is not OutOfMemoryException) { ReportHostFailure(e, "reading input", log); }
                }

                if (window is null || !window.GamePaused)
                {
                    script?.BeforeFrame(engine.Time.UnscaledTime, replay?.Events);
                    // A scripted quit at t ends the run at t, as a window closed between frames does.
                    if (scriptHost.QuitAsked)
                    {
                        recorder?.EndFrame(delta, window?.Devices, realTime.Elapsed.TotalSeconds);
                        break;
                    }
                    engine.Step(delta);
                    script?.AfterFrame();
                }
                if (window is not null)
                {
                    try { window.Draw(engine); }
                    catch (Exception e) when (e is not OutOfMemoryException) { ReportHostFailure(e, "drawing the frame", log); }
                }
                if (window?.TakeReplayRequest() == true) SaveReplayAsked(engine, window);
                HostFrames++;
                recorder?.EndFrame(delta, window?.Devices, realTime.Elapsed.TotalSeconds, window?.AudioFeedback);
                flusher.AfterFrame(realTime.Elapsed.TotalSeconds, engine.App.IsPaused || window?.GamePaused == true);
                if (scriptHost.QuitAsked || engine.App.QuitRequested) break;
            }

            // The last frame as it was shown: drawn again from the same state, before quitting changes anything.
            if (window is not null && _options.ScreenshotFile is { } shot)
            {
                if (window.SaveScreenshot(shot)) log.Info($"screenshot saved to {Path.GetFullPath(shot)}");
                else log.Error($"screenshot {shot} could not be saved");
            }
            if (replay is not null) log.Info($"replay done: {replay.Played} of {replay.Count} recorded frames played");
            recorder?.Finish();
            engine.Quit();
            if (_options.DumpFile is { } dump) SceneDump.WriteFile(engine, dump, log);
        }
        finally
        {
            // A run that broke off still leaves its recording, complete up to the failure.
            try { recorder?.Finish(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"the recording could not be finished: {e.Message}"); }
            recorder?.Dispose();
            window?.Dispose();
        }

        if (_options.FailOnException && engine.ExceptionCount > 0)
        {
            _errors.WriteLine($"Driftwood: {engine.ExceptionCount} component callback(s) threw during the run (see the log)");
            return ExitCodes.CallbackThrew;
        }
        return ExitCodes.Ok;
    }

    /// <summary>
    /// The recorder of this run: into memory always (bounded, for a crash report or the pause overlay's
    /// save), into the --record file as well when asked. A replay records nothing.
    /// </summary>
    private RunRecorder? StartRecording(Engine.GameEngine engine, IHostWindow? window, ScriptPlayer? script, Engine.Diagnostics.Log log)
    {
        if (_replay is not null) return null;
        var header = new RecordingHeader
        {
            Seed = _options.Seed ?? 0,
            Scene = _options.Scene,
            Channel = _options.Channel,
            Platform = _options.Platform,
            Reachability = _options.Reachability,
            Window = window?.Devices is not null,
            FixedStep = engine.FixedStep,
            Focused = window?.FocusedAtStart ?? false,
            Fullscreen = _options.Fullscreen,
            Msaa = _options.Msaa,
            InputFile = _options.InputFile,
            Width = _options.Width,
            Height = _options.Height,
            StartDate = engine.Time.LocalNow,
            StartFiles = StartFiles(engine.DataPath, log),
        };
        _memory = new MemoryRecordingSink();
        var recorder = _options.RecordFile is { } file
            ? new RunRecorder(header, _memory, new FileRecordingSink(file))
            : new RunRecorder(header, _memory);
        if (script is not null) script.Applied = ev => recorder.Event(ev.Source);
        if (_options.RecordFile is { } recorded) log.Info($"recording the run into {Path.GetFullPath(recorded)}");
        _recorder = recorder;
        return recorder;
    }

    /// <summary>The game's files in the data folder as the run starts (regular files of at most 16 MB; others are left out, logged).</summary>
    private static Dictionary<string, byte[]> StartFiles(string folder, Engine.Diagnostics.Log log)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in RecordingHeader.StartFileNames)
        {
            var path = Path.Combine(folder, name);
            try
            {
                if (FileProbe.Probe(path, out var size) != FileKind.Regular) continue;
                if (size > 16 * 1024 * 1024) { log.Warning($"the recording leaves out {name}: {size} bytes is more than a game file holds"); continue; }
                files[name] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"the recording leaves out {name}: {e.Message}");
            }
        }
        return files;
    }

    /// <summary>
    /// A replay starts from the game the recorded run found: its files go into the replay's data folder,
    /// which must not hold a game of its own (a replay never writes over a player's files).
    /// </summary>
    private bool PutStartFiles(string dataPath)
    {
        if (_replay is null || _replay.Header.StartFiles.Count == 0) return true;
        foreach (var name in RecordingHeader.StartFileNames)
        {
            if (!File.Exists(Path.Combine(dataPath, name))) continue;
            _errors.WriteLine($"Driftwood: --data-dir {dataPath} already holds {name}: a replay of a run that started from saved files needs a folder without a game of its own");
            return false;
        }
        try
        {
            foreach (var (name, bytes) in _replay.Header.StartFiles)
                File.WriteAllBytes(Path.Combine(dataPath, name), bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"Driftwood: the recording's start files could not be written into {dataPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The pause overlay's "Save a replay of this run": beside the log, named by the UTC time.</summary>
    private void SaveReplayAsked(Engine.GameEngine engine, IHostWindow window)
    {
        var folder = Path.GetDirectoryName(engine.Log.FilePath) ?? engine.DataPath;
        var path = Path.Combine(folder, ReplayPrefix + CrashReporter.StampOf(DateTime.UtcNow) + ".jsonl");
        window.ShowReplayNotice(SaveMemoryRecording(path) ? $"Saved: {path}" : "The replay could not be saved (see the log)");
    }

    private int _hostFailures;

    /// <summary>
    /// A failure of the window's own work is logged (the first few in full, then counted) and the run
    /// goes on: a drawing fault must not take the player's game and its save down with it.
    /// </summary>
    private void ReportHostFailure(Exception e, string what, Engine.Diagnostics.Log log)
    {
        _hostFailures++;
        if (_hostFailures <= 3) log.Exception(e, $"the host failed {what}");
        else if (_hostFailures == 4) log.Error("the host keeps failing; further failures are counted, not logged");
    }

    /// <summary>Failures of the window's own work during the run.</summary>
    public int HostFailures => _hostFailures;

    /// <summary>The run's end by frame count or by unscaled seconds, whichever the options set and comes first.</summary>
    private bool Finished(Engine.GameEngine engine)
    {
        if (_options.Frames is { } frames && HostFrames >= frames) return true;
        // Fixed frames add up 1/60 s at a time in floats: a hair's tolerance keeps "--seconds 1" at 60 frames.
        if (_options.Seconds is { } seconds && engine.Time.UnscaledTime >= seconds - 1e-4) return true;
        return false;
    }
}
