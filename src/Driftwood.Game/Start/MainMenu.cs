using Driftwood.Engine.Core;
using Driftwood.Game.Hub;

namespace Driftwood.Game.Start;

/// <summary>The menu's two actions.</summary>
public sealed class MainMenu : Component
{
    public void StartGame() => Scenes.LoadScene("Game");

    /// <summary>
    /// Forgets every preference and the raft's save file, which without "Level" would load into the other
    /// variant; the next game starts on level 1's raft, as on a first launch.
    /// </summary>
    public void DeleteSaveData()
    {
        Prefs.DeleteAll();
        ApplicationStart.SeedLevel(Prefs);
        SaveManager.DeleteSaveFile(Engine);
    }
}
