namespace Driftwood.Sdk.Console.Events;

/// <summary>Events of the client event manager: simulated ad panels, the template toggle, console pages.</summary>
public enum ClientEventType
{
    HiddenIcon = 0,
    OpenIcon = 1,
    OpenSettingPanel = 2,
    OpenRewardVideo = 3,
    OpenInters = 4,
    OpenBigNative = 5,
    OpenBanner = 6,
    HiddenBanner = 7,
    SelectNoVideo = 8,
    SelectVideo = 9,
    HidenBigNative = 10,
    /// <summary>Switches the console page; one parameter, the page index (int).</summary>
    ShowPagePanel = 11,
}
