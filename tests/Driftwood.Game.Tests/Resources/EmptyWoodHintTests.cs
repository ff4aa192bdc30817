/*
 * Checks the hint that runs once when the bag's wood count falls to zero: a camera is raised to
 * priority 100 and marker objects in the scene are lit for a while. Tests build a BagWorld, mostly
 * empty the wood through SpendLastWood, step engine time, then read the camera priority, the two
 * markers and the stored "ones" preference. That preference is written as the hint starts, so its
 * absence shows that no hint began.
 */
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class EmptyWoodHintTests
{
    /// <summary>
    /// Leaves the wood count at zero only if the bag held no wood before the call, as in a fresh
    /// BagWorld.
    /// </summary>
    private static void SpendLastWood(BagWorld w)
    {
        w.Bag.AddResource(BagController.Wood);
        w.Bag.RemoveResource(BagController.Wood);
    }

    /// <summary>
    /// MarkersOn and MarkersOff are not opposites: with one of the two markers lit both are false.
    /// The timeline test asserts both, so a half-lit state fails.
    /// </summary>
    private static bool MarkersOn(BagWorld w) => w.Markers[0].ActiveSelf && w.Markers[1].ActiveSelf;
    private static bool MarkersOff(BagWorld w) => !w.Markers[0].ActiveSelf && !w.Markers[1].ActiveSelf;

    [Fact]
    public void The_first_empty_bag_takes_the_view_for_three_seconds_and_marks_the_woods_for_ten()
    {
        using var w = new BagWorld();
        SpendLastWood(w);
        Assert.True(w.Prefs.HasKey("ones"));
        // No frame has been stepped yet, so the flag must reach the file during the spending
        // itself.
        Assert.Contains("ones", File.ReadAllText(w.Prefs.FilePath));
        Assert.True(w.Hint.ones);

        // (seconds since the wood ran out, hint camera priority, markers lit)
        (float at, int priority, bool lit)[] timeline =
        [
            (0.1f, 100, false), (0.9f, 100, false), (1.1f, 100, true), (2.9f, 100, true),
            (3.1f, 0, true), (10.9f, 0, true), (11.1f, 0, false), (14f, 0, false),
        ];
        // Times count from the spending, so each pass steps only the difference, for example 0.2 s
        // from 0.9 to 1.1. The samples sit 0.1 s either side of the changes at 1, 3 and 11 s.
        var elapsed = 0f;
        foreach (var (at, priority, lit) in timeline)
        {
            w.T.Engine.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.Equal(priority, w.HintCamera.Priority);
            Assert.Equal(lit, MarkersOn(w));
            Assert.Equal(!lit, MarkersOff(w));
        }
        // The marker is the first child only.
        Assert.True(w.Markers[0].Transform.Parent!.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_later_empty_bag_shows_nothing()
    {
        using var w = new BagWorld();
        SpendLastWood(w);
        // Twelve seconds outlast the first hint, which ends at 11 s, so nothing seen below can be
        // left over from it.
        w.T.Engine.StepSeconds(12f);

        SpendLastWood(w);
        Assert.Equal(0, w.HintCamera.Priority);
        w.T.Engine.StepSeconds(1.5f);
        Assert.True(MarkersOff(w));
    }

    [Fact]
    public void A_hint_stored_before_the_scene_never_shows_even_after_the_preferences_are_cleared()
    {
        using var w = new BagWorld(before: p => p.SetInt("ones", 1));
        // Deleting the key after loading shows that the hint goes by what it read at load, not by
        // the store at the time of spending.
        w.Prefs.DeleteAll();
        SpendLastWood(w);
        w.T.Engine.StepSeconds(1.5f);
        Assert.Equal(0, w.HintCamera.Priority);
        Assert.True(MarkersOff(w));
        Assert.False(w.Prefs.HasKey("ones"));
    }

    [Fact]
    public void Two_starts_in_one_frame_show_the_hint_once()
    {
        using var w = new BagWorld();
        var first = w.Bag.StartSequence(w.Hint.CameraArrow());
        // The second sequence is already over when this returns, so the first must set its flag
        // while starting, before any frame passes.
        var second = w.Bag.StartSequence(w.Hint.CameraArrow());
        Assert.True(first.IsRunning);
        Assert.False(second.IsRunning);
        w.T.Engine.StepSeconds(3.1f);
        Assert.Equal(0, w.HintCamera.Priority);
        Assert.True(MarkersOn(w));
    }

    [Theory]
    [InlineData(BagController.Leaf)]
    [InlineData(BagController.Gold)]
    [InlineData(BagController.Stone)]
    public void Spending_anything_but_wood_never_starts_the_hint(int id)
    {
        using var w = new BagWorld();
        w.Bag.AddResource(id);
        w.Bag.RemoveResource(id);
        Assert.Equal(0, w.HintCamera.Priority);
        Assert.False(w.Prefs.HasKey("ones"));
    }

    [Fact]
    public void Spending_wood_that_leaves_some_in_the_bag_does_not_start_the_hint()
    {
        using var w = new BagWorld();
        w.Bag.AddResource(BagController.Wood);
        w.Bag.AddResource(BagController.Wood);
        w.Bag.RemoveResource(BagController.Wood);
        Assert.False(w.Prefs.HasKey("ones"));
    }

    [Fact]
    public void A_bag_without_a_hint_spends_its_last_wood_quietly()
    {
        using var w = new BagWorld(withHint: false);
        SpendLastWood(w);
        Assert.Equal(0, w.Bag.woodCount);
        Assert.False(w.Prefs.HasKey("ones"));
        Assert.Equal(0, w.T.Engine.ExceptionCount);
    }

    [Fact]
    public void A_hint_that_is_gone_is_not_started()
    {
        using var w = new BagWorld();
        w.Hint.GameObject.Destroy();
        // The frame lets the destruction finish, so the spending meets a hint that is already
        // gone.
        w.T.Engine.StepFrames(1);
        SpendLastWood(w);
        Assert.Equal(0, w.Bag.woodCount);
        Assert.False(w.Prefs.HasKey("ones"));
        Assert.Equal(0, w.T.Engine.ExceptionCount);
    }

    [Fact]
    public void A_hint_with_no_woods_still_moves_the_camera()
    {
        using var w = new BagWorld();
        w.Hint.woods = [];
        SpendLastWood(w);
        Assert.Equal(100, w.HintCamera.Priority);
        w.T.Engine.StepSeconds(3.1f);
        Assert.Equal(0, w.HintCamera.Priority);
        // This brings the total to 12.1 s, past the lighting at 1 s and the darkening at 11 s, so
        // both steps run over the empty array.
        w.T.Engine.StepSeconds(9f);
        Assert.Equal(0, w.T.Engine.ExceptionCount);
    }

    [Fact]
    public void The_hint_stops_with_the_bag()
    {
        using var w = new BagWorld();
        SpendLastWood(w);
        // Stops between the lighting at 1 s and the camera's return at 3 s. The sequence runs on
        // the bag, so destroying the bag ends it although the hint object still exists; by 4.5 s a
        // live one would have reset the priority.
        w.T.Engine.StepSeconds(1.5f);
        w.Bag.GameObject.Destroy();
        w.T.Engine.StepSeconds(3f);
        // The camera is left where the stopped sequence had it; the markers stay lit.
        Assert.Equal(100, w.HintCamera.Priority);
        Assert.True(MarkersOn(w));
    }
}
