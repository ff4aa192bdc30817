using System.Text.Json;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Scripting;

namespace Driftwood.Desktop.Recording;

/// <summary>
/// Plays a recording's frames back one host frame at a time: the frame time to step with, the device
/// input of the frame (as a device source the window's input handling reads instead of the devices) and
/// the script events to apply.
/// </summary>
public sealed class ReplayPlayback : IDeviceSource
{
    private readonly RecordedRun _run;
    private readonly DeviceFrame _devices = new();
    private int _next;

    public ReplayPlayback(RecordedRun run)
    {
        _run = run;
        _devices.Width = run.Header.Width;
        _devices.Height = run.Header.Height;
        _devices.Focused = run.Header.Focused;
    }

    public RecordingHeader Header => _run.Header;

    /// <summary>The frame time of the current frame (the last one a line gave).</summary>
    public float FrameTime { get; private set; } = Engine.Timing.GameClock.FixedFrameStep;

    /// <summary>What the sound device told the sources in the current frame.</summary>
    public Audio.AudioFeedback Audio { get; } = new();

    /// <summary>The script events of the current frame.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; private set; } = [];

    /// <summary>Frames replayed so far.</summary>
    public int Played => _next;

    public int Count => _run.Frames.Count;

    /// <summary>Moves on to the next recorded frame; false when the recording has no more.</summary>
    public bool Next()
    {
        if (_next >= _run.Frames.Count) return false;
        var line = RecordedRun.LineOf(_next);
        using var doc = JsonDocument.Parse(_run.Frames[_next++]);
        var root = doc.RootElement;
        if (root.TryGetProperty("dt", out var dt)) FrameTime = RecordingReader.FrameTime(dt);
        DeviceFrameCodec.Read(root, _devices);
        AudioFeedbackCodec.Read(root, Audio);
        Events = RecordingReader.Events(root, line);
        return true;
    }

    public void Sample(DeviceFrame frame) => frame.CopyFrom(_devices);
}
