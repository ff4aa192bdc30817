/*
 * Turns the running engine's state into one indented JSON document. ToJson has Write fill a memory
 * stream and returns it as text; WriteFile puts that text on disk by way of a temporary file.
 * Write makes the engine current, then goes through scene, clock, preferences, save names and
 * objects in a fixed order, leaving preference and field values to FieldWriter.
 */
using System.Text;
using System.Text.Json;
using Driftwood.Engine;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Desktop.Dumps;

/// <summary>
/// A JSON snapshot of the running game: scene, clock, preferences, save files, and every object with
/// its components and their fields. Our inspector for bug reports as much as for tests.
/// </summary>
public static class SceneDump
{
    public const string SaveFileExtension = ".dat";

    public static string ToJson(Engine.GameEngine engine)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so its own using block must close, and so flush it, before the
        // stream is read below. The relaxed encoder leaves characters such as '<' and accented
        // letters readable, so the text is not escaped for use inside HTML.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Write(w, engine);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the dump to a file; a failure is logged, never thrown.</summary>
    public static bool WriteFile(Engine.GameEngine engine, string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            // The text goes to a neighbour file first and is then moved over the target, so a
            // failure while building or writing it leaves an earlier dump at that path intact.
            var tmp = full + ".tmp";
            File.WriteAllText(tmp, ToJson(engine), new UTF8Encoding(false));
            File.Move(tmp, full, overwrite: true);
            log.Info($"dump written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"dump {path} could not be written: {e.Message}");
            return false;
        }
    }

    public static void Write(Utf8JsonWriter w, Engine.GameEngine engine)
    {
        engine.MakeCurrent();
        w.WriteStartObject();
        w.WriteString("scene", engine.Scenes.ActiveSceneName);
        w.WriteNumber("sceneIndex", engine.Scenes.ActiveSceneIndex);
        w.WriteNumber("frame", engine.Time.FrameCount);
        // Six decimals hide the noise of widening a float: 0.1f becomes 0.10000000149 as a double
        // and is written as 0.1.
        w.WriteNumber("time", Math.Round((double)engine.Time.UnscaledTime, 6));
        w.WriteNumber("timeScale", engine.Time.TimeScale);

        w.WritePropertyName("preferences");
        w.WriteStartObject();
        // Ordinal order keeps the keys in the same place from dump to dump, so two dumps can be
        // compared line by line.
        foreach (var (key, value) in engine.Preferences.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(key);
            FieldWriter.WriteValue(w, value, 0);
        }
        w.WriteEndObject();

        w.WritePropertyName("saveFiles");
        w.WriteStartArray();
        foreach (var name in SaveFiles(engine.DataPath)) w.WriteStringValue(name);
        w.WriteEndArray();

        w.WritePropertyName("objects");
        w.WriteStartArray();
        foreach (var go in engine.AllObjects(includeInactive: true))
        {
            w.WriteStartObject();
            w.WriteString("path", go.Path);
            w.WriteBoolean("active", go.ActiveInHierarchy);
            w.WritePropertyName("position");
            FieldWriter.WriteValue(w, go.Transform.Position, 0);
            w.WritePropertyName("components");
            w.WriteStartArray();
            foreach (var c in go.Components)
            {
                // A component can still be listed after it has ceased to exist; it gets no entry.
                if (!c.Exists) continue;
                w.WriteStartObject();
                w.WriteString("type", c.GetType().Name);
                w.WriteBoolean("enabled", c.Enabled);
                w.WritePropertyName("fields");
                // Fields start at depth 0; nested plain data is followed until depth 4, where only
                // the type's name is written.
                FieldWriter.WriteFields(w, c);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Names of the save stores in the data folder, without their extension.</summary>
    public static List<string> SaveFiles(string dataPath)
    {
        // A missing folder gives an empty list, and a read failure keeps the names gathered so
        // far, so the rest of the dump still gets written.
        var names = new List<string>();
        try
        {
            if (Directory.Exists(dataPath))
                foreach (var file in Directory.EnumerateFiles(dataPath, "*" + SaveFileExtension))
                    names.Add(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // Directory enumeration promises no order, so the names are sorted here.
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
