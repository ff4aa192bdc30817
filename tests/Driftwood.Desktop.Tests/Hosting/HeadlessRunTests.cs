/*
 * Runs the host headless on the probe scenes and checks what each run leaves behind: exit code,
 * log, error text, preferences and the JSON dump. A test passes script lines and adjusted options
 * to HeadlessRun.Run, which blocks until the host ends, then reads component fields and positions
 * back through Dump, Object and Fields. Events carry their time in seconds, and a run advances 60
 * frames per second of game time, so expected frame numbers are seconds times 60. The starting
 * values the assertions build on, such as a count of 3 or a speed of 4, come from the probe
 * components.
 */
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using static Driftwood.Desktop.Tests.Fixtures.HeadlessRun;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, theory rows
    /// included, starts with its own temporary folder and no preferences left from another.
    /// </summary>
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, null, 0L)]
    [InlineData(1, null, 1L)]
    [InlineData(150, null, 150L)]
    [InlineData(null, 0.5, 30L)]
    [InlineData(null, 1.0, 60L)]
    [InlineData(200, 1.0, 60L)]
    [InlineData(20, 1.0, 20L)]
    public void The_run_ends_after_frames_or_unscaled_seconds_whichever_comes_first(int? frames, double? seconds, long expected)
    {
        // A null limit is no limit, so the rows cover frames alone, seconds alone and both. With
        // 200 frames and 1.0 s the seconds win at frame 60; with 20 frames and 1.0 s the frames
        // win. Zero frames still loads the scene and writes a dump.
        _run.Run(adjust: o => o with { Frames = frames, Seconds = seconds });

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        var dump = _run.Dump();
        Assert.Equal(expected, dump.GetProperty("frame").GetInt64());
        // Game time follows from the frame count, not the wall clock: 30 frames give 0.5 s,
        // compared to four decimals.
        Assert.Equal(expected / 60.0, dump.GetProperty("time").GetDouble(), 4);
        Assert.Equal("Probe", dump.GetProperty("scene").GetString());
        Assert.Equal(ProbeScene.Index, dump.GetProperty("sceneIndex").GetInt32());
    }

    [Theory]
    [InlineData("script")]
    [InlineData("game")]
    [InlineData("frames")]
    public void Every_end_of_the_run_sends_the_quit_notifications_once_and_writes_the_preferences(string how)
    {
        string[]? script = how == "script" ? ["""{"t":0.2,"quit":true}"""] : null;
        // Each row must end by its own cause. For "game" the limit of 500 frames is a backstop far
        // beyond the tenth frame, where ProbeQuitter asks to quit; "script" sets no limit and
        // relies on its quit event at 0.2 s.
        _run.Run(script, o => how switch
        {
            "frames" => o with { Frames = 12 },
            "game" => o with { Scene = ProbeScene.QuittingName, Frames = 500 },
            _ => o,
        });

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        // ProbeHub adds one to the stored number at each quit notification, so a second
        // notification would show as 2.
        Assert.Equal(1, _run.Dump().GetProperty("preferences").GetProperty("quitHeard").GetInt32());
        // The quit notifications ran before the preferences were written to the data folder.
        Assert.Contains("quitHeard", File.ReadAllText(Path.Combine(_run.DataDir, "prefs.json")));
    }

    [Fact]
    public void A_game_quit_request_ends_the_run_at_the_end_of_that_frame()
    {
        _run.Run(adjust: o => o with { Frames = 500, Scene = ProbeScene.QuittingName });

        // ProbeQuitter calls App.Quit in its tenth OnFrame. That frame is completed and no
        // eleventh begins, so the host's count and the engine's agree.
        Assert.Equal(10, _run.HostFrames);
        Assert.Equal(10, _run.Dump().GetProperty("frame").GetInt64());
    }

    [Fact]
    public void A_scripted_play_moves_calls_and_delivers_and_the_dump_shows_it()
    {
        // The dump event at 0.4 s is written after the walk at 0.5 s on purpose to the result:
        // events take effect by their time, not by their place in the script.
        _run.Run([
            """{"t":0,"invoke":"ProbeHub.Bump","args":[4]}""",
            """{"t":0.1,"invoke":"ProbeHub.SetMode","args":["Idle",true]}""",
            """{"t":0.2,"invoke":"ProbeHub.Mark","args":["marked",7]}""",
            """{"t":0.3,"send":{"object":"Hub","method":"recieve","text":"{\"code\":1}"}}""",
            """{"t":0.5,"walkTo":"Target","radius":0.5,"timeout":10}""",
            $$"""{"t":0.4,"dump":{{JsonSerializer.Serialize(_run.PathOf("early.json"))}}}""",
            """{"t":6,"quit":true}""",
        ]);

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        var dump = _run.Dump();
        var hub = Fields(dump, "Hub", "ProbeHub");
        // The field starts at 3 and Bump adds 4. The mode likewise starts as Busy and Flag as
        // false, so each value checked here differs from its default.
        Assert.Equal(7, hub.GetProperty("count").GetInt32());
        Assert.Equal("Idle", hub.GetProperty("mode").GetString());
        Assert.True(hub.GetProperty("Flag").GetBoolean());
        Assert.Equal("{\"code\":1}", hub.GetProperty("lastMessage").GetString());
        Assert.Equal(7, dump.GetProperty("preferences").GetProperty("marked").GetInt32());

        // The walk steered the player onto the target, then let go of the joystick.
        var player = Object(dump, "Player").GetProperty("position");
        // The target stands at (6, 0, 8), 10 m from the player's start. At 4 m/s the 9.5 m to the
        // edge of the radius take about 2.4 s, so a walk begun at 0.5 s arrives near 2.9 s, well
        // before the quit at 6 s.
        var dx = player[0].GetSingle() - 6f;
        var dz = player[2].GetSingle() - 8f;
        Assert.InRange(MathF.Sqrt(dx * dx + dz * dz), 0f, 0.5f);
        Assert.True(_run.Logged(LogLevel.Info, "walkTo Target: arrived"));
        Assert.Equal(360, dump.GetProperty("frame").GetInt64());

        // The dump asked for at 0.4 s was written then, with the state of then.
        var early = Read(_run.PathOf("early.json"));
        // 0.4 s times 60 is frame 24. The walk has not begun by then, so the player is still at
        // its starting x of 0.
        Assert.Equal(24, early.GetProperty("frame").GetInt64());
        Assert.Equal(0f, Object(early, "Player").GetProperty("position")[0].GetSingle());
    }

    [Fact]
    public void Taps_and_keys_last_one_frame_and_clicks_press_only_what_a_mouse_could()
    {
        // Two taps must give two presses and two releases. Space is counted on every frame it is
        // held, so a total of 1 proves the key was let go after a single frame.
        _run.Run([
            """{"t":0.1,"tap":true}""",
            """{"t":0.2,"tap":true}""",
            """{"t":0.3,"key":"Escape"}""",
            """{"t":0.3,"key":"Space"}""",
            """{"t":0.4,"click":"Canvas/Go"}""",
            """{"t":0.5,"click":"Go"}""",
            """{"t":0.5,"click":"Canvas/Locked"}""",
            """{"t":0.5,"click":"Canvas/Off"}""",
            """{"t":0.5,"click":"Canvas/Hidden"}""",
            """{"t":1,"quit":true}""",
        ]);

        var probe = Fields(_run.Dump(), "Input", "ProbeInput");
        Assert.Equal(2, probe.GetProperty("taps").GetInt32());
        Assert.Equal(2, probe.GetProperty("releases").GetInt32());
        Assert.Equal(1, probe.GetProperty("escapes").GetInt32());
        Assert.Equal(1, probe.GetProperty("spacesHeld").GetInt32());
        // Of the two clicks meant for the Go button, the full path works and the bare name does
        // not, because the button sits under Canvas.
        Assert.Equal(1, probe.GetProperty("clicks").GetInt32());
        // The locked, disabled and hidden buttons share this counter, so zero clears all three at
        // once.
        Assert.Equal(0, probe.GetProperty("lockedClicks").GetInt32());
        Assert.True(_run.Logged(LogLevel.Error, "click: no object, active component or field named 'Go'"));
        Assert.True(_run.Logged(LogLevel.Error, "the button on 'Canvas/Locked' is not interactable"));
        Assert.True(_run.Logged(LogLevel.Error, "the button on 'Canvas/Off' is disabled"));
        Assert.True(_run.Logged(LogLevel.Error, "'Canvas/Hidden' is not active"));
    }

    [Theory]
    [InlineData("""{"t":0.5,"joystick":[0,0]}""")]
    [InlineData("""{"t":0.5,"walkTo":"World/Anchor"}""")]
    public void A_walk_cut_short_by_the_next_event_says_where_it_got_to(string next)
    {
        // By 0.5 s the player has covered about 2 of the 10 m, so the walk cannot have arrived.
        // The interrupting event is the second script line, which is the number the warning names.
        _run.Run(["""{"t":0,"walkTo":"Target","radius":0.5,"timeout":10}""", next, """{"t":0.6,"quit":true}"""]);

        Assert.True(_run.Logged(LogLevel.Warning, "walkTo Target: interrupted by line 2 after 0.5 s"));
        Assert.False(_run.Logged(LogLevel.Info, "walkTo Target: arrived"));
    }

    [Fact]
    public void A_joystick_event_holds_its_axes_until_changed()
    {
        // Each event replaces both axes. Were the first x kept, the player would go on east past 4
        // m; without the last event it would go on south until the run ends at 3 s.
        _run.Run([
            """{"t":0,"joystick":[1,0]}""",
            """{"t":1,"joystick":[0,-1]}""",
            """{"t":1.5,"joystick":[0,0]}""",
        ], o => o with { Seconds = 3 });

        var position = Object(_run.Dump(), "Player").GetProperty("position");
        // 4 m/s: one second east, half a second south, then standing.
        Assert.Equal(4f, position[0].GetSingle(), 1);
        // The second joystick axis moves the player along z, which is why index 2 is read. Both
        // checks round to one decimal.
        Assert.Equal(-2f, position[2].GetSingle(), 1);
    }

    [Theory]
    [InlineData("""{"t":0,"walkTo":"Nowhere"}""", "walkTo: no object, active component or field named 'Nowhere'")]
    [InlineData("""{"t":0,"click":"Hub"}""", "click Hub: 'Hub' holds no button")]
    [InlineData("""{"t":0,"click":"World/Hidden"}""", "'World/Hidden' is not active")]
    [InlineData("""{"t":0,"invoke":"ProbeHub.Nope"}""", "ProbeHub has no public method Nope")]
    [InlineData("""{"t":0,"invoke":"NoSuchType.Run"}""", "no type named 'NoSuchType'")]
    [InlineData("""{"t":0,"invoke":"ProbeHub.Bump","args":["x"]}""", "ProbeHub has no public method Bump taking (string)")]
    [InlineData("""{"t":0,"invoke":"ProbeHub.Bump","args":[1.5]}""", "ProbeHub has no public method Bump taking (number)")]
    [InlineData("""{"t":0,"invoke":"ProbeHub.Fail"}""", "ProbeHub.Fail threw")]
    [InlineData("""{"t":0,"send":{"object":"Hub","method":"nothing","text":"x"}}""", "send: Hub.nothing reached no component")]
    [InlineData("""{"t":0,"joystick":[1]}""", "line 1: \"joystick\" needs two numbers")]
    [InlineData("""not json""", "line 1: not JSON")]
    [InlineData("""{"t":-1,"quit":true}""", "\"t\" must be a number of seconds of 0 or more")]
    [InlineData("""{"t":0,"fly":true}""", "no known event")]
    [InlineData("""{"t":0,"key":"Banana"}""", "\"key\" must name a key")]
    [InlineData("""{"t":0,"key":"Escape,Enter"}""", "\"key\" must name a key")]
    [InlineData("""{"t":0,"key":"3"}""", "\"key\" must name a key")]
    [InlineData("""{"t":0,"key":" Escape"}""", "\"key\" must name a key")]
    [InlineData("""{"t":0,"key":"\ud800"}""", "line 1:")]
    [InlineData("""{"t":0,"action":"jump"}""", "\"action\" must name an action (moveUp, moveDown")]
    [InlineData("""{"t":0,"action":"Confirm"}""", "\"action\" must name an action")]
    [InlineData("""{"t":0,"action":3}""", "\"action\" must name an action")]
    [InlineData("""{"t":0,"pad":"Z"}""", "\"pad\" must name a pad button (A, B, X, Y")]
    [InlineData("""{"t":0,"pad":"a"}""", "\"pad\" must name a pad button")]
    public void An_event_that_cannot_be_applied_is_logged_and_the_run_goes_on(string bad, string message)
    {
        _run.Run([bad, """{"t":0.5,"invoke":"ProbeHub.Bump","args":[10]}""", """{"t":1,"quit":true}"""]);

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        // On failure the message lists the whole captured log, since the bare condition would not
        // show what was logged instead.
        Assert.True(_run.Logged(LogLevel.Error, message), $"no error containing: {message}\n{string.Join("\n", _run.Log.Select(e => e.Message))}");
        // 3 plus 10. The rows that call Bump with a string or with 1.5 must therefore leave the
        // count alone: 1.5 is refused, not cut to 1.
        Assert.Equal(13, Fields(_run.Dump(), "Hub", "ProbeHub").GetProperty("count").GetInt32());
    }

    [Theory]
    [InlineData(false, ExitCodes.Ok)]
    [InlineData(true, ExitCodes.CallbackThrew)]
    public void A_callback_that_threw_fails_the_run_only_when_asked(bool failOnException, int expected)
    {
        // Enabling the thrower makes its frame tick throw every frame; the run survives it either way.
        _run.Run([
            """{"t":0.1,"invoke":"ProbeHub.Bump","args":[1]}""",
        ], o => o with { Frames = 30, FailOnException = failOnException, Scene = ProbeScene.ThrowingName });

        // The option changes the exit code alone: in both rows the run reaches its 30 frames and
        // writes the dump.
        Assert.Equal(expected, _run.ExitCode);
        Assert.Equal(30, _run.Dump().GetProperty("frame").GetInt64());
        Assert.True(_run.Logged(LogLevel.Error, "frame tick failed on purpose"));
        // A callback that threw is survived: it leaves no crash report.
        Assert.Empty(Directory.GetFiles(_run.DataDir, "crash-*"));
    }

    [Fact]
    public void Without_a_thrown_callback_fail_on_exception_passes()
    {
        // The plain probe scene keeps its thrower disabled, so the option by itself must not fail
        // a run.
        _run.Run(adjust: o => o with { Frames = 30, FailOnException = true });
        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
    }

    [Theory]
    [InlineData("Missing", ExitCodes.Usage, "unknown scene 'Missing'")]
    public void A_run_that_cannot_start_says_why(string scene, int code, string message)
    {
        _run.Run(adjust: o => o with { Scene = scene, Frames = 1 });
        Assert.Equal(code, _run.ExitCode);
        // The reason goes to the error writer handed to the host, which HeadlessRun exposes as
        // Errors.
        Assert.Contains(message, _run.Errors);
        Assert.False(File.Exists(_run.DumpPath));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ViaLocalNetwork)]
    [InlineData(NetworkReachability.ViaCarrierNetwork)]
    public void The_reachability_the_command_line_names_is_what_the_game_sees(NetworkReachability reach)
    {
        _run.Run(adjust: o => o with { Reachability = reach, Frames = 2 });
        // ProbeHub copies the reachability into this field in OnStart, and the dump writes enum
        // values by name.
        Assert.Equal(reach.ToString(), Fields(_run.Dump(), "Hub", "ProbeHub").GetProperty("reach").GetString());
    }

    [Theory]
    [InlineData(0, 0, 1280f, 720f)]
    [InlineData(1920, 1080, 1920f, 1080f)]
    public void A_headless_run_lays_out_for_the_size_asked_for(int width, int height, float expectedWidth, float expectedHeight)
    {
        // A width of 0 marks the row that leaves the size options untouched, which checks the 1280
        // by 720 default; the zero itself is never passed to the host.
        _run.Run(adjust: o => width == 0 ? o with { Frames = 1 } : o with { Frames = 1, Width = width, Height = height });

        var screen = Fields(_run.Dump(), "Hub", "ProbeHub").GetProperty("screen");
        Assert.Equal(expectedWidth, screen[0].GetSingle());
        Assert.Equal(expectedHeight, screen[1].GetSingle());
    }

    [Fact]
    public void The_seed_decides_the_random_numbers()
    {
        int Roll(int seed)
        {
            // Every roll gets its own host and folder, so nothing but the seed passes from one
            // call to the next.
            using var run = new HeadlessRun();
            run.Run(adjust: o => o with { Seed = seed, Frames = 2 });
            return Fields(run.Dump(), "Hub", "ProbeHub").GetProperty("roll").GetInt32();
        }

        Assert.Equal(Roll(11), Roll(11));
        // The roll is drawn from a million values, so two seeds giving the same number by chance
        // is very unlikely.
        Assert.NotEqual(Roll(11), Roll(12));
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_dump()
    {
        // The axes form a direction of length 1, so two seconds at 4 m/s move the player about 8
        // m, enough for a difference between runs to show.
        string[] script = ["""{"t":0,"joystick":[0.6,0.8]}""", """{"t":2,"quit":true}"""];
        _run.Run(script, o => o with { Seed = 5 });
        var first = Object(_run.Dump(), "Player").GetProperty("position").GetRawText();

        using var again = new HeadlessRun();
        again.Run(script, o => o with { Seed = 5 });
        // Comparing the raw JSON text allows no tolerance: the player's position must match digit
        // for digit.
        Assert.Equal(first, Object(again.Dump(), "Player").GetProperty("position").GetRawText());
    }
}
