/*
 * Checks how command lines become HostOptions, which ones are refused and with what message, and
 * what the whole program prints and returns for them. The theories write a command line as one
 * string that Split cuts into arguments; accepted ones go through CommandLineParser.Parse and have
 * one property compared as text by Show. Refused ones must give no options and an error holding
 * the expected fragment. The last tests go past the parser, to Program.Run for exit codes and
 * output streams and to the help text for completeness.
 */
using System.Globalization;
using Driftwood.Desktop.CommandLine;
using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Calling Split on a zero-length string would give one empty argument instead of none, hence
    /// the separate case. Arguments are cut at single spaces without any quoting, so a value that
    /// holds a space cannot be written in these rows.
    /// </summary>
    private static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');

    /// <summary>
    /// Turns a property of any type into the text a row can hold, as attribute arguments cannot
    /// carry every option type. Doubles use the invariant culture so that 2.5 does not become 2,5
    /// on a machine with another locale; booleans read True or False and enums give their member
    /// name.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        double d => d.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };

    /// <summary>
    /// Each row checks a single property, so a line that sets two options has two rows, as 800 by
    /// 600 does. Some rows pin rules beyond plain reading: --headless also turns the fixed step on,
    /// the last of a repeated option wins (5 then 9 gives 9), and -7 after --seed is taken as a
    /// value, not as an option.
    /// </summary>
    [Theory]
    [InlineData("", nameof(HostOptions.Scene), "null")]
    [InlineData("", nameof(HostOptions.Width), "1280")]
    [InlineData("", nameof(HostOptions.Height), "720")]
    [InlineData("", nameof(HostOptions.UsesFixedStep), "False")]
    [InlineData("--scene Game", nameof(HostOptions.Scene), "Game")]
    [InlineData("--scene=Islands", nameof(HostOptions.Scene), "Islands")]
    [InlineData("--headless", nameof(HostOptions.UsesFixedStep), "True")]
    [InlineData("--fixed-step", nameof(HostOptions.UsesFixedStep), "True")]
    [InlineData("--frames 0", nameof(HostOptions.Frames), "0")]
    [InlineData("--frames=150", nameof(HostOptions.Frames), "150")]
    [InlineData("--seconds 2.5", nameof(HostOptions.Seconds), "2.5")]
    [InlineData("--seconds 1e1", nameof(HostOptions.Seconds), "10")]
    [InlineData("--seed -7", nameof(HostOptions.Seed), "-7")]
    [InlineData("--data-dir /tmp/x", nameof(HostOptions.DataDirectory), "/tmp/x")]
    [InlineData("--channel NoAd", nameof(HostOptions.Channel), "NoAd")]
    [InlineData("", nameof(HostOptions.Platform), nameof(PlatformKind.Desktop))]
    [InlineData("--platform desktop", nameof(HostOptions.Platform), nameof(PlatformKind.Desktop))]
    [InlineData("--platform android", nameof(HostOptions.Platform), nameof(PlatformKind.Android))]
    [InlineData("--platform=ios", nameof(HostOptions.Platform), nameof(PlatformKind.IOS))]
    [InlineData("--reachability none", nameof(HostOptions.Reachability), nameof(NetworkReachability.NotReachable))]
    [InlineData("--reachability lan", nameof(HostOptions.Reachability), nameof(NetworkReachability.ViaLocalNetwork))]
    [InlineData("--reachability carrier", nameof(HostOptions.Reachability), nameof(NetworkReachability.ViaCarrierNetwork))]
    [InlineData("--width 800 --height 600", nameof(HostOptions.Width), "800")]
    [InlineData("--width 800 --height 600", nameof(HostOptions.Height), "600")]
    [InlineData("--fullscreen", nameof(HostOptions.Fullscreen), "True")]
    [InlineData("--screenshot out.png", nameof(HostOptions.ScreenshotFile), "out.png")]
    [InlineData("--fail-on-exception", nameof(HostOptions.FailOnException), "True")]
    [InlineData("--input play.jsonl", nameof(HostOptions.InputFile), "play.jsonl")]
    [InlineData("--dump end.json", nameof(HostOptions.DumpFile), "end.json")]
    [InlineData("-h", nameof(HostOptions.ShowHelp), "True")]
    [InlineData("--help", nameof(HostOptions.ShowHelp), "True")]
    [InlineData("--frames 5 --frames 9", nameof(HostOptions.Frames), "9")]
    [InlineData("", nameof(HostOptions.Msaa), "null")]
    [InlineData("--msaa on", nameof(HostOptions.Msaa), "True")]
    [InlineData("--msaa=off", nameof(HostOptions.Msaa), "False")]
    [InlineData("--record run.jsonl", nameof(HostOptions.RecordFile), "run.jsonl")]
    [InlineData("--headless --record=run.jsonl", nameof(HostOptions.RecordFile), "run.jsonl")]
    [InlineData("--replay run.jsonl", nameof(HostOptions.ReplayFile), "run.jsonl")]
    [InlineData("--replay run.jsonl --window", nameof(HostOptions.ReplayInWindow), "True")]
    public void Reads_each_option(string line, string property, string expected)
    {
        var args = Split(line);
        var result = CommandLineParser.Parse(args);

        // Success is asserted first, with the parser's own error as the message, because Options
        // is null after a refusal and the property read below would then fail without saying why.
        Assert.True(result.Ok, result.Error);
        // Reflection lets one test body serve all the rows. The rows name properties with nameof,
        // so a renamed property breaks the build and not this lookup.
        var value = typeof(HostOptions).GetProperty(property)!.GetValue(result.Options);
        Assert.Equal(expected, Show(value));
    }

    /// <summary>
    /// The messages are fragments, so the rest of an error may be reworded freely. The rows cover
    /// missing values, unknown names, options that exclude or need one another, and numbers out of
    /// range: 99999999999 does not fit in 32 bits and is refused like text that is no number.
    /// Platform names are case-sensitive, so iOS is refused where ios is accepted.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("-x", "unknown option -x")]
    [InlineData("Game", "unexpected argument Game")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--msaa yes", "--msaa needs on or off")]
    [InlineData("--replay r.jsonl --input s.jsonl", "--replay plays its recording's own input")]
    [InlineData("--replay r.jsonl --record again.jsonl", "--replay plays its recording's own input")]
    [InlineData("--replay r.jsonl --headless", "--replay plays its recording's own input")]
    [InlineData("--window", "--window goes with --replay")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--msaa", "--msaa needs a value")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--frames -1", "--frames needs a whole number")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--width 10", "--width needs a whole number from 64")]
    [InlineData("--height 0", "--height needs a whole number from 64")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds")]
    [InlineData("--seconds Infinity", "--seconds needs a number of seconds")]
    [InlineData("--reachability wifi", "--reachability needs none, lan or carrier")]
    [InlineData("--platform iOS", "--platform needs desktop, android or ios, not 'iOS'")]
    [InlineData("--platform windows", "--platform needs desktop, android or ios")]
    [InlineData("--platform", "--platform needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --frames 3 --nope", "unknown option --nope")]
    public void Rejects_what_it_cannot_read(string line, string message)
    {
        var result = CommandLineParser.Parse(Split(line));

        Assert.False(result.Ok);
        // One bad argument refuses the whole line: in the last row --headless and --frames 3 are
        // fine, yet --nope leaves no options at all.
        Assert.Null(result.Options);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void A_value_may_start_with_dashes_when_given_after_the_equals_sign()
    {
        // The option and its value form a single argument here, so the leading dashes after the
        // equals sign stay part of the file name.
        var result = CommandLineParser.Parse(["--dump=--odd-name.json"]);
        Assert.Equal("--odd-name.json", result.Options?.DumpFile);
    }

    [Theory]
    [InlineData("--bogus", 2, "", "usage: Driftwood")]
    [InlineData("--frames", 2, "", "usage: Driftwood")]
    [InlineData("--help", 0, "--input FILE", "")]
    public void The_process_answers_exit_code_and_usage(string line, int code, string inOutput, string inErrors)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Runs the program's entry in this process with its two streams captured, so a usage error
        // can be told from help: the former exits 2 and writes the usage to errors, the latter
        // exits 0 and writes to output.
        var exit = Program.Run(Split(line), output, errors);

        Assert.Equal(code, exit);
        Assert.Contains(inOutput, output.ToString());
        Assert.Contains(inErrors, errors.ToString());
    }

    [Fact]
    public void Help_names_every_option_the_parser_takes()
    {
        // The help text opens with the usage line. Its length is cut off first, since otherwise
        // each option would be found in the very line it was taken from and the test could not
        // fail.
        var explained = CommandLineParser.HelpText[CommandLineParser.UsageLine.Length..];
        // Splitting at spaces and brackets turns a piece like [--frames N] into --frames and N,
        // and words without two leading dashes are passed over. The option must be followed by a
        // space or a comma in the explanation, so a longer name that merely starts the same does
        // not count.
        foreach (var word in CommandLineParser.UsageLine.Split(' ', '[', ']'))
            if (word.StartsWith("--", StringComparison.Ordinal))
                Assert.Matches(System.Text.RegularExpressions.Regex.Escape(word) + "[ ,]", explained);
    }
}
