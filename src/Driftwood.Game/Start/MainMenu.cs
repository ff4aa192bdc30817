using Driftwood.Engine.Core;

namespace Driftwood.Game.Start;

/// <summary>The menu's two actions.</summary>
public sealed class MainMenu : Component
{
    public void StartGame() => Scenes.LoadScene("Game");

    /// <summary>Forgets every preference; the raft's save file stays, so the next raft still loads it.</summary>
    public void DeleteSaveData() => Prefs.DeleteAll();
}
