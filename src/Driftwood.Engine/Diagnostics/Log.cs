namespace Driftwood.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>One line as it was logged.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: standard output, the log file in the data folder, and an in-memory
/// capture that tests read. Writing never throws: a log that cannot write must not take a frame down.
/// Every written line starts with the seconds since the log began, "[   1.234] ", so a bug report
/// shows when things happened; the last <see cref="TailLength"/> written lines are kept for a crash report.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Written lines kept for <see cref="RecentLines"/>.</summary>
    public const int TailLength = 200;

    private readonly object _gate = new();
    private readonly List<LogEntry> _captured = new();
    private readonly string[] _tail = new string[TailLength];
    private int _tailCount;
    private int _tailNext;
    // Wall time since the log began: what a reader of the file lines up with the player's account, not game time.
    private readonly long _started = System.Diagnostics.Stopwatch.GetTimestamp();
    private StreamWriter? _file;

    /// <summary>Whether lines are echoed to standard output.</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Whether lines are kept in memory for <see cref="Entries"/>.</summary>
    public bool Capture { get; set; } = true;

    /// <summary>Most lines kept in memory; older ones are dropped first.</summary>
    public int CaptureLimit { get; set; } = 10_000;

    /// <summary>Number of error lines written since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Raised for every line, after it was written.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Path of the log file, or null while logging to no file.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _captured.ToArray(); } }

    /// <summary>Starts appending to a log file (replacing it: one log per run).</summary>
    public void OpenFile(string path)
    {
        string? aside = null;
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Never through a link (it would overwrite what it points to), never blocking on a pipe.
                aside = Storage.AtomicFile.ClearWay(path, null);
                _file = new StreamWriter(Storage.SafeOpen.Create(path)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"[Error] cannot open log file {path}: {e.Message}");
            }
        }
        if (aside is not null) Warning($"{path} was not a regular file; moved aside as {aside}");
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line for developers only: what an inert platform layer was asked to do.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs an exception at error level with its stack.</summary>
    public void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    /// <summary>Whether any captured line has this level and contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var entry in _captured)
                if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
                    return true;
        }
        return false;
    }

    /// <summary>The last written lines (at most <see cref="TailLength"/>), oldest first, as the file has them.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (_gate)
        {
            var lines = new string[_tailCount];
            var first = (_tailNext - _tailCount + TailLength) % TailLength;
            for (var i = 0; i < _tailCount; i++) lines[i] = _tail[(first + i) % TailLength];
            return lines;
        }
    }

    /// <summary>Forgets the captured lines.</summary>
    public void ClearCapture() { lock (_gate) _captured.Clear(); }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (Capture)
            {
                if (_captured.Count >= CaptureLimit) _captured.RemoveRange(0, _captured.Count / 2);
                _captured.Add(entry);
            }
            var line = LogLine.Format(System.Diagnostics.Stopwatch.GetElapsedTime(_started), level, message);
            _tail[_tailNext] = line;
            _tailNext = (_tailNext + 1) % TailLength;
            if (_tailCount < TailLength) _tailCount++;
            try
            {
                if (EchoToConsole) Console.Out.WriteLine(line);
                _file?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // A closed console or a full disk loses the line, never the frame.
                ReportLostLine(e);
            }
        }
        Written?.Invoke(entry);
    }

    private bool _lossReported;

    /// <summary>Says once, on standard error, that lines are being lost; that stream is the last one left.</summary>
    private void ReportLostLine(Exception e)
    {
        if (_lossReported) return;
        _lossReported = true;
        try { Console.Error.WriteLine($"[Error] log lines are being lost: {e.Message}"); }
        catch (Exception) { /* nowhere left to say it */ }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // The final flush found a full disk: the lines are lost, the exit goes on.
                ReportLostLine(e);
            }
            _file = null;
        }
    }
}
