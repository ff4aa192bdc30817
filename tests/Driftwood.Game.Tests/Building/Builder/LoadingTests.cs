/*
 * Checks how a saved raft comes back behind the loading screen: parts return one per frame with
 * game time stopped, then the waits run and the screen closes. Load passes the saved counts to the
 * builder, and Watch adds a component that records the text, parts and time of each frame. Tests
 * either read those records or look at the scene after stepping past a given stage. The last test
 * feeds in counts that do not fit the raft and checks that they are brought into range.
 */
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;

namespace Driftwood.Game.Tests.Building.Builder;

public sealed class LoadingTests
{
    /// <summary>What the screen shows while a frame's ticks run: after the builder's first activation, before the frame ends.</summary>
    private sealed class Watcher : Component
    {
        public BuilderWorld World = null!;
        public readonly List<(string Text, int Parts, float TimeScale, float GameTime)> Seen = new();

        protected override void OnFrame() =>
            Seen.Add((World.LoadingText.Text, World.VisibleParts(), Time.TimeScale, Time.Time));
    }

    /// <summary>
    /// Call this after Load and before the first step, or the first frame of the replay goes
    /// unrecorded.
    /// </summary>
    private static Watcher Watch(BuilderWorld w)
    {
        var watcher = (Watcher)new GameObject("Watcher").AddComponent(new Watcher { World = w });
        return watcher;
    }

    /// <summary>
    /// Drops only repeats that follow each other, so 0, 0, 33, 33 becomes 0, 33, while a text that
    /// came back later would be listed again.
    /// </summary>
    private static List<string> DistinctTexts(Watcher watcher)
    {
        var texts = new List<string>();
        foreach (var s in watcher.Seen)
            if (texts.Count == 0 || texts[^1] != s.Text) texts.Add(s.Text);
        return texts;
    }

    /// <summary>
    /// The expected steps fit 100 / (saved + buildings + 1) in whole numbers: 2 and 0 give 33,
    /// while 2 and 1 give 25. Only saved parts advance the bar, so the last row but one goes from
    /// 50 straight to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "0", "100" })]
    [InlineData(2, 0, new[] { "0", "33", "66", "100" })]
    [InlineData(3, 0, new[] { "0", "25", "50", "75", "100" })]
    [InlineData(2, 1, new[] { "0", "25", "50", "100" })]
    [InlineData(0, -1, new[] { "0", "100" })]     // a negative building count cannot divide the bar by zero
    public void The_loading_bar_steps_by_whole_segments_per_saved_part_then_jumps_to_full(int saved, int buildings, string[] percents)
    {
        using var w = new BuilderWorld().Load([4], saveData: saved, saveBuildings: buildings);
        var watcher = Watch(w);
        w.Engine.StepSeconds(0.7f);

        var expected = Array.ConvertAll(percents, p => "加载中…" + p + "%");
        Assert.Equal(expected, DistinctTexts(watcher));
        Assert.Equal(100f, w.LoadingBar.Value);
        Assert.Equal(saved, w.VisibleParts());
        // Each part brought back is also reported to the level manager, so its progress matches
        // the save.
        Assert.Equal(saved, w.Levels.Progress);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void Two_saved_parts_come_back_one_frame_apart_while_game_time_stands_still()
    {
        using var w = new BuilderWorld().Load([4], saveData: 2);
        var watcher = Watch(w);
        w.Engine.StepFrames(3);

        var seen = watcher.Seen;
        // The first part is back within the first frame, with the time scale already at 0.
        Assert.Equal((1, 0f), (seen[0].Parts, seen[0].TimeScale));
        Assert.Equal((2, 0f), (seen[1].Parts, seen[1].TimeScale));
        Assert.Equal(seen[0].GameTime, seen[1].GameTime);
        // With both parts back, the third frame runs at normal speed and game time moves again.
        Assert.Equal(1f, seen[2].TimeScale);
        Assert.True(seen[2].GameTime > seen[1].GameTime);
    }

    [Fact]
    public void The_screen_closes_after_its_waits_and_a_level_finished_by_the_replay_leaves_no_panel_up()
    {
        // Two saved parts complete level 1 during the replay.
        using var w = new BuilderWorld().Load([2, 3], saveData: 2);
        w.Engine.StepFrames(3);
        Assert.Equal(2, w.Levels.currentLvl);
        // Completing a level in play opens this panel, so its staying shut shows that the replay
        // was treated differently.
        Assert.False(w.RewardPanel.ActiveSelf);
        Assert.True(w.LoadingPanel.ActiveSelf);

        // Past the 0.5 s wait but inside the 0.3 s one: the exit trigger is set, yet the panel is
        // still up and the player still held.
        w.Engine.StepSeconds(0.55f);
        Assert.True(w.LoadingPanel.ActiveSelf);
        Assert.True(w.Player.IsStopped);
        Assert.True(w.LoadingPanel.GetComponent<Animator>()!.GetTrigger("exit"));

        w.Engine.StepSeconds(0.35f);
        Assert.False(w.LoadingPanel.ActiveSelf);
        Assert.Equal("0/5", w.Counter.Text);
        // Parts[2] is the first part of level 2, the next one to build after the two saved.
        Assert.Equal(w.Parts[2].Transform.LocalPosition.Z, w.Marker.Transform.LocalPosition.Z);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    /// <summary>
    /// The raft has 4 parts at 5 wood each, so saved parts are held to 0..4 and saved wood to at
    /// most 4: 9 parts become 4, -2 become 0, and 7 wood become 4.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3, "3/5")]
    [InlineData(4, 0, 4, 0, null)]      // every part stands: the marker is parked
    [InlineData(9, 0, 4, 0, null)]      // a save of a longer raft cannot point past this one
    [InlineData(-2, 2, 0, 2, "2/5")]
    [InlineData(1, 7, 1, 4, "4/5")]     // a part never holds its full share between steps
    public void A_loaded_save_shows_its_parts_and_counter_within_the_raft_it_is_loaded_into(
        int saved, int woods, int parts, int counted, string? counter)
    {
        // The building keeps the level open even in the rows where all four parts stand.
        using var w = new BuilderWorld().Load([4], buildings: [1], saveData: saved, saveWoods: woods);
        w.Engine.StepSeconds(1f);

        Assert.Equal(parts, w.Builder.saveData);
        Assert.Equal(counted, w.Builder.saveWoodsBuilded);
        Assert.Equal(parts, w.VisibleParts());
        Assert.Equal(parts == 4, w.Builder.finishedBuild);
        if (counter is null) Assert.Equal(BuildController.ParkedMarker, w.Marker.Transform.Position);
        else Assert.Equal(counter, w.Counter.Text);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }
}
