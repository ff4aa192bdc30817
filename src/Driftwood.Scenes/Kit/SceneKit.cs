/*
 * Builds scene objects in single chained expressions. The factories create a named object, put it
 * under its parent and place it in the parent's space; Shape and Model go through Obj and then
 * attach a MeshRenderer. The extension methods change an existing object and hand it back for the
 * next call, except Add, which returns the component and so ends the chain.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Kit;

/// <summary>Small helpers that keep the scene builders readable: objects, shapes and placement.</summary>
public static class SceneKit
{
    public static GameObject Obj(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static GameObject Obj(string name, GameObject parent, Vector3 localPosition = default) =>
        Obj(name, parent.Transform, localPosition);

    /// <summary>A child object that draws a built-in shape.</summary>
    public static GameObject Shape(GameObject parent, string name, PrimitiveKind kind, Vector3 size, Color color,
        Vector3 localPosition = default, Vector3 localEuler = default, int segments = 8)
    {
        var o = Obj(name, parent, localPosition);
        o.Transform.LocalEulerAngles = localEuler;
        o.AddComponent(new MeshRenderer { Primitive = kind, Size = size, Color = color, Segments = segments });
        return o;
    }

    /// <summary>A child object that draws a mesh made in code.</summary>
    public static GameObject Model(GameObject parent, string name, Mesh mesh, Vector3 localPosition = default, Material? material = null)
    {
        var o = Obj(name, parent, localPosition);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material ?? Material.Default });
        return o;
    }

    public static T Add<T>(this GameObject o, T component) where T : Component => (T)o.AddComponent(component);

    /// <summary>
    /// Sets the world position, unlike the factories' localPosition: under an unturned, unscaled
    /// parent at (10, 0, 0), At (12, 0, 0) leaves a local offset of (2, 0, 0).
    /// </summary>
    public static GameObject At(this GameObject o, Vector3 position)
    {
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// Replaces all three local angles, so any tilt given through Shape's localEuler is lost.
    /// </summary>
    public static GameObject Turned(this GameObject o, float yawDegrees)
    {
        o.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        return o;
    }

    public static GameObject Inactive(this GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
