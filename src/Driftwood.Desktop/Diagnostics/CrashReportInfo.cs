namespace Driftwood.Desktop.Diagnostics;

/// <summary>A crash report just written: its folder, the UTC stamp in its name, and its path.</summary>
public sealed record CrashReportInfo(string Folder, string Stamp, string ReportPath)
{
    /// <summary>A file that goes with the report, named with the same stamp ("replay-" + stamp + ".jsonl"); pruned with it.</summary>
    public string CompanionPath(string prefix, string extension) => Path.Combine(Folder, prefix + Stamp + extension);
}
