using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Testing;

/// <summary>Steering with the scene's on-screen joystick, as a player walks.</summary>
public static class Walking
{
    /// <summary>
    /// Pushes the joystick straight at <paramref name="target"/> on the ground plane, one frame at a time,
    /// until <paramref name="arrived"/> holds or the seconds run out (within <paramref name="stopWithin"/>
    /// metres the stick rests), then lets it go. <paramref name="eachFrame"/> runs after every frame.
    /// Returns whether the walker arrived.
    /// </summary>
    public static bool Toward(GameEngine engine, Transform walker, Vector3 target, Func<bool> arrived, float seconds,
        float stopWithin = 0.1f, Action? eachFrame = null)
    {
        var stick = engine.FindObjectOfType<Joystick>() ?? throw new InvalidOperationException("the scene has no joystick");
        for (int i = 0; i < seconds * 60 && !arrived(); i++)
        {
            var d = target - walker.Position;
            var flat = new Vector2(d.X, d.Z);
            stick.Feed(flat.LengthSquared() > stopWithin * stopWithin ? Vector2.Normalize(flat) : Vector2.Zero);
            engine.StepFrames(1);
            eachFrame?.Invoke();
        }
        stick.Feed(Vector2.Zero);
        return arrived();
    }
}
