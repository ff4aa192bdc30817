namespace Driftwood.Testing;

/// <summary>What a piece of code allocates on the calling thread, measured so a one-off of the runtime does not decide it.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes this thread allocated in any of up to <paramref name="passes"/> runs of
    /// <paramref name="body"/>, stopping at the first run that allocated nothing. An allocation the code
    /// makes shows in every run; a one-off does not: a method recompiled while it runs, or a collection that
    /// another test's thread set off, after which the counter also takes in the unused rest of this
    /// thread's allocation block (several kilobytes at once).
    /// </summary>
    public static long Least(Action body, int passes = 3)
    {
        var least = long.MaxValue;
        for (var pass = 0; pass < passes && least > 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
