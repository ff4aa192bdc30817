namespace Driftwood.Bench;

/// <summary>
/// Under heavy load the X server sometimes refuses a window child's connection for a moment (the child
/// then dies in the window library, "Failed to open display"), though it serves the next one fine. A
/// window row that failed that way runs again, up to <see cref="Retries"/> more times, and says so; any
/// other failure is the code's own and is reported at once.
/// </summary>
public static class DisplayRetry
{
    public const int Retries = 3;

    private static readonly string[] DisplayFailures =
    [
        "failed to open display",
        "cannot be reached",
        "no window could be opened",
    ];

    /// <summary>Whether a child's output says it could not open the display.</summary>
    public static bool IsDisplayFailure(string output) =>
        DisplayFailures.Any(f => output.Contains(f, StringComparison.OrdinalIgnoreCase));

    /// <summary>The first line of a child's output that says it could not open the display, else null.</summary>
    public static string? FailureLine(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries).FirstOrDefault(IsDisplayFailure);

    /// <summary>
    /// Runs the attempt until it succeeds, fails otherwise than at the display, or has been retried
    /// <see cref="Retries"/> times. Each retry is told to <paramref name="onRetry"/>; the note (empty
    /// when the first attempt did) says how many attempts it took.
    /// </summary>
    public static T? Run<T>(Func<(T? Result, string Error)> attempt, Action<string> onRetry, out string error, out string note) where T : class
    {
        note = "";
        for (var tries = 1; ; tries++)
        {
            var (result, failure) = attempt();
            error = failure;
            if (result is not null)
            {
                if (tries > 1) note = $"opened on attempt {tries} of {Retries + 1} (the display refused the earlier ones)";
                return result;
            }
            if (!IsDisplayFailure(failure)) return null;
            if (tries > Retries)
            {
                error = $"{failure} (the display refused {tries} attempts)";
                return null;
            }
            onRetry($"the display refused the window (attempt {tries} of {Retries + 1}), trying again…");
        }
    }
}
