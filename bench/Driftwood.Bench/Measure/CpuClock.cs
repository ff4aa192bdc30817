using System.Runtime.InteropServices;

namespace Driftwood.Bench.Measure;

/// <summary>
/// CPU time as the system counts it: of the calling thread alone, and of the whole process (the
/// software rasteriser's worker threads included). Wall time hides which of them a frame waits for; on
/// a machine with a real GPU the main thread's share is what is left of the frame. Linux only: elsewhere
/// every reading is -1 and the figures come out empty.
/// </summary>
public static partial class CpuClock
{
    private const int ProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux() && Environment.Is64BitProcess && Read(ThreadClock) >= 0;

    /// <summary>CPU nanoseconds this thread has used, or -1.</summary>
    public static long ThreadNs() => Available ? Read(ThreadClock) : -1;

    /// <summary>CPU nanoseconds every thread of this process has used, or -1.</summary>
    public static long ProcessNs() => Available ? Read(ProcessClock) : -1;

    private static long Read(int clock)
    {
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : -1;
        }
        catch (DllNotFoundException) { return -1; }
        catch (EntryPointNotFoundException) { return -1; }
    }
}
