using Driftwood.Engine.Core;
using Driftwood.Game.Hub;

namespace Driftwood.Game.Start;

/// <summary>The menu's two actions.</summary>
public sealed class MainMenu : Component
{
    public void StartGame() => Scenes.LoadScene("Game");

    /// <summary>Forgets every preference and the raft's save file, which without "Level" would load into the other variant.</summary>
    public void DeleteSaveData()
    {
        Prefs.DeleteAll();
        SaveManager.DeleteSaveFile(Engine);
    }
}
