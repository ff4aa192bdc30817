using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.Recording;

/// <summary>
/// The first line of a recording: what a replay needs to start the same run (seed, scene, channel,
/// platform, step mode, window size, the date the engine was given) and what a reader of a bug report
/// wants to know (the build's version and commit).
/// </summary>
public sealed record RecordingHeader
{
    /// <summary>The value of the first line's "recording" member that marks our files.</summary>
    public const string Marker = "Driftwood";

    /// <summary>Bumped whenever a replay of an older file could go differently.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;
    public string Commit { get; init; } = BuildCommit();
    public int Seed { get; init; }
    public string? Scene { get; init; }
    public string? Channel { get; init; }
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;
    public NetworkReachability? Reachability { get; init; }

    /// <summary>Whether the run had a window (its input went through the window's handling).</summary>
    public bool Window { get; init; }
    public bool FixedStep { get; init; }

    /// <summary>Whether the window had focus when it opened (its first loss of focus pauses the game).</summary>
    public bool Focused { get; init; }
    public bool Fullscreen { get; init; }
    public bool? Msaa { get; init; }
    public string? InputFile { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Frames left out before the first line (a bounded recording kept in memory let them go); 0 for a whole run.</summary>
    public long FirstFrame { get; init; }

    /// <summary>
    /// The data folder's game files as the run found them (preferences and save), so a replay starts
    /// from the same game; only these names are ever written back.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]> StartFiles { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>The files of the data folder a recording carries: the game's preferences and its save.</summary>
    public static readonly string[] StartFileNames = ["prefs.json", "PlayerSave.dat"];

    /// <summary>The local date and time the engine was given at start.</summary>
    public DateTime StartDate { get; init; }

    /// <summary>The commit this build was made from, as the build stamped it; "unknown" when it did not.</summary>
    public static string BuildCommit()
    {
        var version = typeof(RecordingHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var plus = version?.IndexOf('+') ?? -1;
        return version is not null && plus >= 0 ? version[(plus + 1)..] : "unknown";
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("recording", Marker);
        w.WriteNumber("version", Version);
        w.WriteString("commit", Commit);
        w.WriteNumber("seed", Seed);
        w.WriteString("channel", Channel);
        w.WriteString("platform", Platform.ToString());
        w.WriteString("startDate", StartDate.ToString("o", CultureInfo.InvariantCulture));
        w.WriteStartArray("window");
        w.WriteNumberValue(Width);
        w.WriteNumberValue(Height);
        w.WriteEndArray();
        if (FirstFrame > 0) w.WriteNumber("firstFrame", FirstFrame);
        w.WriteStartObject("options");
        w.WriteString("scene", Scene);
        w.WriteBoolean("window", Window);
        w.WriteBoolean("fixedStep", FixedStep);
        w.WriteBoolean("focused", Focused);
        w.WriteBoolean("fullscreen", Fullscreen);
        w.WriteString("reachability", Reachability?.ToString());
        if (Msaa is { } msaa) w.WriteBoolean("msaa", msaa);
        else w.WriteNull("msaa");
        w.WriteString("input", InputFile);
        w.WriteEndObject();
        if (StartFiles.Count > 0)
        {
            w.WriteStartObject("files");
            foreach (var name in StartFileNames)
                if (StartFiles.TryGetValue(name, out var bytes)) w.WriteBase64String(name, bytes);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>Reads a header line; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static RecordingHeader Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("recording", out var marker) || marker.ValueKind != JsonValueKind.String || marker.GetString() != Marker)
            throw new FormatException("not a Driftwood recording (its first line has no \"recording\":\"Driftwood\")");
        if (root.TryGetProperty("firstFrame", out var first) && (!first.TryGetInt64(out var dropped) || dropped != 0))
            throw new FormatException($"the recording begins after frame {first.GetRawText()} (the run's start was not kept): it can be read, not replayed");
        var options = Member(root, "options", JsonValueKind.Object);
        var window = Member(root, "window", JsonValueKind.Array);
        if (window.GetArrayLength() != 2 || !window[0].TryGetInt32(out var width) || !window[1].TryGetInt32(out var height) || width <= 0 || height <= 0)
            throw new FormatException("\"window\" needs [width, height]");
        if (!DateTime.TryParse(Member(root, "startDate", JsonValueKind.String).GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start))
            throw new FormatException("\"startDate\" is not a date");
        if (!Enum.TryParse<PlatformKind>(Member(root, "platform", JsonValueKind.String).GetString(), out var platform) || !Enum.IsDefined(platform))
            throw new FormatException("\"platform\" names no platform");
        NetworkReachability? reach = null;
        if (OptionalString(options, "reachability") is { } r)
            reach = Enum.TryParse<NetworkReachability>(r, out var parsed) && Enum.IsDefined(parsed) ? parsed : throw new FormatException("\"reachability\" names no reachability");
        return new RecordingHeader
        {
            Version = Member(root, "version", JsonValueKind.Number).TryGetInt32(out var v) ? v : throw new FormatException("\"version\" needs a whole number"),
            Commit = Member(root, "commit", JsonValueKind.String).GetString() ?? "",
            Seed = Member(root, "seed", JsonValueKind.Number).TryGetInt32(out var seed) ? seed : throw new FormatException("\"seed\" needs a whole number"),
            Channel = OptionalString(root, "channel"),
            Platform = platform,
            StartDate = start,
            Width = width,
            Height = height,
            Scene = OptionalString(options, "scene"),
            Window = Bool(options, "window"),
            FixedStep = Bool(options, "fixedStep"),
            Focused = Bool(options, "focused"),
            Fullscreen = Bool(options, "fullscreen"),
            Reachability = reach,
            Msaa = options.TryGetProperty("msaa", out var msaa) && msaa.ValueKind is JsonValueKind.True or JsonValueKind.False ? msaa.GetBoolean() : null,
            InputFile = OptionalString(options, "input"),
            StartFiles = Files(root),
        };
    }

    /// <summary>The start files a header carries; a name other than the game's own files is refused, never written.</summary>
    private static Dictionary<string, byte[]> Files(JsonElement root)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!root.TryGetProperty("files", out var list)) return files;
        if (list.ValueKind != JsonValueKind.Object) throw new FormatException("\"files\" must be an object of file names and their contents");
        foreach (var file in list.EnumerateObject())
        {
            if (!StartFileNames.Contains(file.Name)) throw new FormatException($"\"files\" names \"{file.Name}\", which is not a file of the game's data folder");
            if (file.Value.ValueKind != JsonValueKind.String || !file.Value.TryGetBytesFromBase64(out var bytes)) throw new FormatException($"\"files\": \"{file.Name}\" is not base64");
            files[file.Name] = bytes;
        }
        return files;
    }

    private static JsonElement Member(JsonElement o, string name, JsonValueKind kind) =>
        o.TryGetProperty(name, out var e) && e.ValueKind == kind ? e : throw new FormatException($"the header needs \"{name}\"");

    private static string? OptionalString(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        return e.ValueKind == JsonValueKind.String ? e.GetString() : throw new FormatException($"\"{name}\" must be text or null");
    }

    private static bool Bool(JsonElement o, string name) =>
        o.TryGetProperty(name, out var e) && e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new FormatException($"\"{name}\" must be true or false");
}
