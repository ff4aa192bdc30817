using System.Text.Json;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;
using Driftwood.Engine.Diagnostics;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>Runs the host headless in-process on the probe scene, in its own data folder, and reads the dump back.</summary>
public sealed class HeadlessRun : IDisposable
{
    private readonly TempFolder _folder = new("host");

    public string Folder => _folder.Path;
    public string DataDir => Path.Combine(Folder, "data");
    public string DumpPath => Path.Combine(Folder, "dump.json");
    public int ExitCode { get; private set; }
    public string Errors { get; private set; } = "";
    public IReadOnlyList<LogEntry> Log { get; private set; } = [];

    /// <summary>Error-level lines of the whole run, including any the capture no longer holds.</summary>
    public int ErrorCount { get; private set; }
    public long HostFrames { get; private set; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Runs with the script lines (none: no script) and the options on top of headless, data folder and dump.</summary>
    /// <param name="onEngine">Called with the host and its engine once the engine is made, before the first scene loads.</param>
    public HeadlessRun Run(IEnumerable<string>? script = null, Func<HostOptions, HostOptions>? adjust = null, bool withDump = true,
        Action<GameHost, Engine.GameEngine>? onEngine = null)
    {
        var options = new HostOptions
        {
            Headless = true,
            Scene = ProbeScene.Name,
            DataDirectory = DataDir,
            DumpFile = withDump ? DumpPath : null,
            EchoLog = false,
        };
        if (script is not null)
        {
            var file = PathOf("script.jsonl");
            File.WriteAllLines(file, script);
            options = options with { InputFile = file };
        }
        if (adjust is not null) options = adjust(options);

        var errors = new StringWriter();
        GameHost? host = null;
        host = new GameHost(options, openWindow: null, errors, e =>
        {
            ProbeScene.Register(e);
            onEngine?.Invoke(host!, e);
        });
        ExitCode = host.Run();
        Errors = errors.ToString();
        Log = host.Engine?.Log.Entries ?? [];
        ErrorCount = host.Engine?.Log.ErrorCount ?? 0;
        HostFrames = host.HostFrames;
        return this;
    }

    public JsonElement Dump() => Read(DumpPath);

    public static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The document is disposed on return and its elements become unusable with it, so the
        // caller gets a copy that stands on its own.
        return doc.RootElement.Clone();
    }

    /// <summary>The dumped object at this path.</summary>
    public static JsonElement Object(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        // Throwing here names the missing path in the test failure. If several objects share a
        // path, the first in dump order is returned.
        throw new Xunit.Sdk.XunitException($"no object '{path}' in the dump");
    }

    /// <summary>The fields of the first component of this type on the object.</summary>
    public static JsonElement Fields(JsonElement dump, string path, string type)
    {
        foreach (var c in Object(dump, path).GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == type) return c.GetProperty("fields");
        throw new Xunit.Sdk.XunitException($"no {type} on '{path}' in the dump");
    }

    /// <summary>
    /// The level must match exactly and the text is case-sensitive: a warning with the right words
    /// does not satisfy a check for an error.
    /// </summary>
    public bool Logged(LogLevel level, string text) => Log.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _folder.Dispose();
}
