/*
 * Checks the JSON scene dump by running the probe scene headless and reading back the file that
 * run wrote. Each test starts a run on the HeadlessRun held by the class, then picks values out of
 * the dump through the statically imported Fields and Object. xUnit builds a new instance of the
 * class for each test case, so no case sees the data folder or dump of another.
 */
using System.Text.Json;
using Driftwood.Desktop.Tests.Fixtures;
using static Driftwood.Desktop.Tests.Fixtures.HeadlessRun;

namespace Driftwood.Desktop.Tests.Dumps;

public sealed class SceneDumpTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("count", "3")]
    [InlineData("ratio", "0.25")]
    [InlineData("label", "\"硬币 +\"")]
    [InlineData("mode", "\"Busy\"")]
    [InlineData("offset", "[1,2,3]")]
    [InlineData("target", "\"Target\"")]
    [InlineData("anchor", "\"World/Anchor\"")]
    [InlineData("walker", "\"Player\"")]
    [InlineData("marks", "[\"Target\",\"World/Hidden\"]")]
    [InlineData("none", "[]")]
    [InlineData("missing", "null")]
    [InlineData("_secret", "42")]
    [InlineData("Flag", "false")]
    public void Every_instance_field_is_written_under_its_declared_name(string field, string json)
    {
        _run.Run(adjust: o => o with { Frames = 1 });

        var fields = Fields(_run.Dump(), "Hub", "ProbeHub");
        // Compared as JSON text, so the kind of value counts too: 3 is not "3", an enum must
        // appear as its name and an object reference as its path.
        Assert.Equal(json, Compact(fields.GetProperty(field)));
    }

    [Fact]
    public void The_dump_holds_inactive_objects_save_files_and_the_clock()
    {
        // The folder has to exist before the run so that files can be planted in it. Only the .dat
        // file may be listed, and without its extension.
        Directory.CreateDirectory(_run.DataDir);
        File.WriteAllText(Path.Combine(_run.DataDir, "PlayerSave.dat"), "{}");
        File.WriteAllText(Path.Combine(_run.DataDir, "notes.txt"), "not a save");

        _run.Run(adjust: o => o with { Frames = 3 });

        var dump = _run.Dump();
        Assert.Equal("[\"PlayerSave\"]", Compact(dump.GetProperty("saveFiles")));
        Assert.False(Object(dump, "World/Hidden").GetProperty("active").GetBoolean());
        Assert.True(Object(dump, "World/Anchor").GetProperty("active").GetBoolean());
        Assert.Equal("[0,1,0]", Compact(Object(dump, "World/Anchor").GetProperty("position")));
        Assert.Equal(1, dump.GetProperty("timeScale").GetDouble());
        Assert.Equal(3, dump.GetProperty("frame").GetInt64());
        var thrower = Object(dump, "Thrower").GetProperty("components")[0];
        Assert.False(thrower.GetProperty("enabled").GetBoolean());
    }

    [Fact]
    public void A_destroyed_reference_is_written_as_null()
    {
        _run.Run([
            """{"t":0,"invoke":"ProbeHub.DropTarget"}""",
            """{"t":0.1,"quit":true}""",
        ]);

        var fields = Fields(_run.Dump(), "Hub", "ProbeHub");
        Assert.Equal(JsonValueKind.Null, fields.GetProperty("target").ValueKind);
        // A destroyed entry keeps its slot as null, so World/Hidden stays at index 1.
        Assert.Equal("[null,\"World/Hidden\"]", Compact(fields.GetProperty("marks")));
    }

    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
