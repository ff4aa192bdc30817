/*
 * Creates the light and camera objects of an outdoor scene, each call adding new ones. MainCamera
 * puts the real Camera and its CameraBrain on one tagged object, while VirtualCamera makes
 * separate objects that carry a view and a priority. Nothing is remembered here, so the caller
 * keeps the returned component if it needs to change it later.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Kit;

/// <summary>The pieces every outdoor scene starts with: the sun and the camera that shows the live view.</summary>
public static class WorldKit
{
    public static DirectionalLight Sun()
    {
        var sun = new GameObject("Sun");
        // From the upper left, warm.
        sun.Transform.LocalEulerAngles = new Vector3(50f, 35f, 0f);
        // Fog and horizon share one colour so that distant scenery fades into the sky; change them
        // together. FogEnd also lies well short of the main camera's Far of 400.
        return (DirectionalLight)sun.AddComponent(new DirectionalLight
        {
            Color = Color.Hex("#fff1d6"),
            Intensity = 1.1f,
            AmbientColor = Color.Hex("#9fb8d0"),
            AmbientIntensity = 0.55f,
            SkyTopColor = Color.Hex("#2f6fc0"),
            SkyHorizonColor = Color.Hex("#cfe8f5"),
            FogColor = Color.Hex("#cfe8f5"),
            FogStart = 45f,
            FogEnd = 180f,
        });
    }

    /// <summary>The main camera with its brain; <paramref name="blend"/> seconds between virtual cameras.</summary>
    public static CameraBrain MainCamera(float blend = 1.2f, bool ignoreTimeScale = false)
    {
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent(new Camera { FieldOfView = 55f, Near = 0.1f, Far = 400f });
        return (CameraBrain)o.AddComponent(new CameraBrain { BlendTime = blend, IgnoreTimeScale = ignoreTimeScale });
    }

    /// <summary>
    /// Position and lookAt are world points even when a parent is given. The follow target, if
    /// there is one, also becomes LookAt; without one, both stay null and damping is 0.
    /// </summary>
    public static VirtualCamera VirtualCamera(string name, GameObject? parent, int priority, Vector3 position, Vector3 lookAt,
        Transform? follow = null, Vector3 followOffset = default, float fov = 55f)
    {
        var o = new GameObject(name, parent?.Transform);
        o.Transform.Position = position;
        var dir = lookAt - position;
        // With lookAt within about 0.001 units of position there is no usable direction, so the
        // object keeps the rotation it already has.
        if (dir.LengthSquared() > 1e-6f) o.Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
        var cam = (VirtualCamera)o.AddComponent(new VirtualCamera
        {
            Follow = follow, FollowOffset = followOffset, LookAt = follow, FieldOfView = fov, FollowDamping = follow is null ? 0f : 0.25f,
        });
        cam.Priority = priority;
        return cam;
    }
}
