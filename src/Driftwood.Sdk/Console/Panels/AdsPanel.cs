/*
 * Connects the advertising buttons to the SDK facade when the base class's OnStart calls
 * WireButtons. The handlers read Facade when clicked, so wiring sends no request. The two video
 * buttons share Watched as their first callback.
 */
using Driftwood.Engine.Overlay;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>Advertising requests with fixed test arguments; a finished video is logged, a closed interstitial brings the banner back.</summary>
public sealed class AdsPanel : ConsolePanel
{
    public const string VideoWatched = "激励视频播放成功";

    public Button? Btn_ShowSplash;
    public Button? Btn_ShowInters;
    public Button? Btn_ShowBanner;
    public Button? Btn_HiddenBanner;
    public Button? Btn_ShowBigNative;
    public Button? Btn_HiddenBigNative;
    public Button? Btn_ShowRewardVideo;
    public Button? Btn_ShowHiddenRewardVideo;
    public Button? Btn_ShowIcon;
    public Button? Btn_HiddenIcon;

    protected override void WireButtons()
    {
        Wire(Btn_ShowSplash, static () => Facade.ShowSplash());
        // The banner request is itself the callback, so it goes out when the facade reports back
        // and not on the click.
        Wire(Btn_ShowInters, static () => Facade.ShowInters(static () => Facade.ShowBanner("0"), null));
        Wire(Btn_ShowBanner, static () => Facade.ShowBanner("0"));
        Wire(Btn_HiddenBanner, static () => Facade.HidenBanner());
        Wire(Btn_ShowBigNative, static () => Facade.ShowBigNative());
        Wire(Btn_HiddenBigNative, static () => Facade.HidenBigNative());
        // This lambda cannot be static, because Watched is an instance method that writes to the
        // component's Log.
        Wire(Btn_ShowRewardVideo, () => Facade.ShowReward(Watched, null));
        Wire(Btn_ShowHiddenRewardVideo, () => Facade.ShowHidenVideo(Watched, null));
        Wire(Btn_ShowIcon, static () => Facade.ShowFloatIcon(0.7f, 0.3f));
        Wire(Btn_HiddenIcon, static () => Facade.HidenFloatIcon());
    }

    private void Watched() => Log.Info(VideoWatched);
}
