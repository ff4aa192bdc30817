using Driftwood.Engine.Core;
using Driftwood.Game.Hub;

namespace Driftwood.Game.Persistence;

/// <summary>
/// The hub's load, as a late first activation. The engine orders both creation and first activation
/// of components by one setting, the execution order: the hub itself keeps an early order, so the
/// sites and cards that look for the player on creation find it, while this step, added by the hub
/// to its own object, runs after every default-order first activation (the characters' bag, axe and
/// rod holders, the raft builder, the shop panel) and reads the save file then.
/// </summary>
[ExecutionOrder(2000)]
public sealed class SaveLoadStep : Component
{
    protected override void OnStart()
    {
        var hub = GetComponent<SaveManager>();
        if (hub is null)
        {
            Log.Error($"SaveLoadStep on '{GameObject.Path}' has no hub beside it");
            return;
        }
        hub.FirstActivation();
    }
}
