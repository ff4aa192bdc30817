using System.Runtime.InteropServices;
using Driftwood.Desktop.Hosting;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class EndingSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGHUP, PosixSignal.SIGINT)]
    public void The_first_ending_signal_waits_for_the_loop_and_a_second_one_ends_the_process(PosixSignal first, PosixSignal second)
    {
        using var signals = new EndingSignals();
        var one = new PosixSignalContext(first);
        var two = new PosixSignalContext(second);

        signals.OnSignal(one);
        signals.OnSignal(two);

        Assert.True(one.Cancel);
        Assert.False(two.Cancel);
        Assert.Equal(first, signals.Signal);
    }
}
