using Driftwood.Engine.Core;
using Driftwood.Sdk.Channel;

namespace Driftwood.Scenes.Console;

/// <summary>The menu's way into the SDK console: there only when the run has a channel with an SDK, not NoAd.</summary>
public sealed class ConsoleEntry : Component
{
    protected override void OnCreate()
    {
        if (GameSetting.Instance.IsNoAd()) GameObject.SetActive(false);
    }

    public void Open() => Scenes.LoadScene(SdkConsoleScene.Name);
}
