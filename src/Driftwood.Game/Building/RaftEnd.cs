using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Storage;
using Driftwood.Game.Hub;

namespace Driftwood.Game.Building;

/// <summary>
/// The raft's end: a trigger on its last part that offers the island trip while a character stands
/// in it. The trip saves the raft and sails to the island; the island's return starts the next raft,
/// in the other level variant, without a save file.
/// </summary>
public sealed class RaftEnd : Component
{
    public const string IslandScene = "Islands";
    public const string RaftScene = "Game";

    public GameObject? islandPanel;
    public Transform? lastPos;
    public SaveStore? playerSave;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<MoveToIsland>() is not null) islandPanel?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<MoveToIsland>() is not null) islandPanel?.SetActive(false);
    }

    /// <summary>The island panel's button: the player put at <see cref="lastPos"/>, the whole game saved, then the island.</summary>
    public void MoveToIsland()
    {
        var hub = Engine.FindObjectOfType<SaveManager>();
        if (hub is null)
        {
            Log.Error("RaftEnd: no hub in the scene; the raft is not saved before the trip");
        }
        else
        {
            var player = hub.GetPlayer();
            if (player is not null && lastPos is not null) player.Transform.Position = lastPos.Position;
            hub.Save(1f);
        }
        Scenes.LoadScene(IslandScene);
    }

    /// <summary>
    /// The island's return button: the file goes whenever it exists (a damaged one too, or the next raft
    /// would load it), "Level" rises by one and is on disk at once, then a fresh raft.
    /// </summary>
    public void MoveToRaft()
    {
        playerSave = SaveManager.OpenStore(Engine);
        if (playerSave.FileExists()) playerSave.Delete();
        int level = Prefs.GetInt("Level");
        Prefs.SetInt("Level", level == int.MaxValue ? level : level + 1);
        Prefs.Save();
        Scenes.LoadScene(RaftScene);
    }
}
