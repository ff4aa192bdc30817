using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Channel;

namespace Driftwood.Sdk.Tests.Channel;

public sealed class GameSettingTests
{
    private static readonly Func<GameSetting, bool>[] Tests =
    [
        s => s.IsXiaoMi(), s => s.IsOppo(), s => s.IsVivo(), s => s.IsTiTaok(), s => s.Is_233(),
        s => s.IsIos(), s => s.IsHuawei(), s => s.IsHuaweiTest(), s => s.IsNoAd(),
    ];

    public static TheoryData<ChannelType> Channels => new(Enum.GetValues<ChannelType>());

    [Theory]
    [MemberData(nameof(Channels))]
    public void ExactlyTheChannelsOwnTestIsTrue(ChannelType channel)
    {
        using var w = new SdkWorld(channel);
        var setting = GameSetting.Instance;
        for (var value = 0; value < Tests.Length; value++)
            Assert.Equal(value == (int)channel, Tests[value](setting));
    }

    [Fact]
    public void ChannelValuesAreTheStoredIntegers()
    {
        Assert.Equal(3, (int)ChannelType.TikTaok);
        Assert.Equal(4, (int)ChannelType._233);
        Assert.Equal(7, (int)ChannelType.HuaweiTest);
        Assert.Equal(8, (int)ChannelType.NoAd);
        Assert.Equal(9, Enum.GetValues<ChannelType>().Length);
    }

    [Fact]
    public void AMissingSettingIsReportedAndMadeWithTheDefaultChannel()
    {
        using var w = new SdkWorld(channel: null);
        var setting = GameSetting.Instance;
        Assert.True(w.Log.Contains("GameSettingis nothing", LogLevel.Error));
        Assert.Equal("GameSetting", setting.GameObject.Name);
        Assert.True(setting.IsXiaoMi());
        Assert.Same(setting, GameSetting.Instance);
        Assert.Equal(1, w.Log.ErrorCount);
    }

    [Fact]
    public void ASecondSettingRemovesItselfButNotItsObject()
    {
        GameObject? second = null;
        using var w = new SdkWorld(ChannelType.Oppo, scene: _ =>
        {
            second = new GameObject("More settings");
            second.AddComponent<GameSetting>().appChannelType = ChannelType.Vivo;
        });
        Assert.True(GameSetting.Instance.IsOppo());
        Assert.Null(second!.GetComponent<GameSetting>());
        Assert.True(second.Exists);
        Assert.Single(w.Engine.FindObjectsOfType<GameSetting>());
    }

    [Fact]
    public void TheFirstCreatedStaysEvenWhenALaterOneComesFirstInTheScene()
    {
        using var w = new SdkWorld(channel: null, scene: _ =>
        {
            var early = new GameObject("Comes first");
            var holder = new GameObject("Holder");
            new GameObject("Deep", holder.Transform).AddComponent<GameSetting>().appChannelType = ChannelType.Vivo;
            early.AddComponent<GameSetting>().appChannelType = ChannelType.Oppo;
        });
        Assert.True(GameSetting.Instance.IsVivo());
        Assert.Single(w.Engine.FindObjectsOfType<GameSetting>());
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void ASettingAddedLaterRemovesItself()
    {
        using var w = new SdkWorld(ChannelType.Huawei);
        var first = GameSetting.Instance;
        var late = new GameObject("Late").AddComponent<GameSetting>();
        Assert.False(late.Exists);
        Assert.Same(first, GameSetting.Instance);
    }

    [Fact]
    public void TheSettingIsFoundAgainAfterASceneLoad()
    {
        using var w = new SdkWorld(ChannelType.Vivo);
        var before = GameSetting.Instance;
        w.Engine.LoadScene("Other");
        var after = GameSetting.Instance;
        Assert.NotSame(before, after);
        Assert.True(after.IsVivo());
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void TheOverrideWinsOverTheSceneAndBelongsToItsEngine()
    {
        using var a = new SdkWorld(ChannelType.NoAd);
        GameSetting.ChannelOverride = ChannelType.XiaoMi;
        Assert.True(GameSetting.Instance.IsXiaoMi());
        Assert.Equal(ChannelType.XiaoMi, GameSetting.Instance.Channel);

        using var b = new SdkWorld(ChannelType.NoAd);
        Assert.Null(GameSetting.ChannelOverride);
        Assert.True(GameSetting.Instance.IsNoAd());
    }

    [Fact]
    public void AnOverrideSetBeforeTheSceneLoadsIsCopiedIntoTheField()
    {
        using var w = new SdkWorld(channel: null);
        GameSetting.ChannelOverride = ChannelType.HuaweiTest;
        w.Engine.LoadScene("Test");
        new GameObject("Settings").AddComponent<GameSetting>();
        Assert.Equal(ChannelType.HuaweiTest, GameSetting.Instance.appChannelType);
    }

    [Theory]
    [InlineData("NoAd", true, ChannelType.NoAd)]
    [InlineData("xiaomi", true, ChannelType.XiaoMi)]
    [InlineData(" HuaweiTest ", true, ChannelType.HuaweiTest)]
    [InlineData("_233", true, ChannelType._233)]
    [InlineData("3", true, ChannelType.TikTaok)]
    [InlineData("8", true, ChannelType.NoAd)]
    [InlineData("9", false, ChannelType.XiaoMi)]
    [InlineData("-1", false, ChannelType.XiaoMi)]
    [InlineData("Steam", false, ChannelType.XiaoMi)]
    [InlineData("", false, ChannelType.XiaoMi)]
    [InlineData(null, false, ChannelType.XiaoMi)]
    public void ChannelNamesAndNumbersParse(string? text, bool ok, ChannelType expected)
    {
        Assert.Equal(ok, GameSetting.TryParseChannel(text, out var channel));
        Assert.Equal(expected, channel);
    }
}
