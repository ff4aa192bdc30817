using Driftwood.Engine;

namespace Driftwood.Game.Start;

/// <summary>The hook that runs once per application start, before the first scene loads.</summary>
public static class ApplicationStart
{
    /// <summary>Seeds the level number of a first launch, after the stored progress is brought within range.</summary>
    public static void Run()
    {
        var engine = Engine.GameEngine.Current;
        var prefs = engine.Preferences;
        StoredProgress.BringWithinRange(prefs, engine.Log);
        SeedLevel(prefs);
    }

    /// <summary>
    /// The level number of a game that has not begun: level 1, on the first variant. Also after every key
    /// was deleted (starting over, the menu's reset), or the new game would open on the other variant's raft
    /// until the application is started again.
    /// </summary>
    public static void SeedLevel(Engine.Storage.Preferences prefs)
    {
        if (!prefs.HasKey("Level")) prefs.SetInt("Level", 1);
    }

    /// <summary>Makes the hook run before the engine's first scene load.</summary>
    public static void Install(Engine.GameEngine engine) => engine.Scenes.ApplicationStarting += Run;
}
