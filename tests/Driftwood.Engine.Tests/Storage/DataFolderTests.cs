/*
 * Checks how the data folder is chosen. ForUnix gets its inputs as arguments, so the cases need no
 * change to the real environment: an absolute XDG path wins, a null, empty or relative one gives
 * way to home, and a null or empty home gives way to the third argument.
 */
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/driftwood")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/driftwood")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/driftwood")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/driftwood")]
    [InlineData(null, "", "/srv/game/.local/share/driftwood")]
    [InlineData(null, null, "/srv/game/.local/share/driftwood")]
    public void Unix_follows_xdg_data_home_then_home(string? xdg, string? home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, DataFolder.ForUnix(xdg, home, "/srv/game"));
    }

    [Fact]
    public void Default_is_an_absolute_path_ending_in_the_games_folder()
    {
        // Uses the real environment, so only the shape of the path can be checked.
        var folder = DataFolder.Default();
        Assert.True(Path.IsPathRooted(folder));
        Assert.Equal("driftwood", Path.GetFileName(folder), StringComparer.OrdinalIgnoreCase);
    }
}
