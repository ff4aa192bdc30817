/*
 * Each case copies the packaged script and entry into a temporary folder, runs the script through
 * sh with XDG_DATA_HOME pointing inside that folder, and reads back what was written.
 * ExecArguments undoes the escaping layer by layer, so the test compares real arguments instead of
 * escaped text and fails on quoting the format forbids. A second test checks that a refused folder
 * name leaves the data folder uncreated. On Windows both tests return at once and check nothing.
 */
using System.Diagnostics;
using System.Text;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Packaging;

/// <summary>
/// The Linux installer script run from an unpacked folder of an awkward name: the menu entry it writes
/// must start the game in that folder, read back as a menu reads an entry's command.
/// </summary>
public sealed class MenuEntryScriptTests : IDisposable
{
    private static string Packaging => Path.Combine(AppContext.BaseDirectory, "packaging", "linux");

    private readonly TempFolder _folder = new("menu-entry");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Nothing in the tests creates this folder, so its existence shows that the script wrote to
    /// it.
    /// </summary>
    private string DataHome => _folder.File("share");

    private string EntryPath => Path.Combine(DataHome, "applications", "driftwood.desktop");

    /// <summary>An unpacked game folder as the archive has it (the script, the entry, one icon), named so.</summary>
    private string Unpacked(string name)
    {
        var game = _folder.File(name);
        var icons = Path.Combine(game, "icons", "hicolor", "64x64", "apps");
        // Also creates the game folder and its parents, which the copies below need: "my
        // games/Driftwood 1.0" becomes two nested folders.
        Directory.CreateDirectory(icons);
        File.WriteAllText(Path.Combine(icons, "driftwood.png"), "png");
        foreach (var file in new[] { "install-menu-entry.sh", "driftwood.desktop" })
            File.Copy(Path.Combine(Packaging, file), Path.Combine(game, file));
        return game;
    }

    private (int Exit, string Errors) Install(string game)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes the path as one argument with no shell parsing, so quotes, spaces
        // and dollar signs in the name reach the script unchanged.
        start.ArgumentList.Add(Path.Combine(game, "install-menu-entry.sh"));
        start.Environment["XDG_DATA_HOME"] = DataHome;
        using var child = Process.Start(start)!;
        // Both streams are read while the script runs; a full pipe that nobody reads would block
        // the script until the wait times out.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(30_000), "the script did not end");
        child.WaitForExit();
        _ = output.GetAwaiter().GetResult();
        return (child.ExitCode, errors.GetAwaiter().GetResult());
    }

    [Theory]
    [InlineData("Driftwood-1.0-linux-x64")]
    [InlineData("my games/Driftwood 1.0")]
    [InlineData("say \"hi\"")]
    [InlineData("cost $HOME and ${PATH}")]
    [InlineData("back\\slash\\\\twice")]
    [InlineData("tick `id` tock")]
    [InlineData("100% & more | less; (x) * ? # ~ < > 'single'")]
    [InlineData("ends with a backslash \\")]
    [InlineData("海上 漂流")]
    public void The_entry_runs_the_game_in_a_folder_of_any_name(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        var game = Unpacked(name);

        var (exit, errors) = Install(game);

        Assert.True(exit == 0, errors);
        var lines = File.ReadAllLines(EntryPath, Encoding.UTF8);
        var exec = Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // Exactly one argument is expected, the full path of the game; a name split at a space
        // would give more.
        Assert.Equal([Path.Combine(game, "Driftwood")], ExecArguments(exec["Exec=".Length..]));
        // The rest of the entry is the packaged one, line for line.
        var packaged = File.ReadAllLines(Path.Combine(Packaging, "driftwood.desktop"), Encoding.UTF8);
        Assert.Equal(packaged.Where(l => !l.StartsWith("Exec=", StringComparison.Ordinal)), lines.Where(l => !l.StartsWith("Exec=", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_folder_name_with_a_line_break_is_refused_and_nothing_is_written()
    {
        if (OperatingSystem.IsWindows()) return;
        var game = Unpacked("two\nlines");

        var (exit, errors) = Install(game);

        Assert.NotEqual(0, exit);
        Assert.Contains("line break", errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(DataHome), "the script changed the menu folders before refusing");
    }

    /// <summary>
    /// An Exec value read back as the menu format says: first the string escapes of every value, then the
    /// command's own quoting, then field codes. Anything the format does not allow fails the test.
    /// </summary>
    private static List<string> ExecArguments(string value)
    {
        // First pass, over the whole value: each backslash is taken together with the character
        // after it. Two backslashes and a dollar sign become one backslash and a dollar sign here,
        // and the quoting pass below reduces that to the plain dollar sign.
        var unescaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\') { unescaped.Append(value[i]); continue; }
            Assert.True(++i < value.Length, $"a lone backslash ends {value}");
            unescaped.Append(value[i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                var c => throw new Xunit.Sdk.XunitException($"\\{c} is no string escape, in {value}"),
            });
        }

        // These characters may stand only inside quotes. A space or an opening quote outside them
        // is handled before this list is consulted, so neither fails the check.
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        var args = new List<string>();
        var text = unescaped.ToString();
        var arg = new StringBuilder();
        var quoted = false;
        // True once the current argument has begun, even by a quote alone: an empty pair of quotes
        // counts as an argument, while repeated spaces add none.
        var any = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // A closing quote does not end the argument; only a space or the end of the text
                // does, so "a"b reads as the single argument ab.
                if (c == '"') { quoted = false; continue; }
                if (c == '\\')
                {
                    // Inside quotes a backslash may come only before a double quote, backtick,
                    // dollar sign or another backslash; it is dropped and the next character is
                    // kept as it is.
                    Assert.True(++i < text.Length && "\"`$\\".Contains(text[i], StringComparison.Ordinal), $"a backslash inside quotes before what it may not escape, in {text}");
                    arg.Append(text[i]);
                    continue;
                }
                Assert.False("`$".Contains(c, StringComparison.Ordinal), $"{c} unescaped inside quotes, in {text}");
                arg.Append(c);
                continue;
            }
            if (c == ' ')
            {
                // Field codes are resolved per argument, after splitting, so they cannot affect
                // where an argument ends.
                if (any) args.Add(FieldCodes(arg.ToString()));
                arg.Clear();
                any = false;
                continue;
            }
            any = true;
            if (c == '"') { quoted = true; continue; }
            Assert.False(reserved.Contains(c, StringComparison.Ordinal), $"{c} outside quotes, in {text}");
            arg.Append(c);
        }
        Assert.False(quoted, $"an open quote, in {text}");
        // The last argument has no space after it to close it, so it is added here.
        if (any) args.Add(FieldCodes(arg.ToString()));
        return args;
    }

    /// <summary>"%%" is a percent sign; the entry uses no other field code.</summary>
    private static string FieldCodes(string arg)
    {
        var result = new StringBuilder();
        for (var i = 0; i < arg.Length; i++)
        {
            if (arg[i] != '%') { result.Append(arg[i]); continue; }
            // Steps over the second percent sign, so "100%% & more" gives "100% & more"; a lone
            // percent sign at the end fails as well.
            Assert.True(++i < arg.Length && arg[i] == '%', $"a field code in {arg}");
            result.Append('%');
        }
        return result.ToString();
    }
}
