/*
 * Calls Program.Run in-process with one unusable path at a time and checks the exit code, the
 * error text and that no data folder appeared. The constructor lays out the obstacles the cases
 * refer to by relative path.
 */
using Driftwood.Desktop.Hosting;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>Files named on the command line that cannot be used stop the run before it starts.</summary>
public sealed class PreflightTests : IDisposable
{
    private readonly TempFolder _folder = new("preflight");

    private string _root => _folder.Path;

    /// <summary>
    /// A plain file blocks paths that need a folder in its place, such as "plain-file/dump.json"; a
    /// folder blocks options that need a file.
    /// </summary>
    public PreflightTests()
    {
        File.WriteAllText(Path.Combine(_root, "plain-file"), "x");
        Directory.CreateDirectory(Path.Combine(_root, "folder"));
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Theory]
    [InlineData("--input", "missing.jsonl", "does not exist")]
    [InlineData("--input", "folder", "is a folder")]
    [InlineData("--dump", "plain-file/dump.json", "--dump")]
    [InlineData("--dump", "folder", "is a folder")]
    [InlineData("--data-dir", "plain-file/data", "cannot be created")]
    [InlineData("--data-dir", "plain-file", "cannot be created")]
    public void An_unusable_path_exits_with_usage_and_a_clear_message_even_with_fail_on_exception(string option, string relative, string message)
    {
        var dataDir = Path.Combine(_root, "data");
        var path = Path.Combine(_root, relative);
        var args = new List<string> { "--headless", "--frames", "3", "--fail-on-exception" };
        // When --data-dir is itself under test it must appear once, with the bad path, so the
        // usable folder is passed only in the other cases.
        if (option != "--data-dir") args.AddRange(["--data-dir", dataDir]);
        args.AddRange([option, path]);
        var errors = new StringWriter();

        var code = Program.Run(args, new StringWriter(), errors);

        // --fail-on-exception is set in each case, yet the result must stay the usage code.
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        // Nothing ran: no data folder was made for a run that never started.
        Assert.False(Directory.Exists(dataDir));
    }
}
