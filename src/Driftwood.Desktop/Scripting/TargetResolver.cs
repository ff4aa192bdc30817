using System.Reflection;
using Driftwood.Engine;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Scripting;

/// <summary>
/// Finds what a script names: an object path ("Root/Child"), a component type ("PalmController", the
/// first active one), or "Type.field" (the object, transform or component held in that field of the
/// first active component of that type).
/// </summary>
public static class TargetResolver
{
    public static GameObject? Resolve(Engine.GameEngine engine, string target, out string error)
    {
        error = "";
        var byPath = engine.FindByPath(target);
        if (byPath is not null) return byPath;

        if (FirstActive(engine, target) is { } component) return component.GameObject;

        var dot = target.LastIndexOf('.');
        if (dot > 0 && dot < target.Length - 1)
        {
            var owner = FirstActive(engine, target[..dot]);
            if (owner is not null)
            {
                var field = FindField(owner.GetType(), target[(dot + 1)..]);
                if (field is null)
                {
                    error = $"{owner.GetType().Name} has no field '{target[(dot + 1)..]}'";
                    return null;
                }
                var held = ObjectOf(field.GetValue(owner));
                if (held is null) error = $"{target} holds no live object";
                return held;
            }
        }
        error = $"no object, active component or field named '{target}'";
        return null;
    }

    /// <summary>The first active component of the named type: enabled ones before disabled ones.</summary>
    public static Component? FirstActive(Engine.GameEngine engine, string typeName)
    {
        foreach (var type in TypeCatalog.Find(typeName))
        {
            if (!typeof(Component).IsAssignableFrom(type)) continue;
            var c = FirstActive(engine, type);
            if (c is not null) return c;
        }
        return null;
    }

    public static Component? FirstActive(Engine.GameEngine engine, Type type)
    {
        Component? fallback = null;
        foreach (var go in engine.AllObjects())
        {
            foreach (var c in go.Components)
            {
                if (!c.Exists || !type.IsInstanceOfType(c)) continue;
                if (c.Enabled) return c;
                fallback ??= c;
            }
        }
        return fallback;
    }

    public static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    ?? t.GetField($"<{name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The live object behind a reference to an object, a transform or a component.</summary>
    public static GameObject? ObjectOf(object? value) => value switch
    {
        GameObject go when GameObject.Alive(go) => go,
        Transform t when GameObject.Alive(t.GameObject) => t.GameObject,
        Component c when Component.Alive(c) => c.GameObject,
        _ => null,
    };
}
