/*
 * Tests the on-screen panels that play the part of ads when the simulated SDK object is in use. A
 * request to SDKManager reaches the SDK object, which raises a client event; the matching panel
 * shows itself, and closing it can send an answer back to the caller's callbacks. Simulated must
 * run before any panel is looked up, because the panels come into being with the SDK object.
 * Closing is done through a hit test at the button's drawn position, so layout and overlap are
 * tested along with the logic.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Console.Simulated;
using Driftwood.Sdk.Facade;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Tests.Console;

public sealed class SimulatedAdPanelTests
{
    /// <summary>
    /// Screen size used for both layout and hit tests. The two must agree, or a click computed from
    /// a rectangle would land elsewhere.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Reading Instance for the type check is also what creates the SDK object and its panels, so
    /// it has to stay even where the type seems obvious.
    /// </summary>
    private static SdkWorld Simulated()
    {
        var w = new SdkWorld(ChannelType.XiaoMi);
        Assert.IsType<SDKInterfaceDefault>(MivraSDKInterface.Instance);
        return w;
    }

    /// <summary>
    /// Finds a panel whether or not it is showing, so tests can fetch it before the request that
    /// opens it.
    /// </summary>
    private static T Panel<T>(SdkWorld w) where T : SimulatedAdPanel => w.Engine.FindObjectOfType<T>()!;

    private static List<SimulatedAdPanel> AllPanels(SdkWorld w) => w.Engine.FindObjectsOfType<SimulatedAdPanel>();

    /// <summary>Clicks the close button where it is drawn, the way the pointer would.</summary>
    private static void ClickClose(SdkWorld w, SimulatedAdPanel panel)
    {
        // The rectangle is computed at each click, so a panel that has moved is still hit.
        // Asserting that the hit is this very button fails if another one lies on top of it.
        var rect = panel.CloseButton!.GetComponent<RectTransform>()!.ComputeScreenRect(Screen);
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var hit = OverlayHitTest.ButtonAt(w.Engine, centre, Screen);
        Assert.Same(panel.CloseButton, hit);
        Assert.True(hit!.Click());
    }

    [Fact]
    public void The_panels_come_with_the_simulated_object_hidden_and_survive_scene_loads()
    {
        using var w = Simulated();
        var panels = AllPanels(w);
        Assert.Equal(5, panels.Count);
        Assert.All(panels, p => Assert.False(p.IsShown));
        Assert.All(panels, p => Assert.NotNull(p.Transform.Find("Panel/AD/Close")?.GameObject.GetComponent<Button>()));
        w.Engine.LoadScene("Other");
        Assert.Equal(5, AllPanels(w).Count);
        // Inactive canvases are included so that a second, hidden root made by the scene load
        // would also be counted.
        Assert.Single(w.Engine.FindObjectsOfType<Canvas>(includeInactive: true), c => c.GameObject.Name == SimulatedAdPanels.RootName);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void No_ad_brings_no_panels()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        // The read is made for its effect: it creates the SDK object, which for this channel
        // brings no panels.
        _ = MivraSDKInterface.Instance;
        Assert.Empty(AllPanels(w));
        Assert.Null(SimulatedAdPanels.Current);
    }

    [Fact]
    public void Closing_the_video_panel_grants_the_reward()
    {
        using var w = Simulated();
        var ran = new List<string>();
        // Both callbacks write to one list, so the final check proves that success ran exactly
        // once and fail did not. The list is still empty while the video is open, since the reward
        // depends on closing it.
        SDKManager.Instance.ShowReward(() => ran.Add("success"), () => ran.Add("fail"));
        var video = Panel<SimulatedRewardVideoPanel>(w);
        Assert.True(video.IsShown);
        Assert.Empty(ran);
        ClickClose(w, video);
        Assert.False(video.IsShown);
        Assert.Equal(["success"], ran);
    }

    /// <summary>
    /// A hidden video raises the same OpenRewardVideo event as a rewarded one, so the same panel
    /// opens, and closing it runs the success callback once.
    /// </summary>
    [Fact]
    public void A_hidden_video_uses_the_same_panel()
    {
        using var w = Simulated();
        var ran = 0;
        SDKManager.Instance.ShowHidenVideo(() => ran++, null);
        ClickClose(w, Panel<SimulatedRewardVideoPanel>(w));
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Closing_the_interstitial_reports_it_closed()
    {
        using var w = Simulated();
        var codes = new List<string>();
        var successes = 0;
        // The fail callback throws, so a wrong outcome cannot pass unnoticed, and the success
        // count must be exactly one.
        SDKManager.Instance.ShowInters(() => successes++, () => throw new InvalidOperationException("never"));
        var inters = Panel<SimulatedIntersPanel>(w);
        Assert.True(inters.IsShown);
        Assert.False(Panel<SimulatedRewardVideoPanel>(w).IsShown);
        ClickClose(w, inters);
        Assert.False(inters.IsShown);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void Closing_with_nobody_listening_only_hides()
    {
        using var w = Simulated();
        // The request goes straight to the SDK object and not through SDKManager, so no callbacks
        // are waiting when the panel closes.
        MivraSDKInterface.Instance.ShowReward();
        var video = Panel<SimulatedRewardVideoPanel>(w);
        ClickClose(w, video);
        Assert.False(video.IsShown);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    /// <summary>
    /// Maps each request to the panel it opens; null marks the requests that open none.
    /// </summary>
    public static TheoryData<string, Type?> Opened => new()
    {
        { "ShowBanner", typeof(SimulatedBannerPanel) },
        { "ShowBigNative", typeof(SimulatedBigNativePanel) },
        { "ShowFloatIcon", typeof(SimulatedFloatIconPanel) },
        { "ShowInters", typeof(SimulatedIntersPanel) },
        { "ShowReward", typeof(SimulatedRewardVideoPanel) },
        { "ShowSplash", null },
        { "ShowBigNativeInters", null },
    };

    [Theory]
    [MemberData(nameof(Opened))]
    public void Each_request_shows_only_its_own_panel(string request, Type? shown)
    {
        using var w = Simulated();
        var f = SDKManager.Instance;
        switch (request)
        {
            case "ShowBanner": f.ShowBanner("0"); break;
            case "ShowBigNative": f.ShowBigNative(); break;
            case "ShowFloatIcon": f.ShowFloatIcon(0.5f, 0.5f); break;
            case "ShowInters": f.ShowInters(); break;
            case "ShowReward": f.ShowReward(); break;
            case "ShowSplash": f.ShowSplash(); break;
            case "ShowBigNativeInters": f.ShowBigNativeInters(); break;
        }
        // For a null entry no panel type can match, so the same comparison demands that all of
        // them stay hidden.
        foreach (var p in AllPanels(w)) Assert.Equal(p.GetType() == shown, p.IsShown);
    }

    /// <summary>
    /// Opening the big native hides the banner without a hide request. Afterwards each is hidden by
    /// its own request, the big native first, so the banner is alone when its turn comes.
    /// </summary>
    [Fact]
    public void Banner_and_big_native_hide_each_other_and_by_their_hide_requests()
    {
        using var w = Simulated();
        var f = SDKManager.Instance;
        var banner = Panel<SimulatedBannerPanel>(w);
        var big = Panel<SimulatedBigNativePanel>(w);
        f.ShowBanner("0");
        Assert.True(banner.IsShown);
        f.ShowBigNative();
        Assert.False(banner.IsShown);
        Assert.True(big.IsShown);
        f.HidenBigNative();
        Assert.False(big.IsShown);
        f.ShowBanner("0");
        f.HidenBanner();
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void The_banner_and_big_native_close_buttons_hide_them()
    {
        using var w = Simulated();
        SDKManager.Instance.ShowBanner("0");
        var banner = Panel<SimulatedBannerPanel>(w);
        // The banner is closed before the big native opens, because opening that would hide the
        // banner anyway and prove nothing about its button.
        ClickClose(w, banner);
        Assert.False(banner.IsShown);
        SDKManager.Instance.ShowBigNative();
        var big = Panel<SimulatedBigNativePanel>(w);
        ClickClose(w, big);
        Assert.False(big.IsShown);
    }

    [Fact]
    public void The_floating_icon_opens_where_it_is_asked_and_hides()
    {
        using var w = Simulated();
        var icon = Panel<SimulatedFloatIconPanel>(w);
        SDKManager.Instance.ShowFloatIcon(0.7f, 0.3f);
        Assert.True(icon.IsShown);
        // The position is a fraction of the screen and marks the icon's centre: 0.7 of 1280 is 896
        // and 0.3 of 720 is 216. The centre is compared to two decimal places.
        Assert.Equal(new Vector2(0.7f, 0.3f), icon.Position);
        var rect = icon.Panel!.GetComponent<RectTransform>()!.ComputeScreenRect(Screen);
        Assert.Equal(0.7f * Screen.X, rect.X + rect.Width / 2, 2);
        Assert.Equal(0.3f * Screen.Y, rect.Y + rect.Height / 2, 2);
        SDKManager.Instance.HidenFloatIcon();
        Assert.False(icon.IsShown);

        // A second place, centred at (128, 648), shows that the close button moves with the icon.
        SDKManager.Instance.ShowFloatIcon(0.1f, 0.9f);
        ClickClose(w, icon);
        Assert.False(icon.IsShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_icon_event_without_a_position_is_logged_and_keeps_the_place(int variant)
    {
        using var w = Simulated();
        var icon = Panel<SimulatedFloatIconPanel>(w);
        var before = icon.Position;
        // The three cases are no values, one value where two are needed, and text where a number
        // belongs. Each still shows the icon, but leaves its position alone and logs one error.
        object[] param = variant switch { 0 => [], 1 => [0.5f], _ => ["left", 0.5f] };
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenIcon, param);
        Assert.True(icon.IsShown);
        Assert.Equal(before, icon.Position);
        Assert.Equal(1, w.Log.ErrorCount);
    }

    [Fact]
    public void Destroyed_panels_stop_listening()
    {
        using var w = Simulated();
        // Destroying the shared root takes all the panels with it after the step. Each event type
        // is then checked, so a listener left behind on any of them is found, and a later request
        // must run without an exception.
        SimulatedAdPanels.Current!.Destroy();
        w.Engine.Step();
        foreach (var type in Enum.GetValues<ClientEventType>()) Assert.Equal(0, EventManager.Instance.ListenerCount(type));
        SDKManager.Instance.ShowReward();
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void A_panel_built_without_its_children_is_reported_and_still_listens()
    {
        // The NoAd channel brings no panels of its own, so the bare one is the only one to answer
        // the event.
        using var w = new SdkWorld(ChannelType.NoAd);
        var bare = new GameObject("Bare").AddComponent<SimulatedRewardVideoPanel>();
        // Both errors are logged while the component is being added. After that, opening and
        // closing must cope with the missing children without throwing.
        Assert.Equal(2, w.Log.ErrorCount);
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenRewardVideo, []);
        bare.Close();
        Assert.False(bare.IsShown);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void Hidden_panels_and_the_small_ads_leave_the_rest_of_the_screen_to_the_game()
    {
        using var w = Simulated();
        // Two opposite corners, the centre, and a point close to where the icon will appear. All
        // must be free while the panels are hidden, or invisible panels would take the game's
        // clicks.
        var points = new[] { new Vector2(10, 10), new Vector2(640, 360), new Vector2(1270, 710), new Vector2(1150, 216) };
        foreach (var p in points) Assert.False(OverlayHitTest.IsOverOverlay(w.Engine, p, Screen));

        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowFloatIcon(0.9f, 0.3f);
        Assert.False(OverlayHitTest.IsOverOverlay(w.Engine, new Vector2(640, 360), Screen));
        // The icon asked for at (0.9, 0.3) is centred at 0.9 × 1280 = 1152 and 0.3 × 720 = 216, so
        // that point is now covered while the middle of the screen stays free.
        Assert.True(OverlayHitTest.IsOverOverlay(w.Engine, new Vector2(1152, 216), Screen));

        SDKManager.Instance.ShowReward();
        // The video covers even the corner, so the game gets no click there, yet no button is
        // found at that point and a click would not close the video.
        Assert.True(OverlayHitTest.IsOverOverlay(w.Engine, new Vector2(10, 10), Screen));
        Assert.Null(OverlayHitTest.ButtonAt(w.Engine, new Vector2(10, 10), Screen));
    }

    [Fact]
    public void The_panels_say_they_are_simulated()
    {
        using var w = Simulated();
        foreach (var panel in AllPanels(w))
        {
            // The panels are hidden at this point, so inactive children have to be included to
            // find their labels. The match is case-sensitive, and one such label per panel is
            // enough.
            var labels = panel.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true);
            Assert.Contains(labels, l => l.Text.Contains("SIMULATED", StringComparison.Ordinal));
        }
    }
}
