using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Demo;
using Driftwood.Desktop.Diagnostics;
using Driftwood.Engine;
using Driftwood.Scenes;

namespace Driftwood.Desktop.Hosting;

/// <summary>Makes the engine of one run as the options ask: data folder, seed, step mode, scenes, channel and network.</summary>
public static class EngineSetup
{
    /// <summary>A new engine with the game's build list; null with the reason when the options cannot be honoured.</summary>
    public static Engine.GameEngine? Create(HostOptions options, Action<Engine.GameEngine>? extraScenes, out string error, out int exitCode)
    {
        error = "";
        exitCode = ExitCodes.Ok;
        Engine.GameEngine engine;
        try
        {
            engine = new Engine.GameEngine(new EngineOptions
            {
                DataDirectory = options.DataDirectory,
                Seed = options.Seed,
                FixedStep = options.UsesFixedStep,
                EchoLog = options.EchoLog,
                Platform = options.Platform,
                LogHeader = RunHeader.Lines(options),
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the engine could not start: {e.Message}";
            exitCode = ExitCodes.StartFailed;
            return null;
        }

        SceneCatalog.RegisterAll(engine);
        extraScenes?.Invoke(engine);
        // The host's own scene stands in while the game registers none, and on request by name.
        if (engine.Scenes.SceneCount == 0 || DemoScene.IsDemoScene(options.Scene)) DemoScene.Register(engine);

        if (options.Scene is { } scene && !engine.Scenes.Has(scene))
        {
            error = $"unknown scene '{scene}' (scenes: {string.Join(", ", engine.Scenes.BuildList.Select(s => $"{s.Index} {s.Name}"))})";
            exitCode = ExitCodes.Usage;
            engine.Dispose();
            return null;
        }

        if (options.Reachability is { } reach) engine.App.ReachabilityOverride = reach;
        // The host is where the machine's clock is read: the game takes its dates from the engine.
        engine.Time.LocalNow = options.StartDate ?? DateTime.Now;
        if (options.Platform != Engine.Platform.PlatformKind.Desktop) engine.Log.Info($"platform set to {options.Platform}");
        // A headless run lays the overlay out for the size asked for, as the window would show it.
        engine.Input.ScreenSize = new System.Numerics.Vector2(options.Width, options.Height);
        if (options.Channel is { } channel && !ChannelSetting.Apply(engine, channel, out error))
        {
            exitCode = ExitCodes.Usage;
            engine.Dispose();
            return null;
        }
        return engine;
    }

    /// <summary>The first scene: the named one, else build index 0 (the lowest index there is).</summary>
    public static string FirstScene(Engine.GameEngine engine, HostOptions options)
    {
        if (options.Scene is { } scene) return scene;
        return engine.Scenes.NameOf(0) ?? engine.Scenes.BuildList.First().Name;
    }
}
