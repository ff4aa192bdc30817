using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Scripting;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Resources;

namespace Driftwood.Bench.Cases;

/// <summary>
/// "Game" under the play script beside the bench (the same events the host's <c>--input</c> reads), with the
/// bench's fixed seed. The script runs once to compile the code, then again on a fresh engine, measured.
/// </summary>
public sealed class ScriptedPlayCase : IBenchCase
{
    public const string ScriptFile = "play.jsonl";

    /// <summary>Frames of the scene's start left out of the figures: the first activations are not steady play.</summary>
    public const int SettleFrames = 30;

    /// <summary>A script that never quits still ends here (five minutes of play).</summary>
    public const int MaxFrames = 5 * 60 * 60;

    public string Key => "play";
    public string Title => "Game, scripted play";

    public static string ScriptPath => Path.Combine(AppContext.BaseDirectory, ScriptFile);

    public CaseResult Run()
    {
        using (var warm = new BenchEngine())
        {
            Play(warm, measured: false, out _);
            FrameMeter.RunToCompile(warm.Engine, minFrames: 0);
        }
        using var bench = new BenchEngine();
        var figures = Play(bench, measured: true, out var played);
        return new CaseResult
        {
            Case = Title,
            Figures = figures,
            Errors = bench.Errors,
            Note = Notes.Join($"{played / 60.0:0.#} s of play", Outcome(bench.Engine), bench.Errors > 0 ? "errors: " + bench.FirstErrors(2) : ""),
        };
    }

    /// <summary>What the play achieved, so a script that no longer reaches its goals shows in the row.</summary>
    private static string Outcome(Engine.GameEngine engine)
    {
        engine.MakeCurrent();
        var hub = SaveManager.instance;
        var levels = engine.FindObjectOfType<LvlManager>();
        var bag = hub?.GetPlayer()?.GetComponent<BagController>();
        return $"level {levels?.currentLvl.ToString() ?? "?"}, {hub?.buildController?.saveData.ToString() ?? "?"} raft parts built, {bag?.woodCount.ToString() ?? "?"} wood in the bag";
    }

    /// <summary>Plays the script on a fresh engine; measured, every frame after the settling ones is recorded.</summary>
    public static FrameFigures Play(BenchEngine bench, bool measured, out int frames)
    {
        var engine = bench.Engine;
        var events = ScriptReader.ReadFile(ScriptPath, engine.Log);
        var host = new ScriptHost(engine);
        var script = new ScriptPlayer(engine, host, events);
        var samples = new FrameSamples(MaxFrames);
        bench.Load("Game");
        frames = 0;
        while (frames < MaxFrames && !script.Finished)
        {
            script.BeforeFrame(engine.Time.UnscaledTime);
            if (host.QuitAsked) break;
            if (measured && frames >= SettleFrames) FrameMeter.Step(engine, samples);
            else engine.Step();
            script.AfterFrame();
            frames++;
            if (host.QuitAsked || engine.App.QuitRequested) break;
        }
        return samples.Summarize();
    }
}
