using System.Diagnostics;
using Driftwood.Bench.Measure;

namespace Driftwood.Bench.Tests;

public sealed class CpuClockTests
{
    [Fact]
    public void Busy_work_shows_on_the_threads_clock_and_the_process_clock_counts_at_least_as_much()
    {
        if (!OperatingSystem.IsLinux()) return;
        var thread = CpuClock.ThreadNs();
        var process = CpuClock.ProcessNs();
        var wall = Stopwatch.StartNew();
        var x = 0.0;
        while (wall.ElapsedMilliseconds < 30) x += Math.Sqrt(x + 1);
        var threadUsed = CpuClock.ThreadNs() - thread;
        var processUsed = CpuClock.ProcessNs() - process;

        Assert.True(x > 0);
        // A busy thread can lose the CPU to other work, never use more than the wall time it ran.
        Assert.InRange(threadUsed, 1_000_000, wall.Elapsed.Ticks * 100 + 1_000_000);
        Assert.True(processUsed >= threadUsed, $"process {processUsed} ns < thread {threadUsed} ns");
    }
}
