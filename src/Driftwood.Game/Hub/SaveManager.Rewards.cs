using System.Globalization;
using Driftwood.Game.Monetization;
using Driftwood.Sdk.Facade;

namespace Driftwood.Game.Hub;

/// <summary>The hub's reward choices: the level-complete panel and the box reward panel.</summary>
public sealed partial class SaveManager
{
    /// <summary>
    /// The level-complete panel's choice: the plain reward, or a rewarded video that doubles it (a failed
    /// video pays the plain one). "StartLevel" goes out once, at the choice, whatever the video does.
    /// </summary>
    public void GetReward(bool x2)
    {
        var rewards = Rewards.Instance;
        if (rewards is null) Log.Error("SaveManager: no rewards in the scene");
        if (x2)
        {
            if (rewards is not null) SDKManager.Instance.ShowReward(rewards.GetRewardX2, rewards.GetReward);
            Show();
        }
        else
        {
            rewards?.GetReward();
        }
        var level = lvlManager?.currentLvl ?? 0;
        Analytics.instance?.CustomMulti("StartLevel", level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The box reward panel's choice: the plain box reward, or a rewarded video that pays five times as much.</summary>
    public void GetRewardBarrel(bool x2)
    {
        var rewards = Rewards.Instance;
        if (rewards is null)
        {
            Log.Error("SaveManager: no rewards in the scene");
            if (x2) Show();
            return;
        }
        if (!x2)
        {
            rewards.GetRewardBarrel();
            return;
        }
        SDKManager.Instance.ShowReward(rewards.GetRewardBarrelX5, rewards.GetRewardBarrel);
        Show();
    }

    /// <summary>Right after a video is asked for: the player moves again and the celebration ends, whatever the video does.</summary>
    private void Show()
    {
        playerController?.ContinueMoving();
        confetti1?.SetActive(false);
        confetti2?.SetActive(false);
        playerController?.UpdateHealthDisplay();
    }
}
