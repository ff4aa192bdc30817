/*
 * Checks for Escape on each frame and loads the menu scene through a public method that can also
 * be called directly.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Scenes.Menu;

namespace Driftwood.Scenes.Console;

/// <summary>Escape leaves the console for the menu.</summary>
public sealed class ConsoleExit : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) BackToMenu();
    }

    public void BackToMenu() => Scenes.LoadScene(MenuSceneContent.Name);
}
