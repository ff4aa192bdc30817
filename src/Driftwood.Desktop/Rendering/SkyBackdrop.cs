using System.Numerics;
using Driftwood.Engine.Cameras;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>The sky behind everything: deep blue above fading to the pale horizon where the eye's level meets the sea.</summary>
public static class SkyBackdrop
{
    /// <summary>Screen row of the horizon for this view; negative or past the bottom when it is off screen.</summary>
    public static float HorizonRow(in CameraView view, Vector2 screen)
    {
        var forward = view.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y < 0 ? -screen.Y : 2f * screen.Y;
        var far = view.Position + Vector3.Normalize(flat) * 10_000f;
        return view.WorldToScreen(far, screen).Y;
    }

    public static void Draw(in CameraView view, Vector2 screen, Engine.Rendering.Color top, Engine.Rendering.Color horizon)
    {
        int w = (int)screen.X, h = (int)screen.Y;
        var topColor = ColorConvert.ToRaylib(top);
        var horizonColor = ColorConvert.ToRaylib(horizon);
        var row = (int)HorizonRow(view, screen);
        var fadeTop = row - (int)(h * 0.85f);
        if (fadeTop > 0) Raylib.DrawRectangle(0, 0, w, fadeTop, topColor);
        if (row > fadeTop) Raylib.DrawRectangleGradientV(0, fadeTop, w, row - fadeTop, topColor, horizonColor);
        // Below the horizon the frame was cleared to the horizon colour already.
    }
}
