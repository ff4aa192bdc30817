using Driftwood.Game.Start;
using Driftwood.Scenes.Console;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Islands;
using Driftwood.Scenes.Menu;
using Driftwood.Scenes.Start;

namespace Driftwood.Scenes;

/// <summary>
/// The game's build list: every scene the game ships, at its build index. Hosts call this once on a
/// fresh engine before loading the first scene.
/// </summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine.GameEngine engine)
    {
        ApplicationStart.Install(engine);
        engine.Scenes.Register(0, StartSceneContent.Name, StartSceneContent.Build);
        engine.Scenes.Register(1, MenuSceneContent.Name, MenuSceneContent.Build);
        engine.Scenes.Register(2, GameScene.Name, GameScene.Build);
        engine.Scenes.Register(3, IslandsSceneContent.Name, IslandsSceneContent.Build);
        engine.Scenes.Register(4, SdkConsoleScene.Name, SdkConsoleScene.Build);
    }
}
