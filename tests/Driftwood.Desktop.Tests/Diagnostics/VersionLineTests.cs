/*
 * Checks the version line against the build files and as the program prints it. The expected
 * number is read from the repository's Directory.Build.props, so raising the version there needs
 * no edit here. The other tests call Program.Run with captured streams.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Driftwood.Desktop.Diagnostics;

namespace Driftwood.Desktop.Tests.Diagnostics;

public sealed class VersionLineTests
{
    /// <summary>The version the build files set, read from the repository the tests were built in.</summary>
    private static string VersionOfTheBuildFiles()
    {
        // Climbs from the test binaries towards the root and takes the nearest props file. Single
        // throws unless that file has exactly one Version element.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props)) return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new Xunit.Sdk.XunitException("no Directory.Build.props above the test folder");
    }

    [Fact]
    public void The_version_line_carries_the_version_the_build_files_set_and_a_commit_or_unknown()
    {
        var line = BuildInfo.VersionLine;

        // The commit is 7 to 40 lowercase hex digits, or the word unknown for a build without one.
        var match = Regex.Match(line, @"^Driftwood (\S+) \(([0-9a-f]{7,40}|unknown)\)$");
        Assert.True(match.Success, $"unexpected version line '{line}'");
        Assert.Equal(VersionOfTheBuildFiles(), match.Groups[1].Value);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("-h")]
    public void The_version_line_is_the_first_line_printed_and_the_run_exits_0(string option)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = Program.Run([option], output, errors);

        Assert.Equal(0, exit);
        // Trimming the carriage return makes this hold on Windows too, where lines end in \r\n and
        // the split leaves the \r behind.
        Assert.Equal(BuildInfo.VersionLine, output.ToString().Split('\n')[0].TrimEnd('\r'));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Version_takes_no_value()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(2, Program.Run(["--version=1"], output, errors));
        Assert.Contains("--version takes no value", errors.ToString(), StringComparison.Ordinal);
    }
}
