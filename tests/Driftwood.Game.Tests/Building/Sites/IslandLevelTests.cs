/*
 * Exercises island completion, its level numbers and rewards, the key that keeps a site out of the
 * hub, the box trigger and the intro panel. Each test owns a SiteWorld: it stores any preference
 * first, calls Load, then either calls the game method directly or moves objects and steps the
 * engine. Results are read from labels, the bag, the hub and the stored preferences. A step
 * matters wherever the game reacts in its frame update or in physics rather than inside the call.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Building.Sites;

public sealed class IslandLevelTests
{
    /// <summary>Sites finished in order ("F" fire, "H" house) and the 1-based step that completes the island (0: none).</summary>
    [Theory]
    [InlineData("F", 0)]
    [InlineData("FF", 2)]
    [InlineData("FFF", 2)]
    [InlineData("HHH", 0)]
    [InlineData("HHHH", 4)]
    [InlineData("HHHHH", 4)]
    [InlineData("HHHHF", 4)]
    [InlineData("HHHHFF", 4)]
    [InlineData("FHHHF", 5)]
    [InlineData("HFHHH", 5)]
    public void The_island_completes_once_on_the_second_fire_or_the_fourth_house(string order, int completesAt)
    {
        var setups = new SiteSetup[order.Length];
        // The letters become sites that share the island key and report to the island, so only the
        // type and the order decide when it completes.
        for (int i = 0; i < order.Length; i++)
            setups[i] = new SiteSetup(5, Key: Buildings.IslandKey, Type: order[i] == 'F' ? "fire" : "house", OnIsland: true);
        using var w = new SiteWorld();
        // Stored before Load so the island starts from it. A stored 3 is played as level 4, and
        // completing that level stores 5.
        w.W.Prefs.SetInt("mainLvl", 3);
        w.Load(setups);

        // Keeps the first step after which the island reads as completed, and later sites cannot
        // move it. In "FHHHF" the first four steps give one fire and three houses, so only the
        // second fire at step 5 completes it.
        int completedAt = 0;
        for (int i = 0; i < order.Length; i++)
        {
            w.Sites[i].ProgressComplete();
            if (completedAt == 0 && w.Island.Completed) completedAt = i + 1;
        }
        Assert.Equal(completesAt, completedAt);
        Assert.Equal(completesAt > 0, w.CompletePanel.ActiveSelf);
        // Completion raises the stored level once, whatever follows.
        Assert.Equal(completesAt > 0 ? 5 : 3, w.W.Prefs.GetInt("mainLvl"));
        // Counting goes on after completion: "HHHHF" completes at step 4, yet the fire at step 5
        // still sets the flag.
        Assert.Equal(order.Contains('F'), w.Island.anotherFire);
        // Splitting at each H gives one piece more than there are houses: "HHHHH" gives six
        // pieces, so five houses are expected.
        Assert.Equal(order.Split('H').Length - 1, w.Island.indexForBuildHouse);
    }

    [Theory]
    [InlineData(null, "lvl 1", "2")]
    [InlineData(4, "lvl 5", "6")]
    public void Completion_shows_the_level_just_played_and_stores_the_next(int? stored, string line, string hud)
    {
        using var w = new SiteWorld();
        // The null case writes nothing, which covers a player with no stored level: level 1 is
        // shown and 2 is stored.
        if (stored is { } s) w.W.Prefs.SetInt("mainLvl", s);
        w.Load();
        // Dropping the first four characters, "lvl ", turns "lvl 5" into the bare "5" the HUD
        // shows.
        Assert.Equal(line[4..], w.LevelNumber.Text);
        w.Island.LvlComplete();

        Assert.Equal(line, w.LevelLine.Text);
        // The HUD takes the next number once the panel is closed, not behind it.
        w.W.Engine.Step();
        Assert.Equal(line[4..], w.LevelNumber.Text);
        // Closing the panel and running one frame lets the HUD move on, from "5" to "6" in the
        // second case.
        w.CompletePanel.SetActive(false);
        w.W.Engine.Step();
        Assert.Equal(hud, w.LevelNumber.Text);
        w.CompletePanel.SetActive(true);
        Assert.Equal("+50", w.CoinLine.Text);
        Assert.Equal(int.Parse(hud), w.W.Prefs.GetInt("mainLvl"));
        Assert.True(w.CompletePanel.ActiveSelf);
        // Completion also leaves the progress bar empty, on a scale from 0 to 1.
        Assert.Equal(0f, w.Island.progressLevel!.Value);
        Assert.Equal(1f, w.Island.progressLevel.MaxValue);
    }

    /// <summary>The plain choice pays at once; the video choice pays fifty times on a watched video, the plain reward on a failed one, nothing without an answer.</summary>
    [Theory]
    [InlineData(false, null, 20, 50)]
    [InlineData(true, "1", 1000, 2500)]
    [InlineData(true, "0", 20, 50)]
    [InlineData(true, null, 0, 0)]
    public void The_island_reward_pays_its_boost_only_through_a_watched_video(bool x2, string? answer, int wood, int gold)
    {
        using var w = new SiteWorld().Load();
        w.Island.LvlComplete();
        // Drops the requests made while loading and completing, so the count below covers only
        // what the reward choice asks for.
        w.W.Native.Requests.Clear();
        w.Island.GetRewardBarrel(x2);
        Assert.Equal(x2 ? 1 : 0, w.W.Native.Count(NativeSide.RewardVideo));
        // A null answer leaves the video request open, and the case then expects an empty bag. A
        // watched video gives 20 * 50 = 1000 wood and 50 * 50 = 2500 gold.
        if (answer is not null) RewardWorld.AnswerVideo(answer);
        w.Engine.Step();

        Assert.Equal((wood, gold), (w.Bag.woodCount, w.Bag.goldCount));
        Assert.Equal(gold, w.W.Prefs.GetInt(BagController.GoldKey));
        // The label keeps the plain amount even when the boosted 2500 gold was paid.
        Assert.Equal("+50", w.CoinLine.Text);
    }

    [Theory]
    [InlineData(Buildings.IslandKey, false)]
    [InlineData("Raft1Sail", true)]
    public void Only_sites_not_keyed_island_are_kept_as_finished(string key, bool kept)
    {
        // OnIsland stays false, so the site has no island manager and the key is the only
        // difference between the two cases.
        using var w = new SiteWorld().Load(new SiteSetup(1, Key: key));
        w.Sites[0].ProgressComplete();
        Assert.Equal(kept ? [key] : [], w.W.Hub.buildings);
    }

    [Fact]
    public void A_box_opens_its_panel_once_for_the_player_and_ignores_anything_else()
    {
        GameObject panel = null!, box = null!, crab = null!;
        using var w = new SiteWorld().Load(x =>
        {
            panel = new GameObject("BoxPanel");
            panel.SetActive(false);
            box = new GameObject("Box");
            box.Transform.Position = new System.Numerics.Vector3(0f, 0f, 20f);
            box.AddComponent(new BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector3(1.5f, 2f, 1.5f) });
            box.AddComponent(new IslandBox { rewardPanel = panel });
            crab = new GameObject("Crab");
            // The crab gets a body and a collider as the player has, so the box must tell them
            // apart by who they are, not by missing physics.
            crab.AddComponent(new Rigidbody { UseGravity = false });
            crab.AddComponent(new SphereCollider { Radius = 0.3f });
            crab.Transform.Position = new System.Numerics.Vector3(0f, 0f, 30f);
            // Without gravity the player stays where the test puts it instead of falling out of
            // the trigger.
            x.W.Player.GetComponent<Rigidbody>()!.UseGravity = false;
            x.W.Player.GameObject.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f });
        });
        var yaw = box.Transform.LocalEulerAngles.Y;
        Assert.InRange(yaw, -180f, 360f);

        // Placed at the centre of the trigger, with five frames for physics to report the overlap.
        crab.Transform.Position = box.Transform.Position;
        w.Engine.StepFrames(5);
        Assert.False(panel.ActiveSelf);
        Assert.True(box.ActiveSelf);

        w.W.Player.Transform.Position = box.Transform.Position;
        w.Engine.StepFrames(5);
        // The box deactivates itself as the panel opens, so it cannot open the panel a second
        // time.
        Assert.True(panel.ActiveSelf);
        Assert.False(box.ActiveSelf);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void The_intro_panel_hides_itself_two_seconds_after_it_first_shows(float seconds, bool shown)
    {
        GameObject intro = null!;
        using var w = new SiteWorld().Load(_ => (intro = new GameObject("Intro")).AddComponent<IslandStartPanel>());
        // Load has already run one frame, so slightly more than the given time has passed. The 0.1
        // s margin on each side of two seconds absorbs that.
        w.Engine.StepSeconds(seconds);
        Assert.Equal(shown, intro.ActiveSelf);
    }
}
