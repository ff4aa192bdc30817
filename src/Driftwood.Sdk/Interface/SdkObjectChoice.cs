using Driftwood.Engine.Platform;
using Driftwood.Sdk.Android;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Simulated;
using Driftwood.Sdk.Ios;

namespace Driftwood.Sdk.Interface;

/// <summary>
/// Which SDK object a run gets. Channel <see cref="ChannelType.NoAd"/> always gets the no-ads variant;
/// otherwise Android and iOS talk to their native SDKs, and the desktop runs the simulated variant
/// with its panels.
/// </summary>
internal static class SdkObjectChoice
{
    public static MivraSDKInterface Create(Driftwood.Engine.GameEngine engine)
    {
        if (GameSetting.Instance.IsNoAd()) return new SDKInterfaceNoAd();
        switch (engine.App.Platform)
        {
            case PlatformKind.Android:
                return new SDKInterfaceAndroid();
            case PlatformKind.IOS:
                return new SDKInterfaceIOS();
            default:
                return new SDKInterfaceDefault();
        }
    }

    /// <summary>Work that needs the chosen object stored first (its panels read it back).</summary>
    public static void AfterChosen(Driftwood.Engine.GameEngine engine, MivraSDKInterface chosen)
    {
        engine.Log.Info($"SDK object: {chosen.GetType().Name}");
        if (chosen is SDKInterfaceDefault) SimulatedAdPanels.EnsureCreated();
        // The native iOS side answers on "OSEvent": the bridge makes it, so it is there before any answer.
        if (chosen is SDKInterfaceIOS) _ = IOSSDKManager.Instance;
    }
}
