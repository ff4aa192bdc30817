using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Fishing;
using Driftwood.Game.Guidance;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Tests;

public sealed class FirstHintsTests
{
    /// <summary>
    /// Owns the harness: disposing the Run disposes the engine with it, so the hints, player and
    /// card must not be used afterwards.
    /// </summary>
    private sealed record Run(SceneHarness H, FirstHints Hints, PlayerControll Player, GameObject Card) : IDisposable
    {
        public void Dispose() => H.Dispose();
        /// <summary>
        /// Looks for the same value, 1, that Shown writes, so a seeded hint and a hint the game has
        /// stored look alike here.
        /// </summary>
        public bool Stored(string name) => H.Engine.Preferences.GetInt(HintBook.Key(name)) == 1;
    }

    /// <summary>Preferences of a player who has already seen these hints.</summary>
    private static Action<Engine.GameEngine> Shown(params string[] names) => e =>
    {
        foreach (var name in names) e.Preferences.SetInt(HintBook.Key(name), 1);
    };

    private static Run Start(Action<Engine.GameEngine>? seed = null)
    {
        var h = new SceneHarness(seed);
        h.Load("Game");
        var hints = h.Engine.FindObjectOfType<FirstHints>()!;
        var player = SaveManager.instance!.GetPlayer()!;
        h.Engine.StepSeconds(4.5f);
        return new Run(h, hints, player, hints.card!);
    }

    /// <summary>Walks the player a few metres across the deck, which is the move lesson learnt.</summary>
    private static void Move(Run run)
    {
        // The jump runs from the first floor tile to the last. Frames are stepped after each
        // placement, because two placements without a step between them would look to per-frame
        // code like a single position.
        var tiles = SaveManager.instance!.startingFloor!.Children;
        run.Player.Transform.Position = tiles[0].Position;
        run.H.Engine.StepFrames(2);
        run.Player.Transform.Position = tiles[^1].Position;
        run.H.Engine.StepFrames(2);
    }

    [Fact]
    public void A_new_player_is_told_how_to_move_until_they_move_and_is_never_told_again()
    {
        string data;
        using (var run = Start())
        {
            Assert.Equal(HintBook.Move, run.Hints.Showing);
            Assert.True(run.Card.ActiveSelf);
            // Up for a moment only, it does not count as shown yet; it does once it has been read.
            Assert.False(run.Stored(HintBook.Move));
            for (int frame = 0; frame < 60 * FirstHints.CountsAfter && !run.Stored(HintBook.Move); frame++)
            {
                Assert.Equal(HintBook.Move, run.Hints.Showing);
                run.H.Engine.StepFrames(1);
            }
            Assert.True(run.Stored(HintBook.Move));
            Move(run);
            Assert.NotEqual(HintBook.Move, run.Hints.Showing);
            run.H.Engine.Quit();
            data = File.ReadAllText(run.H.Engine.Preferences.FilePath);
        }
        // The next run reads the stored preference: the hint is not shown again.
        Assert.Contains(HintBook.Key(HintBook.Move), data);
        using var again = Start(e => e.Preferences.SetInt(HintBook.Key(HintBook.Move), 1));
        Assert.NotEqual(HintBook.Move, again.Hints.Showing);
    }

    /// <summary>Seconds the move hint is on screen before the run ends, and whether it then counts as shown.</summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(FirstHints.CountsAfter - 0.3f, false)]
    [InlineData(FirstHints.CountsAfter + 0.3f, true)]
    public void A_hint_stays_up_and_counts_as_shown_only_once_it_has_been_on_screen_long_enough_to_read(float seconds, bool counted)
    {
        using var h = new SceneHarness();
        h.Load("Game");
        var hints = h.Engine.FindObjectOfType<FirstHints>()!;
        // Counted frame by frame from the scene's start: only frames with the card up for the player count.
        int onScreen = 0, frames = 0;
        bool triggered = false;
        while (onScreen < seconds * 60f && frames++ < 60 * 30)
        {
            h.Engine.StepFrames(1);
            if (hints.card!.ActiveSelf && hints.Showing == HintBook.Move) onScreen++;
            else Assert.True(onScreen == 0 || !hints.card.ActiveSelf, $"another hint took the card after {onScreen} frames");
            if (onScreen > 0 && !triggered)
            {
                // Another hint falling due does not push it off early.
                FirstHints.Trigger(HintBook.Sail);
                triggered = true;
            }
        }
        Assert.Equal(HintBook.Move, hints.Showing);
        h.Engine.Quit();
        Assert.Equal(counted, h.Engine.Preferences.GetInt(HintBook.Key(HintBook.Move)) == 1);
    }

    [Fact]
    public void A_hint_waits_behind_an_open_panel_and_shows_when_it_closes()
    {
        using var run = Start(Shown(HintBook.Move, HintBook.Catch));
        var panel = run.H.Engine.FindObjectOfType<LvlManager>()!.rewardPanel!;
        panel.SetActive(true);
        FirstHints.Trigger(HintBook.Sail);
        run.H.Engine.StepSeconds(3f);
        Assert.False(run.Card.ActiveSelf);
        Assert.False(run.Stored(HintBook.Sail));

        panel.SetActive(false);
        run.H.Engine.StepFrames(2);
        Assert.Equal(HintBook.Sail, run.Hints.Showing);
        Assert.True(run.Card.ActiveSelf);
        Assert.False(run.Stored(HintBook.Sail));
        run.H.Engine.StepSeconds(FirstHints.CountsAfter + 0.1f);
        Assert.True(run.Stored(HintBook.Sail));
    }

    [Theory]
    [InlineData("Hud/FishingPanel")]
    [InlineData("Hud/BuyRodPanel")]
    [InlineData("Hud/AxePrompt")]
    [InlineData("Hud/ToolStallPanel")]
    [InlineData("Hud/TraderPanel")]
    [InlineData("Hud/MedicPanel")]
    [InlineData("TripCanvas/IslandPanel")]
    [InlineData("RewardPanels/BoxRewardPanel")]
    [InlineData("DeathCanvas/DiePanel")]
    public void The_hint_card_never_covers_an_open_panel_and_comes_back_once_it_closes(string path)
    {
        using var run = Start(Shown(HintBook.Move, HintBook.Catch));
        FirstHints.Trigger(HintBook.Sail);
        run.H.Engine.StepFrames(2);
        Assert.True(run.Card.ActiveSelf);

        var panel = run.H.Engine.FindByPath(path)!;
        panel.SetActive(true);
        for (int frame = 0; frame < 30; frame++)
        {
            run.H.Engine.StepFrames(1);
            Assert.False(run.Card.ActiveSelf && panel.ActiveInHierarchy, $"the hint card is up over {path}");
        }
        panel.SetActive(false);
        run.H.Engine.StepFrames(2);
        Assert.Equal(HintBook.Sail, run.Hints.Showing);
        Assert.True(run.Card.ActiveSelf);
    }

    [Fact]
    public void Hints_come_one_at_a_time_and_a_triggered_one_shows_only_once()
    {
        // Move is left unseeded, so it takes the card first and Sail has to queue behind it.
        using var run = Start(Shown(HintBook.Catch));
        FirstHints.Trigger(HintBook.Sail);
        // An unknown name must be ignored: it takes no turn in the queue, and the exception count
        // at the end must still be zero.
        FirstHints.Trigger("no-such-hint");
        run.H.Engine.StepSeconds(1f);
        Assert.Equal(HintBook.Move, run.Hints.Showing);

        // The first runs its time out, then, after a short gap, the next comes up.
        run.H.Engine.StepSeconds(FirstHints.ShowSeconds + FirstHints.GapSeconds);
        Assert.Equal(HintBook.Sail, run.Hints.Showing);
        run.H.Engine.StepSeconds(FirstHints.ShowSeconds + 0.5f);
        Assert.NotEqual(HintBook.Sail, run.Hints.Showing);
        // Sail has had its turn, so this trigger must be dropped. The step below is long enough
        // for a wrongly queued hint to come up.
        FirstHints.Trigger(HintBook.Sail);
        run.H.Engine.StepSeconds(FirstHints.ShowSeconds + FirstHints.GapSeconds);
        Assert.NotEqual(HintBook.Sail, run.Hints.Showing);
        Assert.Equal(0, run.H.Engine.ExceptionCount);
    }

    /// <summary>
    /// Pairs each of the two hints with both states, giving four cases.
    /// </summary>
    public static TheoryData<string, bool> Places => new()
    {
        { HintBook.Axe, false }, { HintBook.Axe, true },
        { HintBook.Fish, false }, { HintBook.Fish, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void At_the_stall_or_the_jetty_its_hint_shows_unless_the_player_already_did_the_thing(string hint, bool alreadyDone)
    {
        using var run = Start();
        Move(run);
        run.H.Engine.StepSeconds(FirstHints.GapSeconds + 0.2f);
        // Catch comes next in line after moving; take it off the queue so the place's hint is the one due.
        run.Hints.Learnt(HintBook.Catch);
        if (alreadyDone && hint == HintBook.Axe) run.Player.GetComponent<AxeController>()!.Create(1);
        if (alreadyDone && hint == HintBook.Fish) run.Player.GetComponent<FishingController>()!.fished = true;
        run.Hints.Learnt(HintBook.Chop);

        Component place = hint == HintBook.Axe
            ? run.H.Engine.FindObjectOfType<Driftwood.Game.Shops.BakeController>()!
            : run.H.Engine.FindObjectOfType<FishingZone>()!;
        var seen = new HashSet<string>();
        // Long enough for a hint that shows to be read and so count as shown.
        for (int frame = 0; frame < 60 * (FirstHints.CountsAfter + 2f); frame++)
        {
            run.Player.Transform.Position = place.Transform.Position + new Vector3(0.5f, -0.9f, -1.2f);
            run.H.Engine.StepFrames(1);
            if (run.Hints.Showing is { } showing) seen.Add(showing);
        }
        Assert.Equal(!alreadyDone, seen.Contains(hint));
        Assert.True(run.Stored(hint));
    }

    [Fact]
    public void A_swimmer_with_wood_at_the_marker_is_told_to_climb_aboard_every_time()
    {
        using var run = Start(e => e.Preferences.SetInt(HintBook.Key(HintBook.Move), 1));
        var builder = SaveManager.instance!.buildController!;
        var bag = run.Player.GetComponent<BagController>()!;
        // Each call adds one wood, so the bag holds three, which the check in the loop below
        // relies on.
        for (int i = 0; i < 3; i++) bag.AddResource(BagController.Wood);
        var marker = builder.displayImg!.Transform.Position;

        for (int visit = 0; visit < 2; visit++)
        {
            bool told = false;
            // Into the water out of reach first, then into the marker's frame as a swimmer.
            run.Player.Transform.Position = new Vector3(marker.X, -0.9f, marker.Z + 3.5f);
            run.H.Engine.StepFrames(20);
            Assert.True(run.Player.inWater);
            for (int frame = 0; frame < 60 && !told; frame++)
            {
                // Swimming in, a little each frame, as a player does.
                var p = run.Player.Transform.Position;
                // Only Z is driven, while Y stays as the engine left it. At 0.08 a frame the 3.5
                // units take 44 of the 60 frames, and Max stops the swimmer at the marker instead
                // of past it.
                run.Player.Transform.Position = new Vector3(marker.X, p.Y, MathF.Max(marker.Z, p.Z - 0.08f));
                run.H.Engine.StepFrames(1);
                told = run.Hints.Showing == HintBook.ClimbText;
            }
            Assert.True(told, $"water {run.Player.inWater} move {run.Player.canMove} at {run.Player.Transform.Position} showing {run.Hints.Showing}");
            // Still three wood: reaching the marker as a swimmer must not spend any on building.
            Assert.True(bag.woodCount == 3, $"visit {visit} wood {bag.woodCount} water {run.Player.inWater} move {run.Player.canMove} at {run.Player.Transform.Position}");
            // Swimming away takes it down; it is never stored, so the next visit says it again.
            run.Player.Transform.Position = new Vector3(marker.X + 6f, -0.9f, marker.Z + 6f);
            run.H.Engine.StepSeconds(2.5f);
            Assert.NotEqual(HintBook.ClimbText, run.Hints.Showing);
        }
        Assert.Equal(0, run.H.Engine.ExceptionCount);
    }
}
