using Driftwood.Engine.Platform;
using Driftwood.Sdk.Android;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console;

namespace Driftwood.Sdk.Interface;

/// <summary>
/// Which SDK object a run gets. Channel <see cref="ChannelType.NoAd"/> always gets the no-ads variant;
/// otherwise Android talks to the native SDK, the desktop runs the simulated variant with its panels,
/// and iOS (whose bridge is not in this build) falls back to the no-ads variant.
/// </summary>
internal static class SdkObjectChoice
{
    public static MivraSDKInterface Create(Driftwood.Engine.Engine engine)
    {
        if (GameSetting.Instance.IsNoAd()) return new SDKInterfaceNoAd();
        switch (engine.App.Platform)
        {
            case PlatformKind.Android:
                return new SDKInterfaceAndroid();
            case PlatformKind.IOS:
                engine.Log.Warning("no iOS bridge in this build: the SDK object is the no-ads variant");
                return new SDKInterfaceNoAd();
            default:
                return new SDKInterfaceDefault();
        }
    }

    /// <summary>Work that needs the chosen object stored first (its panels read it back).</summary>
    public static void AfterChosen(Driftwood.Engine.Engine engine, MivraSDKInterface chosen)
    {
        engine.Log.Info($"SDK object: {chosen.GetType().Name}");
        if (chosen is SDKInterfaceDefault) SimulatedAdPanels.EnsureCreated();
    }
}
