using Driftwood.Engine;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Xunit;

namespace Driftwood.Testing;

/// <summary>A player's presses: an overlay button clicked by its path, a key held for a few frames.</summary>
public static class Press
{
    /// <summary>Clicks the button at the object path (it must be there and clickable), then runs the frames.</summary>
    public static void Button(GameEngine engine, string path, int frames = 2)
    {
        var button = engine.FindByPath(path)?.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(button.Click(), $"{path} is not clickable");
        engine.StepFrames(frames);
    }

    /// <summary>Holds the key down for the frames, then lets it go.</summary>
    public static void Key(GameEngine engine, Key key, int frames = 2)
    {
        engine.Input.PressKey(key);
        engine.StepFrames(frames);
        engine.Input.ReleaseKey(key);
    }
}
