using System.Text;
using System.Text.Json;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Scripting;

namespace Driftwood.Desktop.Recording;

/// <summary>
/// Reads a recording and checks every line before anything replays. A line that does not decode stops
/// the replay with a message naming it, unless it is the last line and has no line end: then the run
/// was cut off while writing it (a kill, a crash, a full disk) and the frames before it replay.
/// </summary>
public static class RecordingReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Largest recording read: ten minutes of play take under 1 MB, so this is many hours.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public static RecordedRun? ReadFile(string path, out string error)
    {
        byte[] bytes;
        try
        {
            // A pipe or a device would block or never end: a recording is a regular file.
            switch (Engine.Storage.FileProbe.Probe(path, out _))
            {
                case Engine.Storage.FileKind.Missing: error = $"--replay {path} does not exist"; return null;
                case Engine.Storage.FileKind.Directory: error = $"--replay {path} is a folder, not a recording"; return null;
                case Engine.Storage.FileKind.Special: error = $"--replay {path} is not a regular file (a pipe, socket or device)"; return null;
            }
            // Read once, bounded like a script, so a file swapped or grown after the check cannot fill memory.
            bytes = Engine.Storage.SafeOpen.ReadAllBytes(path, MaxBytes, followLinks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            error = $"--replay {path} cannot be read: {e.Message}";
            return null;
        }
        var run = Read(bytes, out error);
        if (run is null) error = $"--replay {path}: {error}";
        return run;
    }

    /// <summary>Reads a recording's bytes; null with the reason, which names the line, when it cannot replay.</summary>
    public static RecordedRun? Read(ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        var lines = new List<(int Start, int Length)>();
        var start = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            lines.Add((start, i - start));
            start = i + 1;
        }
        var unterminated = start < bytes.Length;
        if (unterminated) lines.Add((start, bytes.Length - start));
        if (lines.Count == 0) { error = "line 1: the file is empty, not a recording"; return null; }

        var warnings = new List<string>();
        RecordingHeader header;
        try
        {
            using var doc = JsonDocument.Parse(Text(bytes, lines[0]));
            header = RecordingHeader.Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException or InvalidOperationException)
        {
            error = lines.Count == 1 && unterminated ? "line 1: the header is cut off; nothing to replay" : $"line 1: {Describe(e)}";
            return null;
        }
        var otherVersion = header.Version != RecordingHeader.CurrentVersion;
        if (otherVersion)
            warnings.Add($"the recording is of version {header.Version}, this build replays version {RecordingHeader.CurrentVersion}: it may not replay the same (made by commit {header.Commit})");

        var frames = new List<string>(lines.Count);
        var state = new DeviceFrame();
        var ended = false;
        var unknown = new HashSet<string>();
        for (var n = 1; n < lines.Count; n++)
        {
            var lineNo = n + 1;
            var last = n == lines.Count - 1;
            string text;
            try
            {
                text = Text(bytes, lines[n]);
                if (text.Length == 0)
                {
                    if (last && !unterminated) break;
                    throw new FormatException("an empty line");
                }
                if (ended) throw new FormatException("a line after the recording's end");
                using var doc = JsonDocument.Parse(text);
                if (IsEnd(doc.RootElement)) { ended = true; continue; }
                Check(doc.RootElement, state, otherVersion, unknown);
            }
            catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException or InvalidOperationException)
            {
                if (last && unterminated)
                {
                    warnings.Add($"the recording is cut off in line {lineNo}: replaying the {frames.Count} frames before it");
                    return new RecordedRun { Header = header, Frames = frames, CutOff = true, Warnings = warnings };
                }
                error = $"line {lineNo}: {Describe(e)}";
                return null;
            }
            frames.Add(text);
        }
        foreach (var name in unknown) warnings.Add($"the recording's frames hold \"{name}\", which this build does not know: left out");
        if (!ended) warnings.Add($"the recording has no end line (the run was killed?): replaying its {frames.Count} frames");
        return new RecordedRun { Header = header, Frames = frames, CutOff = !ended, Warnings = warnings };
    }

    private static string Text(ReadOnlySpan<byte> bytes, (int Start, int Length) line)
    {
        var span = bytes.Slice(line.Start, line.Length);
        if (span.Length > 0 && span[^1] == (byte)'\r') span = span[..^1];
        return StrictUtf8.GetString(span);
    }

    private static bool IsEnd(JsonElement root) => root.ValueKind == JsonValueKind.Object && root.TryGetProperty("end", out var end) && end.ValueKind == JsonValueKind.True;

    /// <summary>Decodes a frame line fully, so a replay never meets a line it cannot apply halfway.</summary>
    private static void Check(JsonElement root, DeviceFrame state, bool otherVersion, HashSet<string> unknown)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a frame is a JSON object");
        foreach (var member in root.EnumerateObject())
        {
            if (member.Name is "dt" or "ev" || DeviceFrameCodec.Members.Contains(member.Name) || AudioFeedbackCodec.Members.Contains(member.Name)) continue;
            if (!otherVersion) throw new FormatException($"a frame holds \"{member.Name}\", which no frame has");
            unknown.Add(member.Name);
        }
        if (root.TryGetProperty("dt", out var dt)) FrameTime(dt);
        DeviceFrameCodec.Read(root, state);
        AudioFeedbackCodec.Read(root, new Audio.AudioFeedback());
        Events(root, 0);
    }

    /// <summary>The frame time a frame line gives.</summary>
    public static float FrameTime(JsonElement dt) =>
        dt.ValueKind == JsonValueKind.Number && dt.TryGetSingle(out var f) && float.IsFinite(f) && f >= 0 ? f : throw new FormatException("\"dt\" needs a frame time of 0 s or more");

    /// <summary>The script events a frame line holds.</summary>
    public static List<ScriptEvent> Events(JsonElement root, int line)
    {
        var events = new List<ScriptEvent>();
        if (!root.TryGetProperty("ev", out var ev)) return events;
        if (ev.ValueKind != JsonValueKind.Array) throw new FormatException("\"ev\" must be an array of script events");
        foreach (var e in ev.EnumerateArray())
        {
            var parsed = ScriptReader.ParseLine(e.GetRawText(), line, out var error);
            if (parsed is null) throw new FormatException($"a script event that does not read: {error}");
            events.Add(parsed);
        }
        return events;
    }

    private static string Describe(Exception e) => e switch
    {
        DecoderFallbackException => "not UTF-8 text",
        JsonException j => $"not JSON ({j.Message.Split(" Path:")[0].TrimEnd('.')})",
        _ => e.Message,
    };
}
