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
        if (!prefs.HasKey("Level")) prefs.SetInt("Level", 1);
    }

    /// <summary>Makes the hook run before the engine's first scene load.</summary>
    public static void Install(Engine.GameEngine engine) => engine.Scenes.ApplicationStarting += Run;
}
