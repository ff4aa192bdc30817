/*
 * Checks that a path whose bytes are not valid UTF-8 is noticed and refused instead of being used
 * in its altered form. The first test feeds RawArguments.WasChanged decoded values beside raw
 * argument bytes. The second starts the real program through bash on Linux and expects the usage
 * exit code and an untouched folder.
 */
using System.Diagnostics;
using System.Text;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.CommandLine;

public sealed class RawArgumentsTests
{
    /// <summary>
    /// A U+FFFD in the value proves nothing alone: it counts as changed when an argument's invalid
    /// bytes decode to that value, but not when the bytes spell U+FFFD properly, are null or belong
    /// to another value.
    /// </summary>
    public static TheoryData<string, byte[][]?, bool> Cases => new()
    {
        // the value as decoded, the arguments' bytes, changed on the way
        { "bad\uFFFDutf8", [Encoding.UTF8.GetBytes("--data-dir"), [.. "bad"u8, 0xFF, .. "utf8"u8]], true },
        { "\uFFFD", [[0xC3]], true },
        { "\uFFFD(\uFFFD", [[0xE2, 0x28, 0xA1]], true },
        { "bad\uFFFDutf8", [Encoding.UTF8.GetBytes("bad\uFFFDutf8")], false },
        { "plain/folder", [Encoding.UTF8.GetBytes("plain/folder")], false },
        { "数据", [Encoding.UTF8.GetBytes("数据")], false },
        { "bad\uFFFDutf8", null, false },
        { "bad\uFFFDutf8", [Encoding.UTF8.GetBytes("other")], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_is_changed_only_when_its_bytes_were_not_utf8(string value, byte[][]? raw, bool changed) =>
        Assert.Equal(changed, RawArguments.WasChanged(value, raw));

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--dump")]
    [InlineData("--input")]
    public async Task A_path_that_is_not_utf8_is_refused_with_exit2_and_nothing_is_made(string option)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder("raw-args");
        var game = typeof(GameHost).Assembly.Location;
        var dotnet = DotnetHost.Program;
        // Only a shell can hand over bytes that are not text; the runtime's own starter cannot.
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // Runs testing another option get a valid data folder inside the temporary one, so
        // anything made there would be seen; for --data-dir the bad path itself takes that role.
        var dataDir = option == "--data-dir" ? "" : "--data-dir \"$2/data\" ";
        // The arguments added below become $0 to $3: runtime, game, folder and option. printf
        // turns \377 into the byte 0xFF, and exec replaces the shell, so the exit code is the
        // game's own.
        start.ArgumentList.Add($"exec \"$0\" \"$1\" --headless --frames 2 {dataDir}\"$3\" \"$2/$(printf 'bad\\377utf8')\"");
        start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(game);
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add(option);
        using var child = Process.Start(start)!;
        // Both streams are drained before the wait, as a child blocked on a full pipe would not
        // exit.
        var errors = child.StandardError.ReadToEndAsync();
        await child.StandardOutput.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.Equal(ExitCodes.Usage, child.ExitCode);
        Assert.Contains("not valid UTF-8", await errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
