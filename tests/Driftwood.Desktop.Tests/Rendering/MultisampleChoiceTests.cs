using Driftwood.Desktop.Rendering;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class MultisampleChoiceTests
{
    /// <summary>
    /// Anti-aliasing on or off × the window library exporting the GL entry points or not × what the
    /// target found once the window was open: the flag the window first opens with, the path the run
    /// settles on, and the flag of the window it ends up with (a different one means it was opened again).
    /// </summary>
    [Theory]
    [InlineData(false, true, TargetProbe.Ready, false, MultisamplePath.None, false)]
    [InlineData(false, true, TargetProbe.Incomplete, false, MultisamplePath.None, false)]
    [InlineData(false, false, TargetProbe.MissingFunctions, false, MultisamplePath.None, false)]
    [InlineData(true, true, TargetProbe.Ready, false, MultisamplePath.Offscreen, false)]
    [InlineData(true, true, TargetProbe.MissingFunctions, false, MultisamplePath.WindowHint, true)]
    [InlineData(true, true, TargetProbe.TooFewSamples, false, MultisamplePath.WindowHint, true)]
    [InlineData(true, true, TargetProbe.Incomplete, false, MultisamplePath.WindowHint, true)]
    [InlineData(true, false, TargetProbe.Ready, true, MultisamplePath.WindowHint, true)]
    [InlineData(true, false, TargetProbe.MissingFunctions, true, MultisamplePath.WindowHint, true)]
    public void The_path_and_the_window_flag_follow_the_setting_and_what_the_driver_offers(
        bool antiAliasing, bool exported, TargetProbe probe, bool hintAtOpen, MultisamplePath settled, bool hintAtEnd)
    {
        var planned = MultisampleChoice.Planned(antiAliasing, exported);
        Assert.Equal(hintAtOpen, MultisampleChoice.WindowFlags(planned).HasFlag(ConfigFlags.Msaa4xHint));

        var path = MultisampleChoice.Settled(planned, probe);
        Assert.Equal(settled, path);
        Assert.Equal(hintAtEnd, MultisampleChoice.WindowFlags(path).HasFlag(ConfigFlags.Msaa4xHint));
        // Falling back says why.
        if (path != planned) Assert.NotEqual("", MultisampleChoice.Reason(probe));
    }
}
