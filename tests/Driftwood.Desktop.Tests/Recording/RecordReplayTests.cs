/*
 * Records headless runs of the game into a JSON-lines file and replays that file, expecting the
 * replay to end in the same state dump. Each test first fills the recording through _recorded,
 * then hands it, whole or altered, to _replayed. A good or cut-short recording must exit Ok, while
 * a damaged one, or one aimed at a folder that already holds a game, must exit with Usage.
 * DumpsAgree does the comparing of states, and RecordShortRun supplies the recording wherever a
 * whole playthrough is not needed.
 */
using System.Text;
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Desktop.Tests.Recording;

public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case starts with a
    /// fresh pair. Two separate runs keep the replay from starting on files the recorded run left
    /// behind.
    /// </summary>
    private readonly HeadlessRun _recorded = new();
    private readonly HeadlessRun _replayed = new();

    public void Dispose()
    {
        _recorded.Dispose();
        _replayed.Dispose();
    }

    private string RecordingPath => _recorded.PathOf("run.jsonl");

    /// <summary>The whole-game script without its own dumps and quit, then a swim off the new raft until the shark bites.</summary>
    private static List<string> PlayWithABite()
    {
        // Lines are filtered by their raw text. The script's own quit has to go because the added
        // events reach to t 420, and the test takes its dump from the finished run.
        var source = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Playthrough", "whole-game.jsonl"));
        var script = source.Where(l => !l.Contains("\"dump\"", StringComparison.Ordinal) && !l.Contains("\"quit\"", StringComparison.Ordinal)).ToList();
        // The joystick is held from 392 to 395 and then let go, which leaves 25 units of script
        // time for the bite before the quit at 420.
        script.Add("""{"t":392,"joystick":[0.6,-0.8]}""");
        script.Add("""{"t":395,"joystick":[0,0]}""");
        script.Add("""{"t":420,"quit":true}""");
        return script;
    }

    [Fact]
    public void A_recorded_play_through_raft_stall_fishing_island_and_a_bite_replays_to_the_same_dump()
    {
        _recorded.Run(PlayWithABite(), o => o with { Scene = null, Seed = 7, FixedStep = true, RecordFile = RecordingPath });
        Assert.Equal(ExitCodes.Ok, _recorded.ExitCode);
        var original = _recorded.Dump();
        // The play went where it should: past the island onto the second raft, and bitten there.
        Assert.Equal(2, original.GetProperty("preferences").GetProperty("Level").GetInt32());
        // Both ends matter: a health of 100 would mean no bite and 0 would mean the player did not
        // survive it, and either fails.
        Assert.InRange(HeadlessRun.Fields(original, "Female", "PlayerControll").GetProperty("health").GetDouble(), 1, 99);

        // Neither script nor seed is passed here, so the matching dump depends on the recording
        // supplying them.
        _replayed.Run(adjust: o => o with { Scene = null, ReplayFile = RecordingPath });
        Assert.Equal(ExitCodes.Ok, _replayed.ExitCode);
        // Frame counts are compared before the dumps, so a replay of the wrong length fails as
        // that and not as a puzzling difference in state.
        Assert.Equal(_recorded.HostFrames, _replayed.HostFrames);
        DumpsAgree(original, _replayed.Dump());
        Assert.False(_replayed.Logged(LogLevel.Warning, "recording"), "a complete recording of this build replays without a warning");
    }

    /// <summary>A short raft run with steering, so the state moves every frame.</summary>
    private void RecordShortRun(string path, long? frames = null)
    {
        var script = new[]
        {
            """{"t":0.3,"joystick":[0.3,0.9]}""",
            """{"t":1.2,"joystick":[-1,0]}""",
            """{"t":2.0,"tap":true}""",
            """{"t":2.5,"joystick":[0,0]}""",
        };
        // The seed is written into the recording's header, and the damaged-header case looks for
        // it there as "seed":11, so the two must change together.
        _recorded.Run(script, o => o with { Scene = "Game", Seed = 11, Frames = frames ?? 240, RecordFile = path });
        Assert.Equal(ExitCodes.Ok, _recorded.ExitCode);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.5)]
    [InlineData(0.999)]
    [InlineData(-1)] // a byte picked at random
    public void A_recording_cut_at_a_byte_replays_the_frames_before_the_cut(double where)
    {
        RecordShortRun(RecordingPath);
        var bytes = File.ReadAllBytes(RecordingPath);
        // Index of the first byte after the header line. Every cut lies beyond it, so the header
        // stays whole in these cases.
        var headerEnd = Array.IndexOf(bytes, (byte)'\n') + 1;
        // Keeps at least one byte after the header and drops at least the last two bytes of the
        // file. With headerEnd 100 and 1102 bytes, 0.5 gives 100 + 1 + 500 = 601. The random case
        // has an exclusive upper bound, so it reaches 1100 at most.
        var cut = where < 0 ? Random.Shared.Next(headerEnd + 1, bytes.Length - 1) : headerEnd + 1 + (int)((bytes.Length - headerEnd - 2) * where);
        var cutFile = _replayed.PathOf("cut.jsonl");
        File.WriteAllBytes(cutFile, bytes[..cut]);
        // Whole frame lines before the cut replay, and the one the cut went through if all of it made it
        // (the cut fell just before its line end); a line cut short does not.
        var whole = bytes[headerEnd..cut].Count(b => b == (byte)'\n');
        // The header's own line feed is always inside the kept bytes, so the search finds one. A
        // cut right after a line feed leaves an empty tail.
        var tail = bytes[(Array.LastIndexOf(bytes[..cut], (byte)'\n') + 1)..cut];
        // A tail ending in {"dt":0.01 does not parse and is not counted, while {"dt":0.01} without
        // its line feed is. A cut inside the first frame line leaves whole at 0, and the replay
        // must still exit Ok.
        if (tail.Length > 0 && IsJson(tail)) whole++;

        _replayed.Run(adjust: o => o with { ReplayFile = cutFile });
        Assert.True(_replayed.ExitCode == ExitCodes.Ok, $"cut at byte {cut} of {bytes.Length}: {_replayed.Errors}");
        Assert.Equal(whole, _replayed.HostFrames);
        // Either wording will do, because the cut may fall inside a line or exactly between two.
        Assert.True(_replayed.Logged(LogLevel.Warning, "cut off") || _replayed.Logged(LogLevel.Warning, "no end line"), $"cut at byte {cut}: the replay did not say the recording is cut");

        // The same run stopped after those frames ends in the same state.
        using var stopped = new HeadlessRun();
        // Replays the uncut recording but stops it after the same number of frames, which gives
        // the state the cut replay has to match.
        stopped.Run(adjust: o => o with { ReplayFile = RecordingPath, Frames = whole });
        DumpsAgree(stopped.Dump(), _replayed.Dump());
    }

    /// <summary>Damaged recordings: what the file holds (the header is "H", a good frame "{}") and the line the message names.</summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "empty", "", "line 1" },
        { "foreign JSON", "{\"hello\":1}\n{}\n", "line 1: not a Driftwood recording" },
        { "a picture", "\u0089PNG\r\n\u001a\n", "line 1" },
        { "the header cut off", "H-cut", "line 1: the header is cut off" },
        { "a header without a seed", "H-noseed\n{}\n", "line 1" },
        { "a start file that is not the game's", "H-evil\n{}\n", "line 1: \"files\" names \"../evil\"" },
        { "broken JSON between frames", "H\n{}\n{\"dt\":0.01\n{}\n", "line 3" },
        { "a member no frame has", "H\n{}\n{}\n{\"jump\":true}\n{}\n", "line 4" },
        { "a negative frame time", "H\n{\"dt\":-0.1}\n", "line 2" },
        { "a sound length that is no length", "H\n{}\n{\"alen\":[0,-1]}\n{}\n", "line 3" },
        { "a key out of range", "H\n{}\n{\"kd\":[9999]}\n{}\n", "line 3" },
        { "a script event that does not read", "H\n{\"ev\":[{\"t\":1,\"fly\":true}]}\n{}\n", "line 2" },
        { "a frame that is not an object", "H\n[1,2]\n{}\n", "line 2" },
        { "an empty line between frames", "H\n{}\n\n{}\n", "line 3" },
        { "a frame after the end", "H\n{}\n{\"end\":true,\"frames\":1}\n{}\n", "line 4" },
        { "bytes that are not UTF-8", "H\n{}\n{\"ev\":[{\"t\":1,\"click\":\"\u00ff\u00fe\"}]}\n{}\n", "line 3" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_recording_stops_with_exit_code_2_naming_the_line(string what, string content, string named)
    {
        // Only the header of this recording is used, so three frames are enough.
        RecordShortRun(RecordingPath, frames: 3);
        var header = File.ReadLines(RecordingPath).First();
        var text = content.Replace("H-cut", header[..(header.Length / 2)]).Replace("H-noseed", header.Replace("\"seed\":11,", "")).Replace("H-evil", header[..^1] + ",\"files\":{\"../evil\":\"AAAA\"}}").Replace("H\n", header + "\n");
        var file = _replayed.PathOf("damaged.jsonl");
        // Latin-1 keeps the bytes as written: the not-UTF-8 case really holds bytes 0xFF 0xFE.
        File.WriteAllBytes(file, what == "bytes that are not UTF-8" ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text));

        _replayed.Run(adjust: o => o with { ReplayFile = file });
        Assert.Equal(ExitCodes.Usage, _replayed.ExitCode);
        Assert.Contains(named, _replayed.Errors);
        Assert.Contains("damaged.jsonl", _replayed.Errors);
        // The data folder must not even exist, which shows that the refusal came before the game
        // started.
        Assert.False(Directory.Exists(_replayed.DataDir), $"{what}: a refused replay ran anyway");
    }

    [Fact]
    public void A_run_that_started_from_a_saved_game_replays_from_that_game_and_never_over_another()
    {
        // A first run leaves preferences and a save behind (the player walked off the start), the recorded one starts from them.
        _recorded.Run(["""{"t":0.3,"joystick":[0.8,0.2]}""", """{"t":1.5,"joystick":[0,0]}"""], o => o with { Scene = "Game", Seed = 3, Frames = 150 });
        // Without a save from the first run, the recorded one would start from nothing and the
        // test would prove little.
        Assert.True(File.Exists(Path.Combine(_recorded.DataDir, "PlayerSave.dat")), "the first run left no save");
        // Runs again on the same HeadlessRun and therefore in the same data folder, so this run
        // starts from the preferences and save just written.
        RecordShortRun(RecordingPath);
        var header = File.ReadLines(RecordingPath).First();
        // The start files travel inside the header, which is how a replay in an empty folder can
        // begin from the same saved game.
        Assert.Contains("\"files\":{\"prefs.json\":", header);
        Assert.Contains("\"PlayerSave.dat\":", header);

        _replayed.Run(adjust: o => o with { ReplayFile = RecordingPath });
        Assert.Equal(ExitCodes.Ok, _replayed.ExitCode);
        DumpsAgree(_recorded.Dump(), _replayed.Dump());

        // Into a folder that holds a game of its own, the replay refuses and leaves the files as they were.
        var before = File.ReadAllBytes(Path.Combine(_replayed.DataDir, "prefs.json"));
        using var again = new HeadlessRun();
        // Points a third run at the folder the replay above has just filled, so it already holds a
        // prefs.json.
        again.Run(adjust: o => o with { ReplayFile = RecordingPath, DataDirectory = _replayed.DataDir });
        Assert.Equal(ExitCodes.Usage, again.ExitCode);
        Assert.Contains("already holds", again.Errors);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_replayed.DataDir, "prefs.json")));
    }

    [Fact]
    public void A_recording_of_another_version_warns_and_replays()
    {
        RecordShortRun(RecordingPath);
        var lines = File.ReadAllLines(RecordingPath);
        // Only the version in the header changes, so the replay must still reach the recorded
        // state. If this text were not found, the line would stay as it is and the check for
        // "version 99" would fail.
        lines[0] = lines[0].Replace("\"version\":1,", "\"version\":99,");
        var file = _replayed.PathOf("old.jsonl");
        File.WriteAllLines(file, lines);

        _replayed.Run(adjust: o => o with { ReplayFile = file });
        Assert.Equal(ExitCodes.Ok, _replayed.ExitCode);
        Assert.True(_replayed.Logged(LogLevel.Warning, "version 99"));
        DumpsAgree(_recorded.Dump(), _replayed.Dump());
    }

    [Fact]
    public void A_replay_without_a_data_folder_leaves_the_players_own_alone()
    {
        RecordShortRun(RecordingPath, frames: 5);
        _replayed.Run(adjust: o => o with { ReplayFile = RecordingPath, DataDirectory = null });
        Assert.Equal(ExitCodes.Ok, _replayed.ExitCode);
        var said = _replayed.Log.First(e => e.Message.StartsWith("replaying", StringComparison.Ordinal)).Message;
        // Takes the path out of the log message: everything after "data folder " except the single
        // character that closes the message. A change to that wording breaks this line.
        var folder = said[(said.IndexOf("data folder ", StringComparison.Ordinal) + "data folder ".Length)..^1];
        try
        {
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder);
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), "the replay's game kept its preferences in the folder it named");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// True only for one complete JSON value. Text that stops halfway makes the parser throw, which
    /// is the answer wanted here and not an error.
    /// </summary>
    private static bool IsJson(byte[] text)
    {
        try { using var _ = JsonDocument.Parse(text); return true; }
        catch (JsonException) { return false; }
    }

    /// <summary>Dumps agree in every field: the engine's clock is the recorded one, so no field names a wall-clock time.</summary>
    private static void DumpsAgree(JsonElement expected, JsonElement actual)
    {
        // Serializing both sides drops differences in whitespace, but the order of members and the
        // way numbers are written still count.
        var a = JsonSerializer.Serialize(expected);
        var b = JsonSerializer.Serialize(actual);
        if (a == b) return;
        var at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
        // Shows up to 200 characters before the difference and 100 after it. For a difference at
        // 50 that is 0 to 150. When one dump is the beginning of the other, at is the shorter
        // length, so both slices stay in range.
        var from = Math.Max(0, at - 200);
        Assert.Fail($"the dumps differ at character {at}:\nrecorded …{a[from..Math.Min(a.Length, at + 100)]}\nreplayed …{b[from..Math.Min(b.Length, at + 100)]}");
    }
}
