using System.Globalization;
using System.Text;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Desktop.Diagnostics;

/// <summary>
/// Writes <c>crash-&lt;UTC time&gt;.txt</c> beside the log when an exception ends the run: the version line,
/// the exception with its stack, the last lines of the log and the command line, so a player can send one
/// file. Only the <see cref="Kept"/> newest reports stay (with the files that go with them). Writing a
/// report never throws: the run is already failing, and the reason must still reach the player.
/// </summary>
public sealed class CrashReporter
{
    /// <summary>Reports kept in the folder; older ones are removed when a new one is written.</summary>
    public const int Kept = 10;

    public const string Prefix = "crash-";
    public const string Extension = ".txt";

    private readonly IReadOnlyList<string> _commandLine;
    private readonly TextWriter _errors;

    public CrashReporter(IReadOnlyList<string> commandLine, TextWriter errors)
    {
        _commandLine = commandLine;
        _errors = errors;
    }

    /// <summary>The log's folder, once the run knows it; reports go there.</summary>
    public string? Folder { get; set; }

    /// <summary>The run's log, once it has one: its last lines go into the report.</summary>
    public Log? Log { get; set; }

    /// <summary>The clock of the report's name; tests set it.</summary>
    public Func<DateTime> UtcClock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Raised after a report is written, before old ones are pruned: the place for files that go with it.</summary>
    public event Action<CrashReportInfo>? Written;

    /// <summary>The last report this reporter wrote, or null.</summary>
    public CrashReportInfo? Last { get; private set; }

    /// <summary>"20270103T204810.123Z": sorts as time does and is a valid file name everywhere.</summary>
    public static string StampOf(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>Writes the report, says on standard error where it is, and answers it; null when no report could be written.</summary>
    /// <param name="thread">The thread it was thrown on, when that is not the run's own.</param>
    public CrashReportInfo? Report(Exception failure, string? thread = null)
    {
        if (Folder is not { } folder) return null;
        CrashReportInfo info;
        try
        {
            Directory.CreateDirectory(folder);
            info = WriteNew(folder, Text(failure, thread));
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Say($"Driftwood: no crash report could be written in {folder}: {e.Message}");
            return null;
        }
        Last = info;
        Say($"Driftwood: a crash report was written to {info.ReportPath}");
        try { Written?.Invoke(info); }
        catch (Exception e) when (e is not OutOfMemoryException) { Say($"Driftwood: a file of the crash report failed: {e.Message}"); }
        Prune(folder);
        return info;
    }

    /// <summary>The report's text.</summary>
    public string Text(Exception failure, string? thread = null)
    {
        var text = new StringBuilder();
        text.AppendLine(BuildInfo.VersionLine);
        text.AppendLine(CultureInfo.InvariantCulture, $"crashed at {UtcClock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"command line: {CommandLineText(_commandLine)}");
        if (thread is not null) text.AppendLine(CultureInfo.InvariantCulture, $"thread: {thread}");
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(failure.ToString());
        text.AppendLine();
        var lines = Log?.RecentLines() ?? [];
        text.AppendLine(CultureInfo.InvariantCulture, $"last {lines.Count} log lines:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>The arguments as a shell would take them back: one with a space or a quote is quoted.</summary>
    public static string CommandLineText(IReadOnlyList<string> args)
    {
        var words = new List<string> { "Driftwood" };
        foreach (var arg in args)
            words.Add(arg.Length > 0 && arg.All(c => !char.IsWhiteSpace(c) && c != '\'' && c != '"')
                ? arg
                : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'");
        return string.Join(' ', words);
    }

    /// <summary>A new file of a stamp not taken yet: two crashes in one millisecond get the next one.</summary>
    private CrashReportInfo WriteNew(string folder, string text)
    {
        var time = UtcClock();
        for (var attempt = 0; ; attempt++)
        {
            var stamp = StampOf(time.AddMilliseconds(attempt));
            var path = Path.Combine(folder, Prefix + stamp + Extension);
            try
            {
                // A new file only: whatever already has the name (a link included) is left alone.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                using var writer = new StreamWriter(file, new UTF8Encoding(false));
                writer.Write(text);
                return new CrashReportInfo(folder, stamp, path);
            }
            catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                if (attempt >= 1000) throw;
            }
        }
    }

    /// <summary>Removes all but the newest reports, and the files named with a removed report's stamp.</summary>
    private void Prune(string folder)
    {
        try
        {
            var reports = Directory.GetFiles(folder, Prefix + "*" + Extension)
                .Select(Path.GetFileName).OfType<string>()
                .OrderByDescending(name => name, StringComparer.Ordinal)
                .Skip(Kept)
                .ToList();
            foreach (var name in reports)
            {
                var stamp = name[Prefix.Length..^Extension.Length];
                File.Delete(Path.Combine(folder, name));
                foreach (var companion in Directory.GetFiles(folder, "*-" + stamp + ".*")) File.Delete(companion);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Say($"Driftwood: old crash reports could not be removed: {e.Message}");
        }
    }

    private void Say(string line)
    {
        try { _errors.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* nowhere left to say it */ }
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
