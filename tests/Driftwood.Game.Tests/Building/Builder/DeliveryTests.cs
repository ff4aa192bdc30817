/*
 * Follows wood from the player's bag into the raft, at five units per part. Each test first runs
 * past the loading screen, then places the player at the marker, fills the bag and steps frame by
 * frame, sampling the scene after each step. The checks compare what left the bag with the
 * counter, the builder's saved counts, the visible parts and the stream's target. The marker moves
 * on with each finished part, so tests that build several parts place the player again before each
 * frame.
 */
using System.Numerics;
using Driftwood.Game.Building;

namespace Driftwood.Game.Tests.Building.Builder;

public sealed class DeliveryTests
{
    /// <summary>Runs frames until the builder's loading screen has handed over (0.5 s and 0.3 s waits).</summary>
    private static void PastLoading(BuilderWorld w) => w.Engine.StepSeconds(1f);

    [Fact]
    public void Five_wood_count_up_at_the_marker_then_the_part_rises_and_the_counter_starts_over_at_the_next()
    {
        using var w = new BuilderWorld().Load([4]);
        PastLoading(w);
        Assert.Equal("0/5", w.Counter.Text);
        Assert.Equal(new Vector3(0f, BuildController.MarkerHeight, 2f), w.Marker.Transform.LocalPosition);

        // Placed once, 1 unit from the marker and within the radius of 2. When the marker moves on
        // from z = 2 to z = 4, the player is left behind, about 3 units away.
        w.StandAtMarker();
        w.GiveWood(5);
        var texts = new List<string>();
        bool streamAimed = false;
        // NaN means the part is not finished yet, so only the first frame that shows saveData at 1
        // sets the time.
        float started = w.Engine.Time.Time, finished = float.NaN;
        for (int frame = 0; frame < 120; frame++)
        {
            w.Engine.StepFrames(1);
            streamAimed |= w.Stream.lookAtTarget == w.Marker;
            // Only changes are kept. The first sample comes after a frame has run and already
            // reads 1/5, and the fifth unit turns 4/5 straight into 0/5, so 5/5 is not seen.
            if (texts.Count == 0 || texts[^1] != w.Counter.Text) texts.Add(w.Counter.Text);
            if (float.IsNaN(finished) && w.Builder.saveData == 1) finished = w.Engine.Time.Time - started;
        }

        Assert.Equal(["1/5", "2/5", "3/5", "4/5", "0/5"], texts);
        Assert.Equal(0, w.Bag.woodCount);
        Assert.Equal(1, w.VisibleParts());
        Assert.True(w.Parts[0].ActiveSelf);
        Assert.Equal(0, w.Builder.saveWoodsBuilded);
        // One unit per 0.1 s plus a frame: the fifth lands a little over 0.4 s after the first.
        Assert.InRange(finished, 0.4f, 0.6f);
        Assert.Equal(new Vector3(0f, BuildController.MarkerHeight, 4f), w.Marker.Transform.LocalPosition);
        Assert.Equal(1, w.Levels.Progress);
        Assert.True(streamAimed);
        Assert.Null(w.Stream.lookAtTarget);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    /// <summary>
    /// Each value takes away one condition for a delivery and leaves the others met, so a failure
    /// points to that condition.
    /// </summary>
    public enum Hold { InWater, OutOfRange, Climbing, NoWood }

    [Theory]
    [InlineData(Hold.InWater)]
    [InlineData(Hold.OutOfRange)]
    [InlineData(Hold.Climbing)]
    [InlineData(Hold.NoWood)]
    public void No_wood_moves_and_the_stream_stays_off_unless_the_player_stands_on_the_raft_in_reach(Hold hold)
    {
        using var w = new BuilderWorld().Load([4]);
        PastLoading(w);
        // The out-of-range case stands at 2.2 for a radius of 2, just outside; the other cases
        // stand at 1.
        w.StandAtMarker(hold == Hold.OutOfRange ? w.Builder.buildRadius + 0.2f : 1f);
        if (hold != Hold.NoWood) w.GiveWood(3);
        if (hold == Hold.InWater) w.Player.inWater = true;
        if (hold == Hold.Climbing) w.Player.canMove = false;

        bool streamAimed = false;
        for (int frame = 0; frame < 60; frame++)
        {
            w.Engine.StepFrames(1);
            streamAimed |= w.Stream.lookAtTarget is not null;
        }

        Assert.Equal(hold == Hold.NoWood ? 0 : 3, w.Bag.woodCount);
        Assert.Equal(0, w.Builder.saveWoodsBuilded);
        Assert.Equal("0/5", w.Counter.Text);
        Assert.False(streamAimed);
        // No delivery coroutine may be left behind when nothing was delivered.
        Assert.Null(w.Builder.buildCor);
    }

    /// <summary>
    /// Pairs the number of parts with the values of saveData at which a request is expected.
    /// </summary>
    public static TheoryData<int, int[]> IntersCases => new()
    {
        { 6, [] },
        { 7, [] },          // the seventh is the last part: no interstitial
        { 8, [7] },
        { 14, [7] },        // the fourteenth is the last
        { 15, [7, 14] },
    };

    [Theory]
    [MemberData(nameof(IntersCases))]
    public void Every_seventh_part_asks_for_an_interstitial_but_the_last_part_never_does(int parts, int[] expected)
    {
        // A building keeps the level open, so only the builder's own request can switch the probe off.
        using var w = new BuilderWorld().Load([parts], buildings: [1]);
        PastLoading(w);
        // Three units more than the raft needs: 7 parts take 35 of 38, and the 3 left over show
        // that nothing is taken after the last part.
        w.GiveWood(parts * 5 + 3);
        var asked = new List<int>();
        w.IntersProbe.SetActive(true);
        // Allows eight frames per unit and 60 to spare, so 7 parts get 340 frames.
        for (int frame = 0; frame < parts * 5 * 8 + 60; frame++)
        {
            w.StandAtMarker();
            w.Engine.StepFrames(1);
            if (w.IntersProbe.ActiveSelf) continue;
            // By now the builder has counted the part that caused the request, so the seventh part
            // is recorded as 7.
            asked.Add(w.Builder.saveData);
            w.IntersProbe.SetActive(true);
        }

        Assert.Equal(expected, asked);
        Assert.Equal(parts, w.Builder.saveData);
        Assert.Equal(parts, w.VisibleParts());
        Assert.Equal(BuildController.ParkedMarker, w.Marker.Transform.Position);
        Assert.Equal(3, w.Bag.woodCount);
        // The level's parts stand but its building does not, so the level stays open with building
        // barred.
        Assert.False(w.Levels.canBuild);
    }

    [Fact]
    public void A_level_of_buildings_only_after_the_last_part_takes_no_wood_and_never_counts_past_the_parts()
    {
        // Level 1 holds both parts; level 2 only a building, so building is allowed again with every part standing.
        using var w = new BuilderWorld().Load([2, 0], buildings: [0, 1]);
        PastLoading(w);
        // Exactly two parts' worth, so the bag is empty when the second part stands.
        w.GiveWood(10);
        for (int frame = 0; frame < 200 && w.Builder.saveData < 2; frame++)
        {
            w.StandAtMarker();
            w.Engine.StepFrames(1);
        }
        Assert.Equal(2, w.Builder.saveData);
        Assert.Equal(2, w.Levels.currentLvl);
        Assert.True(w.Levels.canBuild);

        w.GiveWood(4);
        // Completing level 1 stops the player. Without this release the wood could stay put for
        // that reason alone, and the test would prove nothing about the missing parts.
        w.Player.ContinueMoving();
        for (int frame = 0; frame < 120; frame++)
        {
            w.StandAtMarker();
            w.Engine.StepFrames(1);
        }

        Assert.Equal(2, w.Builder.saveData);
        Assert.Equal(0, w.Builder.saveWoodsBuilded);
        Assert.Equal(4, w.Bag.woodCount);
        Assert.Null(w.Stream.lookAtTarget);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }
}
