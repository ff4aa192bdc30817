using Driftwood.Engine.Core;
using Driftwood.Game.World;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// The object that lives for the whole run. Every front-end scene asks for it; only the first one
/// stays, later copies drop their keeper component and stay plain objects of their scene.
/// </summary>
public static class Keeper
{
    public static GameObject Build()
    {
        var o = new GameObject("Keeper");
        o.AddComponent<Helper>();
        return o;
    }
}
