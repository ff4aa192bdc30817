using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Cameras;

/// <summary>
/// The eye the scene is drawn through: its object's transform, a vertical field of view in degrees
/// and clip distances. The main camera is the enabled one tagged "MainCamera", else the first enabled.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 1000f;
    public Color BackgroundColor = new(0.55f, 0.75f, 0.92f);

    /// <summary>The main camera of the engine running on this thread, or null.</summary>
    public static Camera? Main => GameEngine.CurrentOrNull is { } e ? MainIn(e) : null;

    public static Camera? MainIn(GameEngine engine)
    {
        var all = ActiveSet<Camera>.In(engine).Items;
        for (var i = 0; i < all.Count; i++)
            if (all[i].GameObject.Tag == MainCameraTag) return all[i];
        return all.Count > 0 ? all[0] : null;
    }

    public static IReadOnlyList<Camera> ActiveIn(GameEngine engine) => ActiveSet<Camera>.In(engine).Items;

    /// <summary>The view this camera shows now.</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, Near, Far);

    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize) => View.WorldToScreen(world, screenSize);

    /// <summary>Projects with the screen size the host last reported.</summary>
    public Vector3 WorldToScreen(Vector3 world) => View.WorldToScreen(world, Input.ScreenSize);

    protected internal override void OnEnable() => ActiveSet<Camera>.In(Engine).Add(this);
    protected internal override void OnDisable() => ActiveSet<Camera>.In(Engine).Remove(this);
}
