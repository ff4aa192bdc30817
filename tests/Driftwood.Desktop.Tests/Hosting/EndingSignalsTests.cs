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
        using var signals = new EndingSignals { Clock = () => now };
        var one = new PosixSignalContext(first);
        var two = new PosixSignalContext(second);

        signals.OnSignal(one);
        now += laterMs;
        signals.OnSignal(two);

        Assert.True(one.Cancel);
        Assert.Equal(secondWaits, two.Cancel);
        Assert.Equal(first, signals.Signal);
    }
}
