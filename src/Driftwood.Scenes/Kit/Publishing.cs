using Driftwood.Engine.Core;
using Driftwood.Sdk.Channel;

namespace Driftwood.Scenes.Kit;

/// <summary>The channel setting every scene carries; the desktop build ships without ads.</summary>
public static class Publishing
{
    public static GameSetting Setting()
    {
        var o = new GameObject("GameSetting");
        return (GameSetting)o.AddComponent(new GameSetting { appChannelType = ChannelType.NoAd });
    }
}
