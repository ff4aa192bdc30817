/*
 * Lays a report out as aligned plain text. Format turns each case into an array of cells through
 * Row, finds the widest cell of each column, and only then writes, since padding needs the widths
 * of all rows. Header and Row are tied by position alone, so a column added to one must be added
 * to the other at the same place. Figures are formatted in the invariant culture, so the decimal
 * sign does not follow the machine's locale.
 */
using System.Globalization;
using System.Text;
using Driftwood.Bench.Cases;

namespace Driftwood.Bench.Report;

/// <summary>The report as the terminal shows it: one row per case, then start-up.</summary>
public static class TextTable
{
    private static readonly string[] Header =
        ["case", "frames", "median µs", "p95 µs", "p99 µs", "max µs", "main CPU µs", "CPU µs", "B/frame", "alloc frames", "peak WS MB", "step ×", "note"];

    public static string Format(BenchReport report)
    {
        var rows = new List<string[]> { Header };
        foreach (var c in report.Cases) rows.Add(Row(c));
        var widths = new int[Header.Length];
        // The header is itself a row here, so a column is at least as wide as its title. A row
        // with more cells than Header would index past the end of widths.
        foreach (var r in rows)
            for (var i = 0; i < r.Length; i++) widths[i] = Math.Max(widths[i], r[i].Length);

        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"Driftwood frame costs — {report.Machine}, {(report.LoadText.Length > 0 ? report.LoadText + ", " : "")}{report.Runtime}, {report.TakenUtc:yyyy-MM-dd HH:mm} UTC");
        sb.AppendLine("(simulation time of Engine.Step per frame; window rows: whole frames, simulation and drawing, with the median CPU time per frame of the main thread and of the whole process)");
        for (var r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            for (var i = 0; i < cells.Length; i++)
            {
                var last = i == cells.Length - 1;
                // Names and notes read left to right; figures line up on the right.
                var text = i == 0 || last ? cells[i].PadRight(last ? 0 : widths[i]) : cells[i].PadLeft(widths[i]);
                sb.Append(text);
                if (!last) sb.Append("  ");
            }
            sb.AppendLine();
            // Thirteen columns have twelve two-space gaps, so the rule is the summed widths plus
            // 24 dashes and reaches the end of the longest note.
            if (r == 0) sb.AppendLine(new string('-', widths.Sum() + 2 * (widths.Length - 1)));
        }
        if (report.Startup is { } s)
        {
            sb.AppendLine();
            sb.AppendLine(Invariant($"start-up, process start to the first frame of Game (headless, {s.Runs} launches): median {s.MedianMs:0} ms, max {s.MaxMs:0} ms"));
            sb.AppendLine(Invariant($"  inside the process (medians): Main at {s.MainMs:0} ms, Game built at {s.SceneLoadedMs:0} ms, first frame done at {s.FirstFrameMs:0} ms"));
            if (s.Note.Length > 0) sb.AppendLine("  " + s.Note);
        }
        foreach (var f in report.Failures) sb.AppendLine("not measured: " + f);
        return sb.ToString();
    }

    /// <summary>
    /// NaN or a null ratio gives a blank cell, which keeps the columns in place. Bytes are divided
    /// as doubles, so 157,286,400 prints as 150.
    /// </summary>
    private static string[] Row(CaseResult c)
    {
        var f = c.Figures;
        return
        [
            c.Case,
            Invariant($"{f.Frames}"),
            Invariant($"{f.MedianUs:0.0}"),
            Invariant($"{f.P95Us:0.0}"),
            double.IsNaN(f.P99Us) ? "" : Invariant($"{f.P99Us:0.0}"),
            Invariant($"{f.MaxUs:0}"),
            double.IsNaN(f.MainCpuUs) ? "" : Invariant($"{f.MainCpuUs:0.0}"),
            double.IsNaN(f.ProcessCpuUs) ? "" : Invariant($"{f.ProcessCpuUs:0.0}"),
            Invariant($"{f.BytesPerFrame:0.#}"),
            Invariant($"{f.AllocatingFrames}"),
            Invariant($"{c.PeakWorkingSetBytes / (1024.0 * 1024.0):0}"),
            c.StepRatio is { } ratio ? Invariant($"{ratio:0.00}") : "",
            Notes.Join(c.Errors > 0 ? $"{c.Errors} error lines" : "", c.Note),
        ];
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen; a string
    /// parameter would arrive already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
