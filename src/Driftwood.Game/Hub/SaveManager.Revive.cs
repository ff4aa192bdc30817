using System.Numerics;
using Driftwood.Sdk.Facade;

namespace Driftwood.Game.Hub;

/// <summary>The death screen's two ways back into the same raft: after a rewarded video, or at once with half the gold.</summary>
public sealed partial class SaveManager
{
    // Made once: the facade keeps the success action until the video ends.
    private Action? _showRevive;

    /// <summary>The revive choice: a rewarded video whose success revives; a failed video leaves the death screen up.</summary>
    public void SaveData() => SDKManager.Instance.ShowReward(_showRevive ??= ShowRevive, null);

    /// <summary>Full health, back on the starting floor, the file written, the scene again.</summary>
    private void ShowRevive()
    {
        // A video that ends after the scene was left must not write that dead scene over the file.
        if (!Exists || Scenes.HasPendingLoad)
        {
            Log.Warning("SaveManager: revive video ended after its scene was left; nothing saved");
            return;
        }
        Revive();
        Save(1f);
        ReloadScene();
    }

    /// <summary>The continue choice: half the gold (wood and leaves too, in the file), full health, the scene again.</summary>
    public void SaveHalf()
    {
        saveHalf = true;
        Revive();
        Prefs.SetInt(Resources.BagController.GoldKey, Prefs.GetInt(Resources.BagController.GoldKey) / 2);
        Save(0.5f);
        ReloadScene();
    }

    /// <summary>Full health and the spot a fresh level starts from (2 m over the starting floor), so the reload stands the player on the deck.</summary>
    private void Revive()
    {
        if (playerController is not { } player) return;
        player.health = player.healthValue;
        player.Transform.Position = RevivePosition();
    }

    internal Vector3 RevivePosition() => startingFloor is { } floor ? floor.Position + new Vector3(0f, StartHeight, 0f) : Vector3.Zero;

    private void ReloadScene() => Scenes.LoadScene(Scenes.ActiveSceneIndex);
}
