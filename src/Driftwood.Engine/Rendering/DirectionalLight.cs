using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Rendering;

/// <summary>
/// The sun: light travels along the object's forward direction. Also carries the scene's ambient
/// light and sky and fog colours, since one sun per scene sets the whole mood.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color AmbientColor = new(0.45f, 0.5f, 0.6f);
    public float AmbientIntensity = 1f;
    public Color SkyTopColor = new(0.18f, 0.42f, 0.78f);
    public Color SkyHorizonColor = new(0.75f, 0.88f, 0.95f);
    public Color FogColor = new(0.75f, 0.88f, 0.95f);

    /// <summary>Distance at which fog starts, and where it is full; fog is off when the end is not past the start.</summary>
    public float FogStart = 40f;
    public float FogEnd = 160f;

    /// <summary>Direction the light travels (unit length), from the transform's forward.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first enabled light of the engine, or null.</summary>
    public static DirectionalLight? Main(GameEngine engine)
    {
        var all = ActiveSet<DirectionalLight>.In(engine).Items;
        return all.Count > 0 ? all[0] : null;
    }

    public static IReadOnlyList<DirectionalLight> ActiveIn(GameEngine engine) => ActiveSet<DirectionalLight>.In(engine).Items;

    protected internal override void OnEnable() => ActiveSet<DirectionalLight>.In(Engine).Add(this);
    protected internal override void OnDisable() => ActiveSet<DirectionalLight>.In(Engine).Remove(this);
}
