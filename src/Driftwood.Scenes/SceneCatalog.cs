using Driftwood.Game.Start;

namespace Driftwood.Scenes;

/// <summary>
/// The game's build list: every scene the game ships, at its build index. Hosts call this once on a
/// fresh engine before loading the first scene.
/// </summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine.Engine engine)
    {
        ApplicationStart.Install(engine);
        // The game's scenes are registered here as they are built: 0 the start scene, 1 "Menu", 2 "Game", 3 "Islands".
    }
}
