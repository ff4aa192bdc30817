/*
 * Drives a real game window with xdotool while it records, then replays the recording headless and
 * expects the same dump. The window runs in a child process on a background task, so the test can
 * send input in the meantime and collect the result afterwards. Before replaying, the test reads
 * the recorded frames to make sure the input arrived. At the end it compares the player's position
 * with a freshly loaded scene, so that an idle game cannot pass.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Recording;

/// <summary>A window run played with synthetic keys and mouse, recorded, and replayed headless to the same state.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    /// <summary>
    /// Starts no game itself: it lends its folder and paths to the child process, and its Dump then
    /// reads what the child wrote.
    /// </summary>
    private readonly HeadlessRun _files = new();
    private readonly HeadlessRun _replayed = new();

    public void Dispose()
    {
        _files.Dispose();
        _replayed.Dispose();
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // A call that has not finished in 30 seconds is killed and fails the test, so a window
        // that never appears cannot block it forever.
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} hung"); }
        return p.StandardOutput.ReadToEnd().Trim();
    }

    [DrivenWindowFact]
    public void A_window_run_driven_by_keys_and_mouse_replays_headless_to_the_same_dump()
    {
        var recording = _files.PathOf("window.jsonl");
        // Has to run in the background, since the child ends only after its 600 frames and the
        // input below must reach it before then.
        var run = Task.Run(() => ChildRun.Run(typeof(GameHost).Assembly.Location,
            ["--scene", "Game", "--seed", "4", "--frames", "600", "--data-dir", _files.DataDir, "--dump", _files.DumpPath, "--record", recording],
            TimeSpan.FromMinutes(2)));

        // With --sync, xdotool waits until a matching window exists. It prints one id per line,
        // and the first is used.
        var window = Xdotool("search", "--sync", "--name", "^Driftwood$").Split('\n')[0];
        Thread.Sleep(1500);
        // Holds the key down for the given time, so the game sees it held over many frames and the
        // player really moves.
        void Keys(string key, int ms)
        {
            Xdotool("keydown", "--window", window, key);
            Thread.Sleep(ms);
            Xdotool("keyup", "--window", window, key);
        }
        Keys("w", 1200);
        Keys("d", 700);
        Xdotool("mousemove", "--window", window, "900", "200", "click", "--window", window, "1");
        Xdotool("key", "--window", window, "Escape");
        Thread.Sleep(400);
        // Resume, where the pause overlay lays it out in a 1280 x 720 window.
        var resume = global::Driftwood.Desktop.Window.PauseMenu.Layout(new System.Numerics.Vector2(1280, 720)).Resume;
        // The middle of the button: with X 500 and Width 280 the click lands at 640.
        var (x, y) = ((int)(resume.X + resume.Width / 2), (int)(resume.Y + resume.Height / 2));
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "--window", window, "1");
        Keys("a", 500);
        // Blocks until the child has exited, which must come before the recording and the dump are
        // read.
        var result = run.Result;
        Assert.True(result.ExitCode == ExitCodes.Ok, $"the window run exited {result.ExitCode}:\n{result.Errors}");

        // The first line is the header, not a frame, so it is skipped.
        var frames = File.ReadAllLines(recording).Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        bool Went(string member, int value) => frames.Any(f => f.TryGetProperty(member, out var list) && list.EnumerateArray().Any(v => v.GetInt32() == value));
        // Keeps only the lines that carry more than a frame time, so a failure message lists the
        // input that did arrive.
        var driven = string.Join("\n", frames.Where(f => f.EnumerateObject().Any(m => m.Name != "dt")).Select(f => f.GetRawText()));
        Assert.True(Went("kd", 87), $"W was never held:\n{driven}");
        // Escape is tapped, not held, so it may be recorded under either member.
        Assert.True(Went("kd", 256) || Went("kp", 256), $"Escape was never pressed:\n{driven}");
        Assert.True(frames.Any(f => f.TryGetProperty("clicks", out _)) || Went("bd", 0), $"the mouse never clicked:\n{driven}");

        _replayed.Run(adjust: o => o with { ReplayFile = recording });
        Assert.Equal(ExitCodes.Ok, _replayed.ExitCode);
        var original = _files.Dump();
        // Resume was hit: the game ran again after its pause, most of the 600 frames stepped it.
        Assert.True(original.GetProperty("frame").GetInt64() > 450, $"the game stepped {original.GetProperty("frame")} of 600 frames: the overlay stayed open");
        var replayed = _replayed.Dump();
        Assert.Equal(JsonSerializer.Serialize(original), JsonSerializer.Serialize(replayed));
        // The keys moved the player: the state compared is a played one, not the scene as it loads.
        var played = HeadlessRun.Object(original, "Male").GetProperty("position");
        using var still = new HeadlessRun();
        // A few frames of the same scene and seed without input give the position the player has
        // when nobody touches the keys.
        still.Run(adjust: o => o with { Scene = "Game", Seed = 4, Frames = 5 });
        var loaded = HeadlessRun.Object(still.Dump(), "Male").GetProperty("position");
        Assert.NotEqual(loaded.ToString(), played.ToString());
    }
}
