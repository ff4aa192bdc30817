using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Game.Player;

namespace Driftwood.Desktop.Scripting;

/// <summary>
/// The object a walk moves: the first active object tagged "Player", else the object of the first
/// active player movement component.
/// </summary>
public static class PlayerFinder
{
    public const string PlayerTag = "Player";
    public const string PlayerComponent = "PlayerControll";

    public static GameObject? Find(Engine.GameEngine engine)
    {
        foreach (var go in engine.AllObjects())
            if (go.CompareTag(PlayerTag)) return go;
        return TargetResolver.FirstActive(engine, PlayerComponent)?.GameObject;
    }
}
