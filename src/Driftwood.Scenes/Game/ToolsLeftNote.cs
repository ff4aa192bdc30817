using Driftwood.Engine.Core;
using Driftwood.Game.Hub;

namespace Driftwood.Scenes.Game;

/// <summary>
/// On the tool stall after sailing on without the tools: a line saying the axe can be bought here again.
/// It shows until the player owns an axe once more; sailing on with tools sets the mark.
/// </summary>
public sealed class ToolsLeftNote : Component
{
    /// <summary>Set to 1 when the player sails on and leaves tools behind on the island.</summary>
    public const string PrefKey = "ToolsLeftBehind";

    public GameObject? note;

    protected override void OnEnable()
    {
        if (note is null) return;
        bool left = Prefs.GetInt(PrefKey) == 1;
        if (left && SaveManager.instance?.axController is { haveAx: true })
        {
            Prefs.DeleteKey(PrefKey);
            left = false;
        }
        note.SetActive(left);
    }
}
