/*
 * Checks both outcomes of BenchOptions.Parse: null with the exact reason, or filled options with
 * an empty error.
 */
namespace Driftwood.Bench.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// A following argument that starts with "--" is not taken as a value, so "--json --window"
    /// fails just like a bare "--json". For --rounds, a missing, non-numeric or out-of-range value
    /// gives one shared message.
    /// </summary>
    [Theory]
    [InlineData("--json", "--json needs a file name")]
    [InlineData("--json --window", "--json needs a file name")]
    [InlineData("--only", "--only needs case keys")]
    [InlineData("--run-case idle", "--run-case needs --out")]
    [InlineData("--frames 10", "unknown option '--frames'")]
    [InlineData("--rounds", "--rounds needs a number from 1 to 99")]
    [InlineData("--rounds 0", "--rounds needs a number from 1 to 99")]
    [InlineData("--rounds three", "--rounds needs a number from 1 to 99")]
    public void A_malformed_command_line_is_refused_with_the_reason(string args, string error)
    {
        Assert.Null(BenchOptions.Parse(args.Split(' '), out var reason));
        Assert.Equal(error, reason);
    }

    [Fact]
    public void Options_combine_in_any_order()
    {
        Assert.Equal(BenchOptions.DefaultRounds, BenchOptions.Parse([], out _)!.Rounds);
        var o = BenchOptions.Parse(["--only", "idle, items-10", "--json", "out.json", "--rounds", "5", "--pgo", "--window"], out var error);
        Assert.NotNull(o);
        Assert.Equal("", error);
        // Keys are split at commas and trimmed, so the space after "idle," does not end up in the
        // second key.
        Assert.Equal(["idle", "items-10"], o.Only);
        Assert.Equal("out.json", o.JsonFile);
        Assert.True(o.Window);
        Assert.True(o.Pgo);
        Assert.Equal(5, o.Rounds);
        Assert.False(o.InProcess);
    }
}
