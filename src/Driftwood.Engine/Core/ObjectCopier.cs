/*
 * Duplicates an object tree in three steps that must keep their order. CopyTree builds the new
 * objects and clones the components, recording each original with its copy in two dictionaries;
 * Remap then uses these to redirect the clones' fields; only then are the clones attached. The
 * whole runs inside a lifecycle batch, so hooks of the copies wait until the tree is complete.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Driftwood.Engine.Core;

/// <summary>
/// Copies an object tree with its components and field values. References that pointed into the
/// copied tree point to the copies; lists and arrays are copied so the copy never shares them;
/// instances of [Serializable] plain classes are copied as values.
/// </summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// Reflected fields per type, shared by all copiers, so the walk up the base classes is not
    /// repeated for every copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly GameEngine _engine;

    public ObjectCopier(GameEngine engine) => _engine = engine;

    public GameObject Copy(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var objects = new Dictionary<GameObject, GameObject>();
        var components = new Dictionary<Component, Component>();
        var lifecycle = _engine.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            var root = CopyTree(source, parent, objects, components, isRoot: true);
            // Set after the parent is in place, since these are world values that the setters
            // convert to the parent's space. When null, the copy keeps the source's local values
            // under its new parent.
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            // Needs the dictionaries complete: a component near the root may refer to an object
            // deep in the tree.
            foreach (var (_, copy) in components) Remap(copy, objects, components);
            foreach (var (original, copy) in objects)
                foreach (var c in original._components)
                    if (!c.IsDestroyed) copy.AddComponent(components[c]);
            return root;
        }
        finally { lifecycle.EndBatch(); }
    }

    private GameObject CopyTree(GameObject source, Transform? parent, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> components, bool isRoot)
    {
        // Only the root of a copied non-template is renamed: "Crate" gives "Crate(Clone)", while a
        // template "Crate" and all children keep their names. The copy is never a template, as
        // Lifecycle calls no hooks for those.
        var copy = new GameObject(_engine, isRoot ? source.Name + (source.IsTemplate ? "" : "(Clone)") : source.Name, isTemplate: false, parent: null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (parent is not null || !isRoot) { }
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        // The local values were just copied, so keepWorld is off; otherwise they would be
        // recalculated against the new parent.
        if (parent is not null) copy.Transform.SetParent(parent, keepWorld: false);
        objects[source] = copy;
        // Destroyed components are left out here and by the same test in Copy, so the lookup there
        // finds an entry for each one it attaches.
        foreach (var c in source._components)
            if (!c.IsDestroyed) components[c] = c.CloneForCopy();
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, copy.Transform, objects, components, isRoot: false);
            _ = childCopy;
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        // Works on the clone's own fields. A value that comes back as the same reference needs no
        // write, which covers numbers, strings and references leading outside the tree.
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, objects, components, depth: 0);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components, int depth)
    {
        // Engine objects are matched first and only ever swapped for their copies or returned as
        // they are, so a reference never clones an object from outside the tree.
        switch (value)
        {
            case GameObject go:
                return objects.TryGetValue(go, out var g) ? g : go;
            case Transform t:
                return objects.TryGetValue(t.GameObject, out var tg) ? tg.Transform : t;
            case Component c:
                return components.TryGetValue(c, out var cc) ? cc : c;
            case Delegate:
            case string:
                return value;
        }
        var type = value.GetType();
        // The limit also ends cycles, as plain objects are not remembered. An instance that refers
        // to itself is copied at depths 0 to 8, and the ninth copy then points to the original.
        // For the same reason, one reached through two fields becomes two copies.
        if (type.IsPrimitive || type.IsEnum || depth > 8) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // Array.Clone already copied value elements; only reference elements need mapping one
            // by one.
            if (!type.GetElementType()!.IsValueType)
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, objects, components, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var e in source) copy.Add(e is null ? null : MapValue(e, objects, components, depth + 1));
            return copy;
        }
        // Types from the core library are kept out, because many of them carry [Serializable] too
        // and would have their private fields copied.
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly)
        {
            var copy = MemberwiseCopy(value);
            foreach (var field in Fields(type))
            {
                var v = field.GetValue(copy);
                if (v is null) continue;
                var m = MapValue(v, objects, components, depth + 1);
                if (!ReferenceEquals(m, v)) field.SetValue(copy, m);
            }
            return copy;
        }
        // Anything else, such as a dictionary or an unmarked class, stays shared with the source.
        return value;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection.
    /// </summary>
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCopy(object value) => CloneMethod.Invoke(value, null)!;

    /// <summary>
    /// Instance fields of the type and its bases, stopping at the engine's component base. Read-only fields are
    /// among them: a list a component fills in its initialiser is its state too, and the copy gets its own.
    /// </summary>
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Goes up class by class because reflection on a derived type does not return private
        // fields of its bases; DeclaredOnly keeps inherited ones from being listed twice.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
