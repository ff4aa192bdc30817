/*
 * Checks how a channel name turns into a ChannelType and how far the resulting override reaches.
 * The tests go from parsing alone, through applying a name to one engine, to a whole headless run
 * that is given an unknown name.
 */
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Sdk.Channel;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class ChannelSettingTests
{
    /// <summary>
    /// The rows with "8" and "-1" matter because Enum.TryParse alone would accept numbers; "noad"
    /// shows that case counts.
    /// </summary>
    [Theory]
    [InlineData("NoAd", true, ChannelType.NoAd)]
    [InlineData("_233", true, ChannelType._233)]
    [InlineData("XiaoMi", true, ChannelType.XiaoMi)]
    [InlineData("HuaweiTest", true, ChannelType.HuaweiTest)]
    [InlineData("noad", false, default(ChannelType))]
    [InlineData("8", false, default(ChannelType))]
    [InlineData("-1", false, default(ChannelType))]
    [InlineData("Steam", false, default(ChannelType))]
    [InlineData("", false, default(ChannelType))]
    public void Only_exact_channel_names_are_taken(string name, bool ok, ChannelType expected)
    {
        Assert.Equal(ok, ChannelSetting.TryParse(name, out var channel));
        // On the failing rows the expected value is only a filler, so the parsed channel is
        // compared on success alone.
        if (ok) Assert.Equal(expected, channel);
    }

    [Fact]
    public void The_override_belongs_to_the_engine_it_was_set_in()
    {
        using var a = new TestHost("channel", logToFile: false);
        Assert.True(ChannelSetting.Apply(a.Engine, "NoAd", out _));
        Assert.Equal(ChannelType.NoAd, GameSetting.ChannelOverride);

        using var b = new TestHost("channel", logToFile: false);
        // Host a is not disposed until the method ends, so the null comes from b having become the
        // current engine, not from a being torn down.
        Assert.Null(GameSetting.ChannelOverride);
    }

    [Fact]
    public void An_unknown_channel_stops_the_run_with_the_list_of_channels()
    {
        using var run = new HeadlessRun();
        run.Run(adjust: o => o with { Channel = "Steam", Frames = 1 });

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--channel needs one of XiaoMi, Oppo", run.Errors);
        Assert.Contains("usage: Driftwood", run.Errors);
    }
}
