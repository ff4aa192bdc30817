using System.Buffers;
using System.Text.Json;
using Driftwood.Desktop.Input;

namespace Driftwood.Desktop.Recording;

/// <summary>
/// Writes a run as it goes: the header, then one line per host frame with the frame time the engine
/// stepped with (when it changed), the device input that changed and the script events applied. A frame
/// of a fixed-step run without input is "{}". Lines are handed to the sink at least every second of real
/// time, so a run that is killed leaves its recording up to then.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    /// <summary>Real seconds between flushes at most.</summary>
    public const double FlushInterval = 1.0;

    private readonly IRecordingSink[] _sinks;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private readonly DeviceFrame _before = new();
    private readonly List<string> _events = new();
    private float _lastDelta = float.NaN;
    private double _lastFlush;
    private bool _finished;

    public RunRecorder(RecordingHeader header, params IRecordingSink[] sinks)
    {
        _sinks = sinks;
        // Text as it stands (a date's '+', Chinese in a script's event): the file is read by people too.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        header.Write(_writer);
        _writer.Flush();
        foreach (var sink in _sinks)
        {
            sink.Header(_buffer.WrittenSpan);
            sink.Flush();
        }
        // The first frame's changes are against the size the run started with.
        _before.Width = header.Width;
        _before.Height = header.Height;
        _before.Focused = header.Focused;
        Header = header;
    }

    public RecordingHeader Header { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>A script event applied in this frame, as the script's own JSON.</summary>
    public void Event(string json) => _events.Add(json);

    /// <summary>Ends the frame: <paramref name="delta"/> is the frame time the engine was given, <paramref name="devices"/> the window's input (none headless), <paramref name="audio"/> what the sound device told the sources.</summary>
    public void EndFrame(float delta, DeviceFrame? devices, double realSeconds, Audio.AudioFeedback? audio = null)
    {
        if (_finished) return;
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(_lastDelta))
        {
            _writer.WriteNumber("dt", delta);
            _lastDelta = delta;
        }
        if (devices is not null)
        {
            DeviceFrameCodec.Write(_writer, _before, devices);
            _before.CopyFrom(devices);
        }
        if (audio is not null && !audio.IsEmpty) AudioFeedbackCodec.Write(_writer, audio);
        if (_events.Count > 0)
        {
            _writer.WriteStartArray("ev");
            foreach (var e in _events) _writer.WriteRawValue(e);
            _writer.WriteEndArray();
            _events.Clear();
        }
        _writer.WriteEndObject();
        _writer.Flush();
        foreach (var sink in _sinks) sink.Frame(_buffer.WrittenSpan, delta);
        Frames++;
        if (realSeconds - _lastFlush >= FlushInterval)
        {
            _lastFlush = realSeconds;
            foreach (var sink in _sinks) sink.Flush();
        }
    }

    /// <summary>Marks the recording complete (a replay then knows nothing was cut off) and flushes it.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteBoolean("end", true);
        _writer.WriteNumber("frames", Frames);
        _writer.WriteEndObject();
        _writer.Flush();
        foreach (var sink in _sinks)
        {
            sink.End(_buffer.WrittenSpan);
            sink.Flush();
        }
    }

    public void Dispose()
    {
        _writer.Dispose();
        foreach (var sink in _sinks) sink.Dispose();
    }
}
