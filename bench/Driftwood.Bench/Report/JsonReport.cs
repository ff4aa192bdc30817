/*
 * Saves values as indented camelCase JSON and loads them back, with Write and Read sharing one
 * Options object so that names and number forms match both ways.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Driftwood.Bench.Report;

/// <summary>The report and the children's results as JSON.</summary>
public static class JsonReport
{
    /// <summary>
    /// NaN has no plain JSON number, and P99Us defaults to it; without the named literals,
    /// serializing such a figure would throw.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static void Write<T>(string path, T value)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
        File.WriteAllText(full, JsonSerializer.Serialize(value, Options));
    }

    public static T? Read<T>(string path) => JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
}
