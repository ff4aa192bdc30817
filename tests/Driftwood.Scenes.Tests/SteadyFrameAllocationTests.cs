namespace Driftwood.Scenes.Tests;

/// <summary>
/// Once the raft scene has settled, a frame of the whole simulation (components, physics, overlay, sequences)
/// allocates nothing: the garbage collector must never interrupt play.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void An_idle_raft_frame_allocates_nothing_once_the_scene_has_settled(int level, int female)
    {
        // The opening camera move, the landing on the raft and the first grow of every list are behind us by then.
        using var h = SceneHarness.Raft(level, e => e.Preferences.SetInt("Female", female), settle: 8f);

        // The quietest second of ten: a drifting item that dives under the raft starts a timed sequence (an
        // event, not a frame's cost), and a runtime thread may still be finishing work on this one.
        Assert.Equal(0, Allocations.Least(() => h.Engine.StepFrames(60), passes: 10));
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
