/*
 * Checks the recording a run keeps in memory: that it stays bounded over long runs, and that a
 * crash turns it into a playable replay. RecordLongRun feeds made-up device frames through a
 * RunRecorder into a MemoryRecordingSink without running a game, and the first test inspects the
 * sink's counts and written lines. The second test crashes a GameHost through BreakingWindow,
 * replays the file found beside the crash report, and compares the final state with a run stopped
 * at the same frame.
 */
using System.Numerics;
using System.Text;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Recording;
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Recording;

public sealed class MemoryRecordingTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>Frames of a long window run: the mouse moves every frame, a key now and then, the frame time jitters.</summary>
    private static (MemoryRecordingSink Memory, RunRecorder Recorder) RecordLongRun(int frames, float frameTime, MemoryRecordingSink memory)
    {
        var recorder = new RunRecorder(new RecordingHeader { Window = true, StartDate = new DateTime(2027, 1, 3, 12, 0, 0) }, memory);
        var devices = new DeviceFrame();
        for (var i = 0; i < frames; i++)
        {
            // One DeviceFrame serves the whole run, so events of the last frame must be cleared
            // before the next is filled in.
            devices.ClearMoments();
            // Sweeps a 1280 by 720 area row by row, so each frame has a new position to record:
            // frame 1281 is at (1.5, 1).
            devices.MousePosition = new Vector2(i % 1280 + 0.5f, i / 1280 % 720);
            devices.MouseDelta = new Vector2(1, 0);
            // Key 87 is held for the first 30 frames of every 120 and pressed on the first of
            // them.
            devices.KeysDown[87] = i % 120 < 30;
            devices.KeysPressed[87] = i % 120 == 0;
            recorder.EndFrame(frameTime + (i % 3) * 1e-4f, devices, i * (double)frameTime);
        }
        return (memory, recorder);
    }

    public static TheoryData<string, int, float> LongRuns => new()
    {
        // 40 minutes at 60 frames a second: the time bound lets the first ten go.
        { "forty minutes at 60 fps", 40 * 60 * 60, 1f / 60f },
        // An uncapped window at 2,000 frames a second: the byte ceiling comes first.
        { "ten minutes uncapped", 10 * 60 * 2000, 1f / 2000f },
    };

    [Theory]
    [MemberData(nameof(LongRuns))]
    public void The_recording_kept_in_memory_stays_within_its_bounds_and_keeps_the_newest_frames(string why, int frames, float frameTime)
    {
        var (memory, recorder) = RecordLongRun(frames, frameTime, new MemoryRecordingSink());

        Assert.True(memory.Bytes <= MemoryRecordingSink.MaxBytes, $"{why}: {memory.Bytes} bytes kept");
        // The small allowance is for rounding in the floating-point seconds.
        Assert.True(memory.Seconds <= MemoryRecordingSink.MaxSeconds + 1e-6, $"{why}: {memory.Seconds} s kept");
        Assert.True(memory.Dropped > 0, $"{why}: nothing was let go of");
        // A frame is either still held or counted as dropped, so none goes missing unnoticed.
        Assert.Equal(frames, memory.Dropped + memory.Count);

        // Written out, the kept lines are the run's newest, whole and in order, and say where they begin.
        using var file = new MemoryStream();
        memory.WriteTo(file, recorder.Header, recorder.Frames);
        var lines = Encoding.UTF8.GetString(file.ToArray()).Split('\n');
        // Frames count from zero, so the number dropped is also the number of the first one kept.
        Assert.Contains($"\"firstFrame\":{memory.Dropped}", lines[0]);
        Assert.Equal(memory.Count + 3, lines.Length); // header, frames, end line, and the empty rest after the last line end
        var last = frames - 1;
        // The newest frame stands just before the end line, and its position follows the formula
        // in RecordLongRun: for 144,000 frames the last is 143,999, giving [639.5,112].
        Assert.Contains($"[{last % 1280 + 0.5f},{last / 1280 % 720}]", lines[^3]);
        Assert.StartsWith("{\"end\":true", lines[^2]);
        var replay = RecordingReader.Read(file.ToArray(), out var error);
        // A recording that lacks its first frames cannot be played from the start, so the reader
        // returns null and gives the reason in error.
        Assert.Null(replay);
        Assert.Contains("line 1: the recording begins after frame", error);
    }

    [Fact]
    public void A_crash_leaves_a_replay_beside_its_report_that_plays_the_run_up_to_the_crash()
    {
        var script = _files.PathOf("play.jsonl");
        File.WriteAllLines(script, ["""{"t":0.2,"joystick":[0.5,0.5]}""", """{"t":1.0,"joystick":[-1,0]}"""]);
        var options = new HostOptions { Scene = "Game", Seed = 5, DataDirectory = _files.DataDir, EchoLog = false, InputFile = script, FixedStep = true };
        var crashed = new GameHost(options, (_, _) => new BreakingWindow(breakAfter: 90), new StringWriter());
        Assert.Equal(ExitCodes.StartFailed, crashed.Run());
        var report = crashed.Crashes.Last ?? throw new Xunit.Sdk.XunitException("no crash report");
        var replayFile = report.CompanionPath(GameHost.ReplayPrefix, ".jsonl");
        Assert.True(File.Exists(replayFile), "no replay beside the crash report");

        using var replayed = new HeadlessRun();
        replayed.Run(adjust: o => o with { ReplayFile = replayFile });
        Assert.Equal(ExitCodes.Ok, replayed.ExitCode);
        // The clock answers 90 times and throws on the 91st call, so the replay holds 90 whole
        // frames.
        Assert.Equal(90, replayed.HostFrames);
        // The same script, scene and seed run without a crash and stopped at frame 90 give the
        // state the replay must reach.
        using var stopped = new HeadlessRun();
        stopped.Run(File.ReadAllLines(script), o => o with { Scene = "Game", Seed = 5, Frames = 90 });
        // Serialized so that the two dumps are compared whole, as text.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(stopped.Dump()), System.Text.Json.JsonSerializer.Serialize(replayed.Dump()));
    }

    /// <summary>A window whose clock fails after some frames: the failure ends the run as a crash would.</summary>
    private sealed class BreakingWindow(int breakAfter) : IHostWindow
    {
        private int _frames;
        /// <summary>
        /// Stays open for good, so only the failing clock can end the run.
        /// </summary>
        public bool IsOpen => true;
        public bool GamePaused => false;
        public float MeasureFrame() => _frames++ >= breakAfter ? throw new InvalidOperationException("the clock broke") : 1f / 60f;
        public void ReadInput(Engine.GameEngine engine) { }
        public void Draw(Engine.GameEngine engine) { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }
}
