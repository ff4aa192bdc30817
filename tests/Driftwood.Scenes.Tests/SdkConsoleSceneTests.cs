/*
 * Exercises the SDK console scene: how it is reached from the menu, which SDK object serves it,
 * its panels and page tabs, and its log view. Harness fixes the channel, platform and network
 * state before the scenes are registered, and each test then loads a scene and works it by button
 * paths and the Escape key. OpenPanels turns the panel states into an array that is compared
 * whole, so an extra open panel fails as surely as a missing one. The last test checks the log's
 * line wrapping directly, without an engine.
 */
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Scenes.Console;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Console.Panels;
using Driftwood.Sdk.Console.Simulated;
using Driftwood.Sdk.Interface;

namespace Driftwood.Scenes.Tests;

public sealed class SdkConsoleSceneTests
{
    private const string Panels = "Console/Panels/";
    /// <summary>
    /// The order matters: the panel numbers in the test data index this array, and OpenPanels
    /// reports its states in the same order.
    /// </summary>
    private static readonly string[] PanelNames = ["LoginPanel", "AdsPanel", "PayPanel", "IosPanel", "OthersPanel"];

    private static SceneHarness Harness(ChannelType? channel = null, PlatformKind platform = PlatformKind.Desktop) => new(e =>
    {
        e.MakeCurrent();
        // Assigned even when null, so a channel chosen by an earlier case does not carry over into
        // this one.
        GameSetting.ChannelOverride = channel;
        e.App.Platform = platform;
        e.App.ReachabilityOverride = NetworkReachability.ViaLocalNetwork;
    });

    private static void Click(SceneHarness h, string path) => Press.Button(h.Engine, path);

    private static void Escape(SceneHarness h) => Press.Key(h.Engine, Key.Escape);

    /// <summary>
    /// A path that finds nothing counts as inactive, and so does an object under a switched-off
    /// parent. A false result therefore does not tell hidden from absent.
    /// </summary>
    private static bool Active(SceneHarness h, string path) => h.Engine.FindByPath(path)?.ActiveInHierarchy ?? false;

    private static bool[] OpenPanels(SceneHarness h) => Array.ConvertAll(PanelNames, p => Active(h, Panels + p));

    [Theory]
    [InlineData(null, false)]
    [InlineData(ChannelType.NoAd, false)]
    [InlineData(ChannelType.XiaoMi, true)]
    [InlineData(ChannelType.Ios, true)]
    public void The_menu_offers_the_console_only_on_a_channel_with_an_sdk(ChannelType? channel, bool offered)
    {
        using var h = Harness(channel);
        h.Load("Menu");
        h.Engine.StepFrames(2);
        Assert.Equal(offered, Active(h, "Ui/Btn_SdkConsole"));
        // With no button offered there is nothing to open, so the round trip below is for the SDK
        // channels.
        if (!offered) return;

        Click(h, "Ui/Btn_SdkConsole");
        // The console must sit at index 4 of the build list, counted from zero, as well as carry
        // its name.
        Assert.Equal((4, SdkConsoleScene.Name), (h.Engine.Scenes.ActiveSceneIndex, h.Engine.Scenes.ActiveSceneName));
        Escape(h);
        Assert.Equal("Menu", h.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(null, PlatformKind.Desktop, typeof(SDKInterfaceDefault))]
    [InlineData(ChannelType.NoAd, PlatformKind.Desktop, typeof(SDKInterfaceNoAd))]
    [InlineData(null, PlatformKind.Android, typeof(Driftwood.Sdk.Android.SDKInterfaceAndroid))]
    [InlineData(null, PlatformKind.IOS, typeof(Driftwood.Sdk.Ios.SDKInterfaceIOS))]
    public void The_consoles_own_channel_simulates_the_sdk_unless_the_run_says_otherwise(ChannelType? channel, PlatformKind platform, Type sdkObject)
    {
        using var h = Harness(channel, platform);
        h.Load(SdkConsoleScene.Name);
        h.Engine.StepFrames(2);
        Assert.IsType(sdkObject, MivraSDKInterface.Instance);
        var status = h.Engine.FindByPath("Console/Header/Status")!.GetComponent<TextLabel>()!.Text;
        Assert.StartsWith("SDK object: " + sdkObject.Name, status);
    }

    [Theory]
    [InlineData(0, "Btn_Login")]
    [InlineData(1, "Btn_Ads")]
    [InlineData(2, "Btn_Pay")]
    [InlineData(3, "Btn_Ios")]
    [InlineData(4, "Btn_Others")]
    public void Each_menu_button_opens_its_panel_alone(int panel, string button)
    {
        using var h = Harness();
        h.Load(SdkConsoleScene.Name);
        h.Engine.StepFrames(2);
        Assert.Equal([false, false, false, false, false], OpenPanels(h));

        // Another panel is opened first, so the tested button has to close it as well as open its
        // own. In the last case the same button is clicked twice, and its panel must stay open
        // rather than toggle shut.
        Click(h, "Console/Menu/Btn_Others");
        Click(h, "Console/Menu/" + button);
        // Panel 2, for example, expects false, false, true, false, false.
        var expected = new bool[5];
        expected[panel] = true;
        Assert.Equal(expected, OpenPanels(h));

        Click(h, Panels + PanelNames[panel] + "/Btn_Back");
        Assert.Equal([false, false, false, false, false], OpenPanels(h));
        Assert.Equal(0, h.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_page_tabs_show_one_page_at_a_time_after_the_console_was_left_and_entered_again()
    {
        using var h = Harness(ChannelType.XiaoMi);
        h.Load("Menu");
        h.Engine.StepFrames(2);
        const string others = Panels + "OthersPanel/";
        // The second visit repeats the same steps on a newly loaded scene, so listeners left
        // behind by the first would show up in the counts.
        for (var visit = 0; visit < 2; visit++)
        {
            Click(h, "Ui/Btn_SdkConsole");
            Click(h, "Console/Menu/Btn_Others");
            Assert.Equal((true, false), (Active(h, others + "Page_Data"), Active(h, others + "Page_Events")));
            Assert.Equal((true, false), (Active(h, others + "Tab_Data/Selected"), Active(h, others + "Tab_Events/Selected")));

            Click(h, others + "Tab_Events");
            Assert.Equal((false, true), (Active(h, others + "Page_Data"), Active(h, others + "Page_Events")));
            Assert.Equal((false, true), (Active(h, others + "Tab_Data/Selected"), Active(h, others + "Tab_Events/Selected")));
            // Clicked once per visit, which gives the two log entries counted at the end.
            Click(h, others + "Page_Events/Btn_CentermutualPush");

            Click(h, others + "Tab_Data");
            Assert.Equal((true, false), (Active(h, others + "Page_Data"), Active(h, others + "Page_Events")));
            // Two tabs and two pages of this visit; the first visit's left with their scene.
            Assert.Equal(4, EventManager.Instance.ListenerCount(ClientEventType.ShowPagePanel));
            Escape(h);
            Assert.Equal("Menu", h.Engine.Scenes.ActiveSceneName);
        }
        // Leaving the console must also take its listeners out of the shared event manager.
        Assert.Equal(0, EventManager.Instance.ListenerCount(ClientEventType.ShowPagePanel));
        Assert.Equal(2, h.Engine.Log.Entries.Count(e => e.Message == "CentermutualPush"));
        Assert.Equal(0, h.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_log_view_follows_new_lines_and_holds_its_place_when_scrolled_back()
    {
        using var h = Harness();
        h.Load(SdkConsoleScene.Name);
        h.Engine.StepFrames(2);
        var view = h.Engine.FindObjectOfType<ConsoleLogView>()!;
        // Skips the empty rows below the text. Last throws when no row has text, so the check
        // after clearing reads the rows directly instead.
        string Bottom() => view.rows.Last(r => r.Text.Length > 0).Text;

        for (var i = 0; i < 3 * view.rows.Length; i++) h.Engine.Log.Info($"line {i}");
        h.Engine.StepFrames(1);
        Assert.Equal($"line {3 * view.rows.Length - 1}", Bottom());

        Click(h, "Console/Log/Btn_Older");
        // The top row is remembered after scrolling back; a new line must neither move it nor
        // appear at the bottom.
        var held = view.rows[0].Text;
        h.Engine.Log.Info("newest");
        h.Engine.StepFrames(1);
        Assert.Equal(held, view.rows[0].Text);
        Assert.NotEqual("newest", Bottom());

        Click(h, "Console/Log/Btn_Latest");
        Assert.Equal("newest", Bottom());
        Click(h, "Console/Log/Btn_Clear");
        Assert.All(view.rows, r => Assert.Equal("", r.Text));
    }

    [Theory]
    [InlineData("支付==价格10  产品Id:Coin5  产品名称:default  产品描述：default", 200f)]
    [InlineData("productId:551565,productName:coin,productDesc:coin,price:10,buyNum:5", 180f)]
    [InlineData("a short line", 400f)]
    [InlineData("first\nsecond line that is long enough to wrap somewhere in the middle", 120f)]
    public void Long_log_lines_wrap_into_rows_that_fit_and_keep_every_character(string text, float width)
    {
        const float size = 14f;
        var rows = LogWrap.Rows(text, width, size).ToList();
        foreach (var row in rows) Assert.True(row.Sum(c => LogWrap.Advance(c, size)) <= width, $"'{row}' is wider than {width}");
        // Line breaks and spaces are taken out of both sides, because wrapping may drop them where
        // a row ends. The other characters must survive in their order.
        Assert.Equal(text.Replace("\n", "").Replace(" ", ""), string.Concat(rows).Replace(" ", ""));
        // A single row is accepted if the text fits at half the font size per character. "a short
        // line" has 12 characters, so 12 × 7 = 84 fits in 400, while the 68-character product line
        // needs 476 and must wrap at 180.
        Assert.True(rows.Count > 1 || text.Length * size * 0.5f <= width);
    }
}
