using Driftwood.Engine.Core;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Startup;

namespace Driftwood.Scenes.Kit;

/// <summary>The channel setting every scene carries; the desktop build ships without ads.</summary>
public static class Publishing
{
    public static GameSetting Setting()
    {
        var o = new GameObject("GameSetting");
        return (GameSetting)o.AddComponent(new GameSetting { appChannelType = ChannelType.NoAd });
    }

    /// <summary>The SDK start-up: splash once per run, then login while the player is not logged in.</summary>
    public static FirstIn Startup() => new GameObject("FirstIn").AddComponent<FirstIn>();
}
