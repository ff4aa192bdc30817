/*
 * Checks how EndingSignals answers SIGTERM, SIGINT and SIGHUP without sending the test process a
 * real signal. Hand-made PosixSignalContext objects go straight into OnSignal, while Clock and
 * EndProcess are replaced by delegates the tests control. The first test moves its own clock; the
 * other two wait on real time.
 */
using System.Runtime.InteropServices;
using Driftwood.Desktop.Hosting;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class EndingSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGTERM, 3500, false)]
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGTERM, 60_000, false)]
    [InlineData(PosixSignal.SIGHUP, PosixSignal.SIGHUP, 5, true)] // a hang-up that came twice
    [InlineData(PosixSignal.SIGHUP, PosixSignal.SIGINT, 2999, true)]
    public void The_first_ending_signal_waits_for_the_loop_and_a_later_one_ends_a_game_that_did_not_answer(
        PosixSignal first, PosixSignal second, long laterMs, bool secondWaits)
    {
        long now = 1_000;
        // The clock reads the captured local, so adding laterMs lets that time pass at once: after
        // 2999 ms the second signal still waits, after 3500 ms it does not.
        using var signals = new EndingSignals { Clock = () => now };
        var one = new PosixSignalContext(first);
        var two = new PosixSignalContext(second);

        signals.OnSignal(one);
        now += laterMs;
        signals.OnSignal(two);

        // Cancel set to true holds back the runtime's default action; left false, the signal ends
        // the process.
        Assert.True(one.Cancel);
        Assert.Equal(secondWaits, two.Cancel);
        Assert.Equal(first, signals.Signal);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGHUP, 129)]
    [InlineData(PosixSignal.SIGINT, EndingSignals.InterruptedExitCode)]
    public async Task A_run_that_does_not_end_in_time_after_a_signal_is_ended_with_the_signals_code(PosixSignal signal, int code)
    {
        var ended = new TaskCompletionSource<int>();
        using var signals = new EndingSignals { AnswerWithin = TimeSpan.FromMilliseconds(50), EndProcess = c => ended.TrySetResult(c) };

        signals.OnSignal(new PosixSignalContext(signal));

        // The delay turns a call that never comes into a failure after 10 s instead of a hang.
        Assert.True(await Task.WhenAny(ended.Task, Task.Delay(TimeSpan.FromSeconds(10))) == ended.Task, "the stuck run was never ended");
        // The numeric codes are 128 plus the signal number: SIGTERM is 15, giving 143, and SIGHUP
        // is 1, giving 129.
        Assert.Equal(code, await ended.Task);
    }

    [Fact]
    public async Task A_run_that_ends_in_time_is_left_to_end_by_itself()
    {
        var ended = false;
        // There is no using here because disposing before the 100 ms are up is the step under
        // test.
        var signals = new EndingSignals { AnswerWithin = TimeSpan.FromMilliseconds(100), EndProcess = _ => ended = true };
        signals.OnSignal(new PosixSignalContext(PosixSignal.SIGTERM));
        signals.Dispose();

        await Task.Delay(300);

        Assert.False(ended);
    }
}
