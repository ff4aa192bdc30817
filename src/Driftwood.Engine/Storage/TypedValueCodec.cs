using System.Numerics;
using System.Text.Json;

namespace Driftwood.Engine.Storage;

/// <summary>
/// The file format of both stores: UTF-8 JSON in which every value names its type, so that a value
/// reads back as exactly what was stored and a get of another type can tell.
/// <code>
/// {"version":1,"values":{
///   "Level":{"int":1}, "Speed":{"float":0.5}, "Name":{"string":"Ann"}, "Axe":{"bool":true},
///   "PlayerPosition":{"vector3":[1,2.5,-3]}, "SaveBuildingsRaft":{"strings":["a","b"]}}}
/// </code>
/// Floats are written in their shortest exact form; NaN and the infinities as the strings
/// "NaN", "Infinity" and "-Infinity". In memory a value is an int, float, bool, string, Vector3 or List&lt;string&gt;.
/// A null in a string list is written, and read back, as the empty string.
/// </summary>
/// <summary>A value left out of a decoded file: its key (null when the key itself was unreadable) and why.</summary>
internal readonly record struct DroppedValue(string? Key, string Reason);

internal static class TypedValueCodec
{
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string BoolTag = "bool";
    private const string StringTag = "string";
    private const string Vector3Tag = "vector3";
    private const string StringsTag = "strings";

    public static byte[] Encode(IEnumerable<KeyValuePair<string, object>> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                w.WriteStartObject(key);
                WriteValue(w, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file's content; false with a reason when it is not a file we wrote. Never throws,
    /// whatever the bytes. A value (or key) that cannot be decoded is left out and described in
    /// <paramref name="dropped"/>; the other values still load. A leading UTF-8 byte-order mark is skipped.
    /// </summary>
    public static bool TryDecode(ReadOnlyMemory<byte> bytes, out Dictionary<string, object> values, out string problem, out List<DroppedValue> dropped)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        dropped = new List<DroppedValue>();
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out problem);
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != Version)
                return Fail("unknown format version", out problem);
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("no values", out problem);
            var index = 0;
            foreach (var entry in entries.EnumerateObject())
            {
                index++;
                ReadEntry(entry, index, values, dropped);
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // The text readers report broken UTF-8 and lone surrogates as InvalidOperationException.
            values.Clear();
            dropped.Clear();
            problem = e.Message;
            return false;
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static void ReadEntry(JsonProperty entry, int index, Dictionary<string, object> values, List<DroppedValue> dropped)
    {
        string key;
        try { key = entry.Name; }
        catch (InvalidOperationException)
        {
            dropped.Add(new DroppedValue(null, $"key number {index} is not valid text"));
            return;
        }
        try
        {
            if (TryReadValue(entry.Value, out var value)) values[key] = value;
            else dropped.Add(new DroppedValue(key, $"value under \"{key}\" is not a typed value this store knows"));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            dropped.Add(new DroppedValue(key, $"value under \"{key}\" cannot be decoded ({e.Message})"));
        }
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    private static void WriteValue(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case int i: w.WriteNumber(IntTag, i); break;
            case float f: w.WritePropertyName(FloatTag); WriteFloat(w, f); break;
            case bool b: w.WriteBoolean(BoolTag, b); break;
            case string s: w.WriteString(StringTag, s); break;
            case Vector3 p:
                w.WriteStartArray(Vector3Tag);
                WriteFloat(w, p.X);
                WriteFloat(w, p.Y);
                WriteFloat(w, p.Z);
                w.WriteEndArray();
                break;
            case List<string> list:
                w.WriteStartArray(StringsTag);
                foreach (var s in list) w.WriteStringValue(s ?? "");
                w.WriteEndArray();
                break;
            default:
                // The stores only ever hold the types above; this guards a future mistake loudly.
                throw new InvalidOperationException($"A store cannot hold a {value.GetType().Name}.");
        }
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
    }

    private static bool TryReadValue(JsonElement e, out object value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var tagged = props.Current;
        if (props.MoveNext()) return false;
        var v = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return false;
                value = i;
                return true;
            case FloatTag:
                if (!TryReadFloat(v, out var f)) return false;
                value = f;
                return true;
            case BoolTag:
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = v.GetBoolean();
                return true;
            case StringTag:
                if (v.ValueKind != JsonValueKind.String) return false;
                value = v.GetString()!;
                return true;
            case Vector3Tag:
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) return false;
                if (!TryReadFloat(v[0], out var x) || !TryReadFloat(v[1], out var y) || !TryReadFloat(v[2], out var z)) return false;
                value = new Vector3(x, y, z);
                return true;
            case StringsTag:
                if (v.ValueKind != JsonValueKind.Array) return false;
                var list = new List<string>(v.GetArrayLength());
                foreach (var item in v.EnumerateArray())
                {
                    // A null item reads as the empty string, which is how a null is written.
                    if (item.ValueKind == JsonValueKind.Null) list.Add("");
                    else if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
                    else return false;
                }
                value = list;
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement e, out float f)
    {
        f = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out f) && float.IsFinite(f);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
