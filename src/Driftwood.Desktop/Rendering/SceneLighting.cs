using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Rendering;

/// <summary>The light and colours of a frame as the shader takes them, read from the scene's sun or the defaults.</summary>
public readonly record struct SceneLighting(
    Vector3 Direction, Vector3 Sun, Vector3 Ambient, Vector3 Fog, Vector2 FogRange,
    Color SkyTop, Color SkyHorizon, Vector3 SeaShallow, Vector3 SeaDeep)
{
    // The sun from the upper left, warm; teal shallows and a deep blue sea.
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.55f, -0.75f, 0.35f));
    private static readonly Vector3 Shallow = new(0.12f, 0.55f, 0.6f);
    private static readonly Vector3 Deep = new(0.03f, 0.2f, 0.42f);

    /// <summary>How bright the sun and ambient light come out: the shader adds them, so each is scaled down.</summary>
    public const float SunScale = 0.75f;
    public const float AmbientScale = 0.6f;

    /// <summary>The light of a scene without a sun.</summary>
    public static SceneLighting Default => new(Handedness.ToGpu(DefaultDirection), new Vector3(1f, 0.95f, 0.85f) * SunScale, new Vector3(0.45f, 0.5f, 0.6f) * AmbientScale,
                Rgb(new Color(0.75f, 0.88f, 0.95f)), new Vector2(40f, 160f), new Color(0.18f, 0.42f, 0.78f), new Color(0.75f, 0.88f, 0.95f), Shallow, Deep);

    public static SceneLighting From(Engine.GameEngine engine)
    {
        var sun = DirectionalLight.Main(engine);
        if (sun is null) return Default;
        var direction = sun.Direction;
        if (!float.IsFinite(direction.X) || direction.LengthSquared() < 1e-8f) direction = DefaultDirection;
        return new SceneLighting(
            Handedness.ToGpu(direction),
            Rgb(sun.Color) * (sun.Intensity * SunScale),
            Rgb(sun.AmbientColor) * (sun.AmbientIntensity * AmbientScale),
            Rgb(sun.FogColor),
            new Vector2(sun.FogStart, sun.FogEnd),
            sun.SkyTopColor, sun.SkyHorizonColor, Shallow, Deep);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
