using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes;

/// <summary>How the scenes before play open: the channel setting, the keeper, sun, sea and main camera, in that order.</summary>
public static class SceneOpening
{
    /// <param name="startup">Also the SDK start-up (splash, login), right after the setting: only the first scene has it.</param>
    public static void AtSea(bool startup = false)
    {
        Publishing.Setting();
        if (startup) Publishing.Startup();
        Keeper.Build();
        WorldKit.Sun();
        SeaModel.Build();
        WorldKit.MainCamera();
    }
}
