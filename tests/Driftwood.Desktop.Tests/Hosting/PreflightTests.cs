using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Scripting;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>Files named on the command line that cannot be used stop the run before it starts.</summary>
public sealed class PreflightTests : IDisposable
{
    private readonly TempFolder _folder = new("preflight");

    private string _root => _folder.Path;

    public PreflightTests()
    {
        File.WriteAllText(Path.Combine(_root, "plain-file"), "x");
        Directory.CreateDirectory(Path.Combine(_root, "folder"));
        // Sparse: over the script limit on paper, nothing on the disk.
        using (var big = File.Create(Path.Combine(_root, "big.jsonl"))) big.SetLength(ScriptReader.MaxBytes + 1);
        if (OperatingSystem.IsWindows()) return;
        File.CreateSymbolicLink(Path.Combine(_root, "zero-link"), "/dev/zero");
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_root, "pipe")]);
        mkfifo.WaitForExit();
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Theory]
    [InlineData("--input", "missing.jsonl", "does not exist")]
    [InlineData("--input", "folder", "is a folder")]
    [InlineData("--input", "pipe", "not a regular file")]
    [InlineData("--input", "/dev/zero", "not a regular file")]
    [InlineData("--input", "zero-link", "not a regular file")]
    [InlineData("--input", "big.jsonl", "over the 64 MB limit")]
    [InlineData("--replay", "missing.jsonl", "does not exist")]
    [InlineData("--replay", "folder", "is a folder")]
    [InlineData("--replay", "pipe", "not a regular file")]
    [InlineData("--replay", "zero-link", "not a regular file")]
    [InlineData("--replay", "big.jsonl", "byte limit")]
    [InlineData("--dump", "plain-file/dump.json", "--dump")]
    [InlineData("--dump", "folder", "is a folder")]
    [InlineData("--dump", "pipe", "not a regular file")]
    [InlineData("--dump", "/dev/zero", "not a regular file")]
    [InlineData("--data-dir", "plain-file/data", "cannot be created")]
    [InlineData("--data-dir", "plain-file", "cannot be created")]
    public async Task An_unusable_path_exits_with_usage_and_a_clear_message_even_with_fail_on_exception(string option, string relative, string message)
    {
        if (OperatingSystem.IsWindows() && relative is "pipe" or "/dev/zero" or "zero-link") return;
        var dataDir = Path.Combine(_root, "data");
        var path = Path.Combine(_root, relative);
        // A replay is headless already and takes no --headless.
        var args = new List<string> { "--frames", "3", "--fail-on-exception" };
        if (option != "--replay") args.Insert(0, "--headless");
        if (option != "--data-dir") args.AddRange(["--data-dir", dataDir]);
        args.AddRange([option, path]);
        var errors = new StringWriter();

        // A pipe that blocked the start, or a device read to its end, fails here instead of stalling the suite.
        var run = Task.Run(() => Program.Run(args, new StringWriter(), errors));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, $"{relative}: the start did not return");
        var code = await run;

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        // Nothing ran: no data folder was made for a run that never started.
        Assert.False(Directory.Exists(dataDir));
    }
}
