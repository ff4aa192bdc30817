using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Dumps;

/// <summary>
/// Writes a component's fields as JSON: numbers, bools, strings, enums as names, vectors as arrays,
/// references to objects, components and transforms as the object's path (null when empty or gone),
/// lists and arrays of these as arrays. Other values are written as objects of their own fields, a few
/// levels deep, so that plain data (level lists, settings) shows too.
/// </summary>
public static class FieldWriter
{
    /// <summary>
    /// This also ends a cycle in plain data, since visited objects are not remembered. A list held
    /// by a component's field is met at depth 0 and its items at 1; a collection or object met at 4
    /// becomes its type name, while numbers, strings and vectors are still written there.
    /// </summary>
    private const int MaxDepth = 4;
    /// <summary>
    /// Counts per collection, not per dump. The cut leaves no mark, so an array of exactly 1000
    /// entries may be a shortened one.
    /// </summary>
    private const int MaxItems = 1000;
    private static readonly ConcurrentDictionary<Type, (string Name, FieldInfo Field)[]> Cache = new();

    /// <summary>Every instance field of the type and its bases up to the engine's component class, under its declared name.</summary>
    public static (string Name, FieldInfo Field)[] FieldsOf(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var list = new List<(string, FieldInfo)>();
        var chain = new List<Type>();
        for (var b = t; b is not null && b != typeof(Component) && b != typeof(object) && b != typeof(ValueType); b = b.BaseType) chain.Add(b);
        chain.Reverse();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in chain)
        {
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // What the drawing keeps for itself is not the game's state: a headless run never fills it.
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                var name = DeclaredName(f.Name);
                // A derived type's field of the same name hides the base one, as in the code.
                if (!seen.Add(name)) list.RemoveAll(x => x.Item1 == name);
                list.Add((name, f));
            }
        }
        return list.ToArray();
    });

    /// <summary>An auto property's hidden field goes under the property's name.</summary>
    private static string DeclaredName(string fieldName)
    {
        if (fieldName.StartsWith('<'))
        {
            var end = fieldName.IndexOf('>');
            // For "<Speed>k__BackingField" end is 6, which gives "Speed". With no '>' (end -1) or
            // nothing between the brackets (end 1) the raw name is kept.
            if (end > 1) return fieldName[1..end];
        }
        return fieldName;
    }

    public static void WriteFields(Utf8JsonWriter w, object owner, int depth = 0)
    {
        w.WriteStartObject();
        foreach (var (name, field) in FieldsOf(owner.GetType()))
        {
            w.WritePropertyName(name);
            object? value;
            // The property name is already written, so an unreadable field must still get a value;
            // null keeps the JSON valid.
            try { value = field.GetValue(owner); }
            catch (Exception e) when (e is FieldAccessException or TargetException or NotSupportedException) { w.WriteNullValue(); continue; }
            WriteValue(w, value, depth);
        }
        w.WriteEndObject();
    }

    public static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        // These cases come before the depth check and the collection tests. A string is also an
        // IEnumerable and would otherwise come out as an array of characters.
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case char ch: w.WriteStringValue(ch.ToString()); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case float f: WriteFloat(w, f); return;
            case double d: WriteDouble(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case uint ui: w.WriteNumberValue(ui); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case short sh: w.WriteNumberValue(sh); return;
            case ushort us: w.WriteNumberValue(us); return;
            case byte by: w.WriteNumberValue(by); return;
            case sbyte sb: w.WriteNumberValue(sb); return;
            case Vector2 v2: WriteArray(w, v2.X, v2.Y); return;
            case Vector3 v3: WriteArray(w, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: WriteArray(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: WriteArray(w, q.X, q.Y, q.Z, q.W); return;
            case GameObject go: WritePath(w, GameObject.Alive(go) ? go : null); return;
            case Transform t: WritePath(w, GameObject.Alive(t.GameObject) ? t.GameObject : null); return;
            case Component c: WritePath(w, Component.Alive(c) ? c.GameObject : null); return;
            case Delegate del: WriteDelegate(w, del); return;
            case Type type: w.WriteStringValue(type.Name); return;
        }

        var valueType = value.GetType();
        if (depth >= MaxDepth) { w.WriteStringValue(valueType.Name); return; }
        // Must precede the IEnumerable test, which dictionaries pass too; there they would become
        // arrays of key and value pairs. Keys are turned into text with the invariant culture, so
        // 1.5 reads "1.5" on every machine.
        if (value is IDictionary dict)
        {
            w.WriteStartObject();
            var n = 0;
            foreach (DictionaryEntry entry in dict)
            {
                if (n++ >= MaxItems) break;
                w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                WriteValue(w, entry.Value, depth + 1);
            }
            w.WriteEndObject();
            return;
        }
        // Walking a lazy sequence runs its code during the dump; the item cap ends one that has no
        // end of its own.
        if (value is IEnumerable items)
        {
            w.WriteStartArray();
            var n = 0;
            foreach (var item in items)
            {
                if (n++ >= MaxItems) break;
                WriteValue(w, item, depth + 1);
            }
            w.WriteEndArray();
            return;
        }
        // Comes after the collection tests, so a System list still shows its items. Structs from
        // these namespaces pass on to their fields.
        if (IsEngineInternal(valueType)) { w.WriteStringValue(valueType.Name); return; }
        WriteFields(w, value, depth + 1);
    }

    /// <summary>Engine handles (sequences, loggers, services) say what they are, not their insides.</summary>
    private static bool IsEngineInternal(Type t) =>
        t.Namespace is { } ns && (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Driftwood.Engine", StringComparison.Ordinal))
        && !t.IsValueType;

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        // JSON has no number for NaN or the infinities and the writer throws on them, so they go
        // out as strings.
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Floats in their own shortest form: 0.06, not 0.05999999865889549.</summary>
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteArray(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteFloat(w, v);
        w.WriteEndArray();
    }

    private static void WritePath(Utf8JsonWriter w, GameObject? go)
    {
        if (go is null) w.WriteNullValue();
        else w.WriteStringValue(go.Path);
    }

    private static void WriteDelegate(Utf8JsonWriter w, Delegate del)
    {
        // One entry per subscribed handler, so even a single one gives an array. Targets are not
        // shown: the same method on two objects appears as two equal strings.
        var calls = del.GetInvocationList();
        w.WriteStartArray();
        foreach (var c in calls) w.WriteStringValue($"{c.Method.DeclaringType?.Name}.{c.Method.Name}");
        w.WriteEndArray();
    }
}
