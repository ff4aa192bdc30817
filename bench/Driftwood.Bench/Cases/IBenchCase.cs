namespace Driftwood.Bench.Cases;

/// <summary>A measurement that runs in a process of its own, so its peak working set is its own.</summary>
public interface IBenchCase
{
    /// <summary>Short key for the command line and the child process.</summary>
    string Key { get; }

    /// <summary>The row's name in the table.</summary>
    string Title { get; }

    CaseResult Run();
}
