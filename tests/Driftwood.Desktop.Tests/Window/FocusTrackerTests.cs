using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

public sealed class FocusTrackerTests
{
    [Theory]
    // focused at start, then the focus read frame by frame, and what the host must do on each frame
    [InlineData(true, "1 1 0 0 1", "None None Lost None Regained")]
    [InlineData(false, "0 0 0", "None None None")]
    [InlineData(false, "0 1 0 1", "None None Lost Regained")]
    [InlineData(true, "0 1 0 1", "Lost Regained Lost Regained")]
    public void Focus_changes_become_pause_and_resume_only_once_the_window_had_focus(bool atStart, string reads, string expected)
    {
        var tracker = new FocusTracker(atStart);
        var changes = reads.Split(' ').Select(r => tracker.Update(r == "1").ToString());
        Assert.Equal(expected, string.Join(" ", changes));
    }
}
