using System.Diagnostics;
using Driftwood.Bench.Cases;
using Driftwood.Bench.Report;

namespace Driftwood.Bench;

/// <summary>Runs one case in this process: the child side of a run, or every case with --in-process.</summary>
public static class CaseRunner
{
    public static List<CaseResult> Run(string key)
    {
        List<CaseResult> results;
        if (key == CaseList.WindowKey)
            throw new ArgumentException("the window rows run one at a time: " + string.Join(", ", WindowCase.RowKeys));
        if (WindowCase.IsRowKey(key)) results = [WindowCase.Run(key)];
        else
        {
            var found = CaseList.Frames().FirstOrDefault(c => c.Key == key)
                ?? throw new ArgumentException($"no case '{key}' (cases: {string.Join(", ", CaseList.AllKeys(window: true))})");
            results = [found.Run()];
        }
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var peak = self.PeakWorkingSet64;
        return results.Select(r => r with { PeakWorkingSetBytes = peak }).ToList();
    }

    /// <summary>The child's entry: runs the case and writes its rows for the launching process.</summary>
    public static int RunChild(string key, string outFile)
    {
        JsonReport.Write(outFile, Run(key));
        return 0;
    }
}
