/*
 * Pins down when a bench child that could not open its display is started again, without starting
 * a process: the attempts are played from an array of canned failures. One theory feeds those
 * arrays through DisplayRetry.Run and checks the result, the attempts made, the retries reported
 * and the message. The other checks which line DisplayRetry.FailureLine picks out of a child's
 * output, or that it answers null.
 */
namespace Driftwood.Bench.Tests;

public sealed class DisplayRetryTests
{
    private const string Refused = "window-game: the child exited with 139: WARNING: GLFW: Error: 65544 Description: X11: Failed to open display :99";
    private const string Crashed = "window-game: the child exited with 134: Unhandled exception. System.NullReferenceException";

    /// <summary>
    /// Each attempt in turn: null succeeds, otherwise the error it fails with. Display refusals are tried
    /// again up to three more times; any other failure, or a fourth refusal, ends the row.
    /// </summary>
    public static TheoryData<string?[], bool, int, int, string> Sequences => new()
    {
        { [null], true, 1, 0, "" },
        { [Refused, null], true, 2, 1, "opened on attempt 2 of 4" },
        { [Refused, Refused, Refused, null], true, 4, 3, "opened on attempt 4 of 4" },
        { [Refused, Refused, Refused, Refused, null], false, 4, 3, "the display refused 4 attempts" },
        { [Crashed, null], false, 1, 0, "NullReferenceException" },
        { [Refused, Crashed, null], false, 2, 1, "NullReferenceException" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Only_a_refused_display_is_tried_again_and_never_more_than_three_times(string?[] attempts, bool measured, int tries, int retried, string said)
    {
        var made = 0;
        var retries = new List<string>();
        var result = DisplayRetry.Run<string>(
            () =>
            {
                // The counter is both the index of the next canned answer and the number of
                // attempts made. Rows expected to fail end in an unused null, so one attempt too
                // many would succeed and break the check on the result.
                var failure = attempts[made++];
                return failure is null ? ("row", "") : (null, failure);
            },
            retries.Add,
            out var error,
            out var note);

        Assert.Equal(measured, result is not null);
        Assert.Equal(tries, made);
        Assert.Equal(retried, retries.Count);
        Assert.Contains(said, measured ? note : error);
    }

    /// <summary>
    /// In the first case only the middle of three lines names the display, and it must come back
    /// whole; a crash without such a line gives null.
    /// </summary>
    [Theory]
    [InlineData("INFO: start\nWARNING: GLFW: Error: 65544 Description: X11: Failed to open display :99\nWARNING: GLFW: Failed to initialize GLFW", "WARNING: GLFW: Error: 65544 Description: X11: Failed to open display :99")]
    [InlineData("Unhandled exception. System.InvalidOperationException: the display :99 cannot be reached; run with --headless, or under xvfb-run", "Unhandled exception. System.InvalidOperationException: the display :99 cannot be reached; run with --headless, or under xvfb-run")]
    [InlineData("Unhandled exception. System.IndexOutOfRangeException\n   at Driftwood.Bench", null)]
    public void The_line_naming_the_refused_display_is_found_among_the_childs_output(string output, string? line) =>
        Assert.Equal(line, DisplayRetry.FailureLine(output));
}
