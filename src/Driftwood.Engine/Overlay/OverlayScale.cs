using System.Runtime.CompilerServices;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// The player's overlay size for one engine, 1 for the layout as made. Smaller scales shrink every
/// screen canvas; larger ones grow it as far as the layout still fits the screen (see
/// <see cref="Canvas.ScaleFor"/>), so a large window shows larger panels and a small one keeps them whole.
/// </summary>
public static class OverlayScale
{
    public const float Least = 0.5f, Most = 3f;

    /// <summary>The share of the reference height a grown layout must still show.</summary>
    public const float LeastHeightShown = 0.85f;

    private static readonly object Key = new();

    public static float Of(GameEngine engine) => engine.Shared.Get<StrongBox<float>>(Key)?.Value ?? 1f;

    public static void Set(GameEngine engine, float scale)
    {
        if (!float.IsFinite(scale)) scale = 1f;
        engine.Shared.GetOrCreate(Key, static () => new StrongBox<float>()).Value = Math.Clamp(scale, Least, Most);
    }
}
