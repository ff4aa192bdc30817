/*
 * Turns the text of a script into the ScriptEvent list that ScriptPlayer plays. ReadFile loads the
 * lines and hands them to Read, which sends each non-blank line through ParseLine and sorts what
 * comes back by time. ParseLine checks the JSON and the time, and ParseKind picks the event from
 * the member it finds, with ParseInvoke taking the method calls. The parsing methods report a bad
 * line by returning null with the reason in error, and Read is where that reason is logged.
 * Targets, types and methods are not looked up here; that happens when the event is applied.
 */
using System.Numerics;
using System.Text.Json;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.Scripting;

/// <summary>
/// Reads a scripted-play file: JSON Lines, one event per line, blank lines skipped. A line that is not
/// a known event is logged with its number and left out; the rest of the script still plays.
/// The events come back in time order, lines of the same time in file order.
/// </summary>
public static class ScriptReader
{
    /// <summary>
    /// Used when a walkTo line gives no "radius": the x/z distance to the target at which the walk
    /// counts as arrived.
    /// </summary>
    public const float DefaultWalkRadius = 1f;
    /// <summary>
    /// Seconds after which a walk without its own "timeout" gives up.
    /// </summary>
    public const float DefaultWalkTimeout = 20f;

    /// <summary>Largest script read: far above any script a test or a player writes, far below what would fill memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Reads the script file once: opened without blocking (a pipe or device put in its place since the
    /// start-up check is refused), and never more than <see cref="MaxBytes"/>.
    /// </summary>
    public static List<ScriptEvent> ReadFile(string path, Log log)
    {
        string[] lines;
        // A failed read gives an empty list, not an exception, so a ScriptPlayer built on it has
        // nothing to play and is Finished at once. Exceptions of other kinds go on to the caller.
        try { lines = ReadLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"input script {path} cannot be read: {e.Message}");
            return new List<ScriptEvent>();
        }
        return Read(lines, log);
    }

    /// <summary>
    /// Keeps blank lines in the result, because Read works out line numbers from positions in this
    /// array.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        using var bytes = new MemoryStream(Engine.Storage.SafeOpen.ReadAllBytes(path, MaxBytes, followLinks: true));
        // As the whole-file readers do: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines.ToArray();
    }

    public static List<ScriptEvent> Read(IReadOnlyList<string> lines, Log log)
    {
        var events = new List<ScriptEvent>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0) continue;
            // Counted from 1 with blank lines included, so the number matches what an editor
            // shows: an event after one blank line gets 2.
            var lineNo = i + 1;
            var parsed = ParseLine(text, lineNo, out var error);
            if (parsed is null) log.Error($"input script line {lineNo}: {error}");
            else events.Add(parsed);
        }
        // A stable sort: OrderBy keeps file order among equal times.
        return events.OrderBy(e => e.Time).ToList();
    }

    /// <summary>
    /// Returns the event with an empty error, or null with the reason. It logs nothing itself, so a
    /// caller has to report the error.
    /// </summary>
    public static ScriptEvent? ParseLine(string text, int line, out string error)
    {
        error = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            error = $"not JSON ({e.Message})";
            return null;
        }
        // The elements read below belong to the document and must not be used after it is
        // disposed. The events hold plain numbers and strings taken out of it, so they outlive it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "an event is a JSON object"; return null; }
            // A line without "t" gets time 0, so it sorts to the front and is due at the first
            // frame.
            var t = 0.0;
            if (root.TryGetProperty("t", out var tEl))
            {
                // The finite check matters because a number such as 1e999 can parse as infinity,
                // and an event at that time would never come due.
                if (tEl.ValueKind != JsonValueKind.Number || !tEl.TryGetDouble(out t) || !double.IsFinite(t) || t < 0)
                {
                    error = "\"t\" must be a number of seconds of 0 or more";
                    return null;
                }
            }
            try
            {
                var ev = ParseKind(root, t, line, out error);
                // The copy keeps the concrete event type and adds the text it was parsed from,
                // which Read has already trimmed.
                return ev is null ? null : ev with { Source = text };
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // JsonElement throws these when a member has the wrong kind or its text cannot be decoded.
                error = $"malformed event: {e.Message}";
                return null;
            }
        }
    }

    /// <summary>
    /// The order of the checks decides when a line names several kinds: one with both "joystick"
    /// and "quit" becomes a JoystickEvent. Members that the chosen kind does not use are ignored,
    /// so a misspelt "radius" silently leaves the default in place.
    /// </summary>
    private static ScriptEvent? ParseKind(JsonElement root, double t, int line, out string error)
    {
        error = "";
        if (root.TryGetProperty("joystick", out var joy))
        {
            // The length is tested before the elements are indexed, as joy[1] would throw on a
            // shorter array.
            if (joy.ValueKind != JsonValueKind.Array || joy.GetArrayLength() != 2
                || joy[0].ValueKind != JsonValueKind.Number || joy[1].ValueKind != JsonValueKind.Number)
            {
                error = "\"joystick\" needs two numbers [x, y]";
                return null;
            }
            // Each axis is clamped by itself, so [3, -0.5] becomes (1, -0.5), while the diagonal
            // [1, 1] stays as it is, longer than 1.
            var axes = new Vector2(Math.Clamp(joy[0].GetSingle(), -1f, 1f), Math.Clamp(joy[1].GetSingle(), -1f, 1f));
            return new JoystickEvent(t, line, axes);
        }
        if (root.TryGetProperty("walkTo", out var walk))
        {
            if (!NonEmptyString(walk, out var target)) { error = "\"walkTo\" needs a target path or type"; return null; }
            var radius = OptionalNumber(root, "radius", DefaultWalkRadius, out var bad1);
            var timeout = OptionalNumber(root, "timeout", DefaultWalkTimeout, out var bad2);
            // Zero is allowed for both. ScriptPlayer tests arrival before the timeout, so a
            // timeout of 0 still succeeds when the player already stands within the radius.
            if (bad1 || bad2 || radius < 0 || timeout < 0) { error = "\"radius\" and \"timeout\" must be numbers of 0 or more"; return null; }
            return new WalkToEvent(t, line, target, radius, timeout);
        }
        if (root.TryGetProperty("click", out var click))
        {
            if (!NonEmptyString(click, out var target)) { error = "\"click\" needs an object path"; return null; }
            return new ClickEvent(t, line, target);
        }
        if (root.TryGetProperty("tap", out var tap))
        {
            // The value must be the literal true; false is reported as an error and does not mean
            // "no tap".
            if (tap.ValueKind != JsonValueKind.True) { error = "\"tap\" must be true"; return null; }
            return new TapEvent(t, line);
        }
        if (root.TryGetProperty("key", out var key))
        {
            if (key.ValueKind != JsonValueKind.String || !ExactKey(key.GetString(), out var k))
            {
                // Skip(1) relies on None being the first name in the enum; ExactKey refuses None,
                // so the list should not offer it.
                error = $"\"key\" must name a key ({string.Join(", ", Enum.GetNames<Key>().Skip(1))})";
                return null;
            }
            return new KeyEvent(t, line, k);
        }
        if (root.TryGetProperty("action", out var action))
        {
            // A value that is not a string becomes null, which equals no action name and so ends
            // in the error below. The match is case-sensitive: "moveUp" is taken, "MoveUp" is not.
            var name = action.ValueKind == JsonValueKind.String ? action.GetString() : null;
            foreach (var a in Enum.GetValues<Input.GameAction>())
                if (string.Equals(ActionName(a), name, StringComparison.Ordinal)) return new ActionEvent(t, line, a);
            error = $"\"action\" must name an action ({string.Join(", ", Enum.GetValues<Input.GameAction>().Select(ActionName))})";
            return null;
        }
        if (root.TryGetProperty("pad", out var pad))
        {
            // Pad buttons match by their exact enum names, capitals included, unlike keys, which
            // ignore case.
            var name = pad.ValueKind == JsonValueKind.String ? pad.GetString() : null;
            foreach (var b in Enum.GetValues<PadButton>())
                if (string.Equals(b.ToString(), name, StringComparison.Ordinal)) return new PadEvent(t, line, b);
            error = $"\"pad\" must name a pad button ({string.Join(", ", Enum.GetNames<PadButton>())})";
            return null;
        }
        if (root.TryGetProperty("invoke", out var invoke)) return ParseInvoke(root, invoke, t, line, out error);
        if (root.TryGetProperty("send", out var send))
        {
            // The tests run left to right, so "object" and "method" are looked up once the value
            // is known to be an object; TryGetProperty throws on other kinds.
            if (send.ValueKind != JsonValueKind.Object
                || !send.TryGetProperty("object", out var obj) || !NonEmptyString(obj, out var objectName)
                || !send.TryGetProperty("method", out var m) || !NonEmptyString(m, out var method))
            {
                error = "\"send\" needs {\"object\":NAME,\"method\":NAME,\"text\":TEXT}";
                return null;
            }
            // A missing "text" and an explicit null both send null, while an empty string is sent
            // as an empty string.
            string? messageText = null;
            if (send.TryGetProperty("text", out var txt))
            {
                if (txt.ValueKind == JsonValueKind.String) messageText = txt.GetString();
                else if (txt.ValueKind != JsonValueKind.Null) { error = "\"send\".\"text\" must be a string"; return null; }
            }
            return new SendEvent(t, line, objectName, method, messageText);
        }
        if (root.TryGetProperty("dump", out var dump))
        {
            if (!NonEmptyString(dump, out var file)) { error = "\"dump\" needs a file name"; return null; }
            return new DumpEvent(t, line, file);
        }
        if (root.TryGetProperty("quit", out var quit))
        {
            if (quit.ValueKind != JsonValueKind.True) { error = "\"quit\" must be true"; return null; }
            return new QuitEvent(t, line);
        }
        error = "no known event (joystick, walkTo, click, tap, key, invoke, send, dump, quit)";
        return null;
    }

    /// <summary>
    /// Splits the name and gathers the arguments as bool, double, string or null, the set that
    /// MethodInvoker converts to parameter types. A new kind of argument has to be added in both
    /// places.
    /// </summary>
    private static ScriptEvent? ParseInvoke(JsonElement root, JsonElement invoke, double t, int line, out string error)
    {
        error = "";
        var name = invoke.ValueKind == JsonValueKind.String ? invoke.GetString() ?? "" : "";
        // The last dot separates the method, so a type name may hold dots itself: "A.B.Run" gives
        // type "A.B" and method "Run". A result of 0 or less covers a missing dot and an empty
        // type name, and the other test an empty method name.
        var dot = name.LastIndexOf('.');
        if (dot <= 0 || dot == name.Length - 1) { error = "\"invoke\" needs \"Type.Method\""; return null; }
        var args = new List<object?>();
        if (root.TryGetProperty("args", out var argsEl))
        {
            if (argsEl.ValueKind != JsonValueKind.Array) { error = "\"args\" must be an array"; return null; }
            foreach (var a in argsEl.EnumerateArray())
            {
                switch (a.ValueKind)
                {
                    case JsonValueKind.True: args.Add(true); break;
                    case JsonValueKind.False: args.Add(false); break;
                    // Whole numbers become doubles too; the invoker turns 2.0 back into an int
                    // where the parameter asks for one.
                    case JsonValueKind.Number: args.Add(a.GetDouble()); break;
                    case JsonValueKind.String: args.Add(a.GetString()); break;
                    case JsonValueKind.Null: args.Add(null); break;
                    default: error = "\"args\" may hold only bools, numbers, strings and null"; return null;
                }
            }
        }
        return new InvokeEvent(t, line, name[..dot], name[(dot + 1)..], args);
    }

    /// <summary>
    /// One key by its name, in any letter case. Enum.TryParse alone would also take "Escape,Enter"
    /// (the two values or-ed into a third key) and numbers.
    /// </summary>
    /// <summary>An action's name in scripts: its own name with a small first letter ("confirm", "moveUp").</summary>
    public static string ActionName(Input.GameAction action)
    {
        // Both the matching and the error's list of names go through here, so the names offered
        // are the ones accepted. The invariant lowering keeps scripts independent of the machine's
        // culture.
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>
    /// Compares the text with each declared name in turn, so it has to be one whole name. None is
    /// passed over, which leaves key at None on failure alone.
    /// </summary>
    private static bool ExactKey(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var candidate in Enum.GetValues<Key>())
        {
            if (candidate != Key.None && string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = candidate;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Gives an empty string and false for a missing text or a value of another kind. Text is not
    /// trimmed, so a string of spaces counts as non-empty.
    /// </summary>
    private static bool NonEmptyString(JsonElement el, out string value)
    {
        value = el.ValueKind == JsonValueKind.String ? el.GetString() ?? "" : "";
        return value.Length > 0;
    }

    /// <summary>
    /// An absent member gives the fallback with bad false, while one that is present but unusable,
    /// null included, sets bad. The sign is left to the caller to check.
    /// </summary>
    private static float OptionalNumber(JsonElement root, string name, float fallback, out bool bad)
    {
        bad = false;
        if (!root.TryGetProperty(name, out var el)) return fallback;
        // The finite check catches numbers too large for a float, such as 1e50, which can come
        // back as infinity.
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetSingle(out var v) || !float.IsFinite(v)) { bad = true; return fallback; }
        return v;
    }
}
