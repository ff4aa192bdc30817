/*
 * Turns the argument list into an immutable HostOptions record, or into one error message. Parse
 * walks the arguments once, splits off a value given after '=', and lets a switch copy the options
 * with one property changed per argument. The local functions Value and Flag decide whether an
 * argument may have a value, and the private helpers below turn the text into a number, an enum or
 * a checked string. They all report through the same error variable, where the first message wins
 * and ends the parse. Rules between options are checked only after the loop, so the order of
 * arguments does not matter to them.
 */
using System.Globalization;
using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options, or the reason they could not be read.</summary>
public sealed record ParseResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two properties, so a false Ok means that Error holds the
    /// message.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>
/// Reads the host's command line. Options take their value as the next argument or after '='
/// ("--frames 10", "--frames=10"). Anything unknown or malformed is an error, never a guess.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// A new option has to be added here, in the help text below and in the switch in Parse;
    /// nothing ties the three together.
    /// </summary>
    public const string UsageLine =
        "usage: Driftwood [--scene NAME] [--headless] [--frames N] [--seconds S] [--fixed-step] [--seed N] " +
        "[--data-dir DIR] [--channel NAME] [--platform desktop|android|ios] [--reachability none|lan|carrier] [--width W] [--height H] [--fullscreen] " +
        "[--screenshot FILE] [--fail-on-exception] [--input FILE] [--dump FILE] [--record FILE] [--replay FILE [--window]] [--msaa on|off] [--render-audio DIR] [--version] [--help]";

    /// <summary>
    /// The two empty lines that open the raw string end the usage line and leave one blank line
    /// after it.
    /// </summary>
    public const string HelpText = UsageLine + """


        Runs Driftwood in a window, or headless for tests, benchmarks and scripted play.

          --scene NAME           first scene (default: build index 0, the start scene)
          --headless             no window, no audio, no GPU; frames run as fast as they can, in fixed steps
          --frames N             end the run after N frames, with the quit notifications
          --seconds S            end the run after S seconds of unscaled time, with the quit notifications
          --fixed-step           every frame advances exactly 1/60 s (always on when headless)
          --seed N               seed of the engine's random numbers
          --data-dir DIR         folder of preferences, save files and Player.log
          --channel NAME         distribution channel (XiaoMi, Oppo, Vivo, TikTaok, _233, Ios, Huawei, HuaweiTest, NoAd)
          --platform P           platform kind the game sees: desktop (default), android or ios
          --reachability R       internet reachability: none, lan or carrier
          --width W, --height H  window size in pixels (default 1280 x 720)
          --fullscreen           start in fullscreen
          --screenshot FILE      save the last frame as PNG before exit (window only)
          --fail-on-exception    exit code 3 if any component callback threw during the run
          --input FILE           scripted play: JSON Lines of timed events
          --dump FILE            write a JSON snapshot of the running game at exit
          --record FILE          record the run (frame times, device input, script events) as JSON Lines
          --replay FILE          replay a recording: the recorded frame times and input, headless
          --window               with --replay: show the replay in the window
          --msaa on|off          anti-aliasing for this run (default: the pause overlay's setting, on)
          --render-audio DIR     write the music and every sound effect as 16-bit PCM WAV files into DIR and exit
          --version              print the game's version and the commit it was built from
          --help, -h             show this text

        Exit codes: 0 done, 1 the run could not start or broke off (another game on the data folder included),
        2 bad command line (an unusable --input, --dump or --data-dir included), 3 a callback threw (with --fail-on-exception),
        130 ended by Ctrl+C. SIGTERM and SIGHUP end the run as closing the window does.
        """;

    /// <summary>
    /// An empty list gives the default options. A repeated option overwrites its earlier value, so
    /// "--frames 10 --frames 20" runs 20 frames. Help and version are only recorded and do not stop
    /// the loop, so "--help --bogus" is still an error.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // The first '=' splits, so "--input=a=b" has the value "a=b". Requiring it past index
            // 2 leaves "--=x" whole, to be refused as an unknown option; "-h=1" is not split
            // either.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Declared inside the loop, so each argument starts without an error; the two local
            // functions write to it directly.
            string? error = null;
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                // Moving the loop's own index consumes the next argument, so the loop does not
                // read it again as an option. It is taken whatever it looks like: "--scene
                // --headless" asks for a scene named "--headless", and "--frames -5" reaches the
                // range check.
                if (i + 1 < args.Count) return args[++i];
                error = $"{name} needs a value";
                return "";
            }

            bool Flag()
            {
                // A switch is turned on by its presence alone; "--headless=false" is refused
                // rather than read as off.
                if (inlineValue is null) return true;
                error = $"{name} takes no value";
                return false;
            }

            switch (name)
            {
                case "--help" or "-h": o = o with { ShowHelp = Flag() }; break;
                case "--version": o = o with { ShowVersion = Flag() }; break;
                case "--headless": o = o with { Headless = Flag() }; break;
                case "--fixed-step": o = o with { FixedStep = Flag() }; break;
                case "--fullscreen": o = o with { Fullscreen = Flag() }; break;
                case "--fail-on-exception": o = o with { FailOnException = Flag() }; break;
                // Arguments are evaluated from left to right, so Value has already run, and
                // perhaps set the error, when NonEmpty looks at it. The same order holds for the
                // other helpers.
                case "--scene": o = o with { Scene = NonEmpty(name, Value(), ref error) }; break;
                case "--data-dir": o = o with { DataDirectory = NonEmpty(name, Value(), ref error) }; break;
                case "--channel": o = o with { Channel = NonEmpty(name, Value(), ref error) }; break;
                case "--screenshot": o = o with { ScreenshotFile = NonEmpty(name, Value(), ref error) }; break;
                case "--input": o = o with { InputFile = NonEmpty(name, Value(), ref error) }; break;
                case "--render-audio": o = o with { RenderAudioDirectory = NonEmpty(name, Value(), ref error) }; break;
                case "--dump": o = o with { DumpFile = NonEmpty(name, Value(), ref error) }; break;
                case "--record": o = o with { RecordFile = NonEmpty(name, Value(), ref error) }; break;
                case "--replay": o = o with { ReplayFile = NonEmpty(name, Value(), ref error) }; break;
                case "--window": o = o with { ReplayInWindow = Flag() }; break;
                case "--frames": o = o with { Frames = Integer(name, Value(), 0, long.MaxValue, ref error) }; break;
                // The limits passed to Integer are those of int, so the narrowing cast cannot lose
                // digits.
                case "--seed": o = o with { Seed = (int?)Integer(name, Value(), int.MinValue, int.MaxValue, ref error) }; break;
                // The 0 only stands in when Integer failed, and the error check after the switch
                // then drops these options. Either dimension alone sets SizeGiven while the other
                // keeps its default: "--width 800" means 800 x 720.
                case "--width": o = o with { Width = (int)(Integer(name, Value(), 64, 16384, ref error) ?? 0), SizeGiven = true }; break;
                case "--height": o = o with { Height = (int)(Integer(name, Value(), 64, 16384, ref error) ?? 0), SizeGiven = true }; break;
                case "--seconds": o = o with { Seconds = Seconds(name, Value(), ref error) }; break;
                case "--reachability": o = o with { Reachability = Reachability(Value(), ref error) }; break;
                case "--platform": o = o with { Platform = Platform(Value(), ref error) }; break;
                case "--msaa": o = o with { Msaa = OnOff(name, Value(), ref error) }; break;
                default:
                    // Reports the argument as typed, with any "=value" part, where the other
                    // messages use the name alone.
                    error = arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}";
                    break;
            }
            // Stops at the first error and discards the options gathered so far, including the
            // placeholder values that failed helpers return.
            if (error is not null) return new ParseResult(null, error);
        }
        // These need the finished options: "--record a --replay b" and the reverse order must fail
        // alike.
        if (o.ReplayFile is not null && (o.InputFile is not null || o.RecordFile is not null || o.Headless))
            return new ParseResult(null, "--replay plays its recording's own input: it takes no --input, --record or --headless");
        if (o.ReplayInWindow && o.ReplayFile is null) return new ParseResult(null, "--window goes with --replay");
        // ToArray takes a copy, so later changes to the caller's list do not reach the options.
        return new ParseResult(o with { CommandLine = args.ToArray() }, null);
    }

    /// <summary>
    /// Catches the empty value that Value lets through, as in "--scene=" or a quoted empty
    /// argument. An error already set is kept, so its message is not replaced.
    /// </summary>
    private static string? NonEmpty(string name, string value, ref string? error)
    {
        if (error is not null) return null;
        if (value.Length == 0) { error = $"{name} needs a value"; return null; }
        return value;
    }

    private static long? Integer(string name, string value, long min, long max, ref string? error)
    {
        if (error is not null) return null;
        // Only digits and a leading sign are allowed, so " 5", "1,000" and "1e3" fail. Both limits
        // are inclusive, and a number too large for long fails in TryParse and gets the same range
        // message.
        if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
            return n;
        error = $"{name} needs a whole number from {min} to {max}, not '{value}'";
        return null;
    }

    private static double? Seconds(string name, string value, ref string? error)
    {
        if (error is not null) return null;
        // The invariant culture makes "0.5" mean one half whatever the machine's language.
        // Exponents work, so "1e1" is 10 seconds; infinity and NaN are refused, and 0 is accepted.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0)
            return s;
        error = $"{name} needs a number of seconds of 0 or more, not '{value}'";
        return null;
    }

    /// <summary>
    /// Null comes back only with an error set, so it cannot be mistaken for an option that was
    /// never given. The match is exact: "ON" is refused.
    /// </summary>
    private static bool? OnOff(string name, string value, ref string? error)
    {
        if (error is not null) return null;
        if (value == "on") return true;
        if (value == "off") return false;
        error = $"{name} needs on or off, not '{value}'";
        return null;
    }

    private static NetworkReachability? Reachability(string value, ref string? error)
    {
        if (error is not null) return null;
        switch (value)
        {
            case "none": return NetworkReachability.NotReachable;
            case "lan": return NetworkReachability.ViaLocalNetwork;
            case "carrier": return NetworkReachability.ViaCarrierNetwork;
            default:
                error = $"--reachability needs none, lan or carrier, not '{value}'";
                return null;
        }
    }

    /// <summary>
    /// The option is not nullable, so a failure has to return some kind; Desktop is returned beside
    /// the error and Parse discards it.
    /// </summary>
    private static PlatformKind Platform(string value, ref string? error)
    {
        if (error is not null) return PlatformKind.Desktop;
        switch (value)
        {
            case "desktop": return PlatformKind.Desktop;
            case "android": return PlatformKind.Android;
            case "ios": return PlatformKind.IOS;
            default:
                error = $"--platform needs desktop, android or ios, not '{value}'";
                return PlatformKind.Desktop;
        }
    }
}
