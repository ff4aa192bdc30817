using System.Numerics;
using System.Text.Json;
using Driftwood.Desktop.Input;

namespace Driftwood.Desktop.Recording;

/// <summary>
/// A frame of device input as the changes since the frame before, in the members of a recording's frame
/// line. A frame in which nothing changed writes nothing. Held state (keys, buttons, pointer, axes, size,
/// focus) is written when it changes; what lasts a frame (presses the held state does not show, text,
/// wheel, callback clicks) when it happened; the mouse's motion only when it is not the move between the
/// positions of the two frames.
/// </summary>
public static class DeviceFrameCodec
{
    public static void Write(Utf8JsonWriter w, DeviceFrame before, DeviceFrame now)
    {
        Edges(w, "kd", "ku", "kp", "kn", before.KeysDown, now.KeysDown, now.KeysPressed);
        Flags(w, "kr", now.KeysRepeated);
        if (now.Text.Count > 0)
        {
            w.WriteStartArray("text");
            foreach (var c in now.Text) w.WriteNumberValue(c);
            w.WriteEndArray();
        }
        if (now.MousePosition != before.MousePosition) Pair(w, "m", now.MousePosition);
        // The motion is nearly always the move from the last position: only a motion that is not is written.
        if (now.MouseDelta != now.MousePosition - before.MousePosition) Pair(w, "md", now.MouseDelta);
        Edges(w, "bd", "bu", "bp", "bn", before.ButtonsDown, now.ButtonsDown, now.ButtonsPressed);
        if (now.ButtonPresses != 0) w.WriteNumber("clicks", now.ButtonPresses);
        if (now.Wheel != 0) w.WriteNumber("wheel", now.Wheel);
        if (now.TouchCount != before.TouchCount || now.TouchPosition != before.TouchPosition)
        {
            w.WriteStartArray("touch");
            w.WriteNumberValue(now.TouchCount);
            w.WriteNumberValue(now.TouchPosition.X);
            w.WriteNumberValue(now.TouchPosition.Y);
            w.WriteEndArray();
        }
        if (now.PadAvailable != before.PadAvailable) w.WriteBoolean("pad", now.PadAvailable);
        var axesChanged = false;
        for (var a = 0; a < DeviceFrame.PadAxisCount; a++)
        {
            if (now.PadAxes[a] == before.PadAxes[a]) continue;
            if (!axesChanged) { w.WriteStartArray("ax"); axesChanged = true; }
            w.WriteNumberValue(a);
            w.WriteNumberValue(now.PadAxes[a]);
        }
        if (axesChanged) w.WriteEndArray();
        Edges(w, "pd", "pu", "pp", "pn", before.PadDown, now.PadDown, now.PadPressed);
        if (now.Width != before.Width || now.Height != before.Height)
        {
            w.WriteStartArray("size");
            w.WriteNumberValue(now.Width);
            w.WriteNumberValue(now.Height);
            w.WriteEndArray();
        }
        if (now.Focused != before.Focused) w.WriteBoolean("focus", now.Focused);
    }

    /// <summary>
    /// Newly held ("d") and released ("u") entries; presses are taken to be the newly held ones, so only
    /// a press without a new hold ("p", a tap between frames) or a new hold without a press ("n") is written.
    /// </summary>
    private static void Edges(Utf8JsonWriter w, string downName, string upName, string pressName, string noPressName, bool[] before, bool[] now, bool[] pressed)
    {
        List(w, downName, Edge.Down, before, now, pressed);
        List(w, upName, Edge.Up, before, now, pressed);
        List(w, pressName, Edge.PressOnly, before, now, pressed);
        List(w, noPressName, Edge.DownOnly, before, now, pressed);
    }

    private static void Flags(Utf8JsonWriter w, string name, bool[] flags) => List(w, name, Edge.Set, flags, flags, flags);

    private enum Edge { Down, Up, PressOnly, DownOnly, Set }

    // Plain loops rather than predicates: the recorder runs every frame and should not allocate.
    private static void List(Utf8JsonWriter w, string name, Edge edge, bool[] before, bool[] now, bool[] pressed)
    {
        var open = false;
        for (var i = 0; i < now.Length; i++)
        {
            var newly = now[i] && !before[i];
            var take = edge switch
            {
                Edge.Down => newly,
                Edge.Up => !now[i] && before[i],
                Edge.PressOnly => pressed[i] && !newly,
                Edge.DownOnly => newly && !pressed[i],
                _ => now[i],
            };
            if (!take) continue;
            if (!open) { w.WriteStartArray(name); open = true; }
            w.WriteNumberValue(i);
        }
        if (open) w.WriteEndArray();
    }

    private static void Pair(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteEndArray();
    }

    /// <summary>The member names a frame line may hold for its devices.</summary>
    public static readonly HashSet<string> Members =
    [
        "kd", "ku", "kp", "kn", "kr", "text", "m", "md", "bd", "bu", "bp", "bn", "clicks", "wheel", "touch",
        "pad", "ax", "pd", "pu", "pp", "pn", "size", "focus",
    ];

    /// <summary>
    /// Moves <paramref name="state"/> (the frame before) on by a frame line's changes. Throws
    /// <see cref="FormatException"/> naming the member that does not decode.
    /// </summary>
    public static void Read(JsonElement line, DeviceFrame state)
    {
        state.ClearMoments();
        ReadEdges(line, "kd", "ku", "kp", "kn", state.KeysDown, state.KeysPressed);
        foreach (var i in Indices(line, "kr", DeviceFrame.KeyCount)) state.KeysRepeated[i] = true;
        if (line.TryGetProperty("text", out var text))
            foreach (var c in Array(text, "text"))
            {
                var code = Int(c, "text");
                if (code is <= 0 or > 0x10FFFF || (code >= 0xD800 && code <= 0xDFFF)) throw new FormatException($"\"text\" holds {code}, not a character");
                state.Text.Add(code);
            }
        var lastPosition = state.MousePosition;
        if (line.TryGetProperty("m", out var m)) state.MousePosition = Vector(m, "m");
        state.MouseDelta = line.TryGetProperty("md", out var md) ? Vector(md, "md") : state.MousePosition - lastPosition;
        ReadEdges(line, "bd", "bu", "bp", "bn", state.ButtonsDown, state.ButtonsPressed);
        if (line.TryGetProperty("clicks", out var clicks)) state.ButtonPresses = Int(clicks, "clicks");
        if (line.TryGetProperty("wheel", out var wheel)) state.Wheel = Float(wheel, "wheel");
        if (line.TryGetProperty("touch", out var touch))
        {
            var t = Array(touch, "touch");
            if (t.Count != 3) throw new FormatException("\"touch\" needs [count, x, y]");
            state.TouchCount = Int(t[0], "touch");
            state.TouchPosition = new Vector2(Float(t[1], "touch"), Float(t[2], "touch"));
        }
        if (line.TryGetProperty("pad", out var pad)) state.PadAvailable = Bool(pad, "pad");
        if (line.TryGetProperty("ax", out var ax))
        {
            var list = Array(ax, "ax");
            if (list.Count % 2 != 0) throw new FormatException("\"ax\" needs pairs of axis and value");
            for (var i = 0; i < list.Count; i += 2)
            {
                var axis = Int(list[i], "ax");
                if ((uint)axis >= DeviceFrame.PadAxisCount) throw new FormatException($"\"ax\" names axis {axis}");
                state.PadAxes[axis] = Float(list[i + 1], "ax");
            }
        }
        ReadEdges(line, "pd", "pu", "pp", "pn", state.PadDown, state.PadPressed);
        if (line.TryGetProperty("size", out var size))
        {
            var s = Array(size, "size");
            if (s.Count != 2) throw new FormatException("\"size\" needs [width, height]");
            state.Width = Int(s[0], "size");
            state.Height = Int(s[1], "size");
            if (state.Width <= 0 || state.Height <= 0) throw new FormatException("\"size\" needs a positive width and height");
        }
        if (line.TryGetProperty("focus", out var focus)) state.Focused = Bool(focus, "focus");
    }

    private static void ReadEdges(JsonElement line, string downName, string upName, string pressName, string noPressName, bool[] held, bool[] pressed)
    {
        foreach (var i in Indices(line, downName, held.Length)) { held[i] = true; pressed[i] = true; }
        foreach (var i in Indices(line, upName, held.Length)) held[i] = false;
        foreach (var i in Indices(line, pressName, held.Length)) pressed[i] = true;
        foreach (var i in Indices(line, noPressName, held.Length)) pressed[i] = false;
    }

    private static List<int> Indices(JsonElement line, string name, int count)
    {
        var result = new List<int>();
        if (!line.TryGetProperty(name, out var list)) return result;
        foreach (var e in Array(list, name))
        {
            var i = Int(e, name);
            if ((uint)i >= count) throw new FormatException($"\"{name}\" holds {i}, out of range");
            result.Add(i);
        }
        return result;
    }

    private static List<JsonElement> Array(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{name}\" must be an array");
        return e.EnumerateArray().ToList();
    }

    private static int Int(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw new FormatException($"\"{name}\" needs whole numbers");

    private static float Float(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException($"\"{name}\" needs numbers");

    private static bool Bool(JsonElement e, string name) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" must be true or false"),
    };

    private static Vector2 Vector(JsonElement e, string name)
    {
        var list = Array(e, name);
        if (list.Count != 2) throw new FormatException($"\"{name}\" needs [x, y]");
        return new Vector2(Float(list[0], name), Float(list[1], name));
    }
}
