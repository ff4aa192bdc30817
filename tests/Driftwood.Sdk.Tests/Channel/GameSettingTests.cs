/*
 * Pins down how the channel setting is found, created, kept to one per scene and overridden, and
 * which texts parse to a channel. The tests that need a setting open an SdkWorld first, because
 * GameSetting.Instance and ChannelOverride are static but answer for the current engine. A world
 * built with a channel brings its own setting, while one built with null has only what the scene
 * callback or the test adds.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Channel;

namespace Driftwood.Sdk.Tests.Channel;

public sealed class GameSettingTests
{
    /// <summary>
    /// The position of each entry is the integer value of the channel it tests: 0 is XiaoMi, 3 is
    /// TikTaok and 8 is NoAd. A new or moved enum member needs its entry at the matching position,
    /// or the theory compares the wrong pair.
    /// </summary>
    private static readonly Func<GameSetting, bool>[] Tests =
    [
        s => s.IsXiaoMi(), s => s.IsOppo(), s => s.IsVivo(), s => s.IsTiTaok(), s => s.Is_233(),
        s => s.IsIos(), s => s.IsHuawei(), s => s.IsHuaweiTest(), s => s.IsNoAd(),
    ];

    public static TheoryData<ChannelType> Channels => new(Enum.GetValues<ChannelType>());

    [Theory]
    [MemberData(nameof(Channels))]
    public void Exactly_the_channels_own_test_is_true(ChannelType channel)
    {
        using var w = new SdkWorld(channel);
        var setting = GameSetting.Instance;
        // Runs all nine tests for each channel. For HuaweiTest, which is 7, only Tests[7] may
        // answer true, so a test that also accepts a neighbouring channel fails here.
        for (var value = 0; value < Tests.Length; value++)
            Assert.Equal(value == (int)channel, Tests[value](setting));
    }

    [Fact]
    public void Channel_values_are_the_stored_integers()
    {
        // The numbers are written out because reordering the enum would silently give another
        // meaning to an integer already stored. The count of nine catches a member added or
        // removed.
        Assert.Equal(3, (int)ChannelType.TikTaok);
        Assert.Equal(4, (int)ChannelType._233);
        Assert.Equal(7, (int)ChannelType.HuaweiTest);
        Assert.Equal(8, (int)ChannelType.NoAd);
        Assert.Equal(9, Enum.GetValues<ChannelType>().Length);
    }

    [Fact]
    public void A_missing_setting_is_reported_and_made_with_the_default_channel()
    {
        using var w = new SdkWorld(channel: null);
        var setting = GameSetting.Instance;
        Assert.True(w.Log.Contains("GameSettingis nothing", LogLevel.Error));
        Assert.Equal("GameSetting", setting.GameObject.Name);
        Assert.True(setting.IsXiaoMi());
        // The second read must hand back the object made by the first. The error count of one then
        // shows that only the creation was reported, not each read.
        Assert.Same(setting, GameSetting.Instance);
        Assert.Equal(1, w.Log.ErrorCount);
    }

    [Fact]
    public void A_second_setting_removes_itself_but_not_its_object()
    {
        GameObject? second = null;
        // The world adds its own Oppo setting and the callback adds a Vivo one. The object is
        // captured in a variable declared outside, so that it can be examined once its component
        // has gone.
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
    public void The_first_created_stays_even_when_a_later_one_comes_first_in_the_scene()
    {
        // Creation order and scene order are set against each other: the Vivo component is made
        // first, but on a nested object that follows "Comes first" in the scene. A lookup that
        // simply took the first match in the scene would return Oppo.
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
    public void A_setting_added_later_removes_itself()
    {
        using var w = new SdkWorld(ChannelType.Huawei);
        var first = GameSetting.Instance;
        // AddComponent still returns a reference, but the component has already removed itself by
        // then, with no engine step needed.
        var late = new GameObject("Late").AddComponent<GameSetting>();
        Assert.False(late.Exists);
        Assert.Same(first, GameSetting.Instance);
    }

    [Fact]
    public void The_setting_is_found_again_after_a_scene_load()
    {
        using var w = new SdkWorld(ChannelType.Vivo);
        var before = GameSetting.Instance;
        // The load replaces the scene's objects, so a remembered instance has to be dropped and
        // looked up again. No error may be logged, since the new scene has its own setting.
        w.Engine.LoadScene("Other");
        var after = GameSetting.Instance;
        Assert.NotSame(before, after);
        Assert.True(after.IsVivo());
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void The_override_wins_over_the_scene_and_belongs_to_its_engine()
    {
        using var a = new SdkWorld(ChannelType.NoAd);
        GameSetting.ChannelOverride = ChannelType.XiaoMi;
        Assert.True(GameSetting.Instance.IsXiaoMi());
        Assert.Equal(ChannelType.XiaoMi, GameSetting.Instance.Channel);

        // Opening the second world makes its engine current while the first is still open. The
        // static override then reads null, and the scene's NoAd counts again.
        using var b = new SdkWorld(ChannelType.NoAd);
        Assert.Null(GameSetting.ChannelOverride);
        Assert.True(GameSetting.Instance.IsNoAd());
    }

    [Fact]
    public void An_override_set_before_the_scene_loads_is_copied_into_the_field()
    {
        using var w = new SdkWorld(channel: null);
        // The override has to be set before the component is created, because this test reads the
        // field appChannelType itself, not the Channel property.
        GameSetting.ChannelOverride = ChannelType.HuaweiTest;
        w.Engine.LoadScene("Test");
        new GameObject("Settings").AddComponent<GameSetting>();
        Assert.Equal(ChannelType.HuaweiTest, GameSetting.Instance.appChannelType);
    }

    /// <summary>
    /// Names match in any letter case and with spaces around them, and numbers count from 0 to 8.
    /// Enum.TryParse alone would accept "9", so the range needs a check of its own. On failure the
    /// out value is XiaoMi, the member with value 0, so callers must look at the returned bool.
    /// </summary>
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
    public void Channel_names_and_numbers_parse(string? text, bool ok, ChannelType expected)
    {
        Assert.Equal(ok, GameSetting.TryParseChannel(text, out var channel));
        Assert.Equal(expected, channel);
    }
}
