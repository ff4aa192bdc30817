/*
 * Walks a player along the raft's pier and checks the stalls, the jetty and the gangplank,
 * together with the purchases made there. Raft starts a level with a chosen amount of gold, OnPier
 * puts the player on the pier, and WalkOnPier moves it until a panel opens or closes. Panels are
 * opened by walking up to them, and a purchase is a click on a card's own button, so a test must
 * arrive before it buys. The results are then read from the player's components and from the panel
 * objects.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;

namespace Driftwood.Scenes.Tests;

public sealed class ShopSceneTests
{
    /// <summary>
    /// Gold is handed over as a preference in the seed callback, since the purse is expected to be
    /// filled from it when the level starts.
    /// </summary>
    private static SceneHarness Raft(int level, int gold = 0) =>
        SceneHarness.Raft(level, e => e.Preferences.SetInt("Gold", gold));

    /// <summary>
    /// Climbs two parents up from the tool stall's door, so it depends on that nesting: changing
    /// the depth would return another object and shift each position measured from the pier.
    /// </summary>
    private static GameObject Pier(SceneHarness h) => h.Engine.FindObjectOfType<BakeController>()!.Transform.Parent!.Parent!.GameObject;

    /// <summary>Puts the player on the pier's centre line, then walks it to the target's x/z until the condition holds.</summary>
    private static bool WalkOnPier(SceneHarness h, PlayerControll player, Vector3 target, Func<bool> arrived, float seconds = 6f)
    {
        Walking.Toward(h.Engine, player.Transform, target, arrived, seconds, stopWithin: 0.05f);
        h.Engine.StepFrames(2);
        // The condition is read again two frames later, so a panel that merely flickers open or
        // shut on arrival does not count.
        return arrived();
    }

    private static void OnPier(SceneHarness h, PlayerControll player, float x)
    {
        // Sets the player down at offset x from the pier's origin, slightly above it, and the 20
        // frames let it settle before walking.
        player.Transform.Position = Pier(h).Transform.Position + new Vector3(x, 0.05f, 0f);
        h.Engine.StepFrames(20);
    }

    private static Button Buy(GameObject panel, string card) => panel.Transform.Find("Box/Content/" + card + "/Btn_Buy")!.GameObject.GetComponent<Button>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_keepers_take_each_stalls_first_entry_so_the_players_first_visit_opens_it(int level)
    {
        using var h = Raft(level);
        var player = SaveManager.instance!.GetPlayer()!;
        var stalls = new (Component Door, GameObject Panel)[]
        {
            (h.Engine.FindObjectOfType<ShopController>()!, h.Engine.FindObjectOfType<ShopController>()!.shop!),
            (h.Engine.FindObjectOfType<BakeController>()!, h.Engine.FindObjectOfType<BakeController>()!.shop!),
            (h.Engine.FindObjectOfType<MedicController>()!, h.Engine.FindObjectOfType<MedicController>()!.shop!),
        };
        OnPier(h, player, 0.6f);
        foreach (var (door, panel) in stalls)
        {
            Assert.False(panel.ActiveSelf);
            // Each door's counter already stands at 1 while its panel is still closed: the
            // keeper's entry has been counted, and the player's will be the next.
            Assert.Equal(1, door is ShopController s ? s.i : door is BakeController b ? b.i : ((MedicController)door).i);
            var front = door.Transform.Position;
            Assert.True(WalkOnPier(h, player, new Vector3(front.X, 0f, front.Z), () => panel.ActiveSelf), $"{door.Name} did not open");
            // Stepping one unit along the pier and back to its centre line must be enough to leave
            // the stall and close the panel before the next one is visited.
            Assert.True(WalkOnPier(h, player, new Vector3(front.X + 1f, 0f, Pier(h).Transform.Position.Z), () => !panel.ActiveSelf), $"{door.Name} did not close");
        }
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_new_player_walks_dry_to_the_jetty_and_the_gangplank_goes_once_the_raft_grows_over_it(int level)
    {
        using var h = Raft(level);
        var player = SaveManager.instance!.GetPlayer()!;
        var zone = h.Engine.FindObjectOfType<FishingZone>()!;
        var wet = false;
        Assert.True(WalkOnPier(h, player, zone.Transform.Position, () =>
        {
            // Latches: one moment in the water at any check during the walk keeps this true, even
            // if the player is dry on arrival.
            wet |= player.inWater;
            return h.Engine.FindByPath("Hud/BuyRodPanel")!.ActiveSelf;
        }, seconds: 8f));
        Assert.False(wet);

        var plank = Pier(h).Transform.Find("Gangplank")!.GameObject;
        Assert.True(plank.ActiveSelf);
        // Stands in for building: switching on the first raft part is what must make the gangplank
        // disappear by the next frame.
        SaveManager.instance.buildController!.raftParts[0].SetActive(true);
        h.Engine.StepFrames(1);
        Assert.False(plank.ActiveSelf);
    }

    [Fact]
    public void At_the_tool_stall_the_axe_turns_into_its_upgrade_and_the_rod_card_goes()
    {
        // The purse is followed through three purchases: 300 less 50 for the axe is 250, less 50
        // for the upgrade is 200, less 80 for the rod is 120.
        using var h = Raft(1, gold: 300);
        var player = SaveManager.instance!.GetPlayer()!;
        var bag = player.GetComponent<BagController>()!;
        var axe = player.GetComponent<AxeController>()!;
        var door = h.Engine.FindObjectOfType<BakeController>()!;
        var panel = door.shop!;
        OnPier(h, player, 0.6f);
        Assert.True(WalkOnPier(h, player, door.Transform.Position, () => panel.ActiveSelf));

        Assert.True(Buy(panel, "Card_Axe").Click());
        Assert.True(axe.haveAx);
        Assert.Equal(250, bag.goldCount);
        // The upgrade card is a separate object named "Ax"; it must be showing while the original
        // axe card is hidden.
        var upgrade = panel.Transform.Find("Box/Content/Ax")!.GameObject;
        Assert.True(upgrade.ActiveInHierarchy);
        Assert.False(panel.Transform.Find("Box/Content/Card_Axe")!.GameObject.ActiveSelf);

        // The copied card works under its own button and prices on the axe's level.
        Assert.True(upgrade.Transform.Find("Btn_Buy")!.GameObject.GetComponent<Button>()!.Click());
        Assert.Equal((1, 200), (axe.axLvl, bag.goldCount));
        // At level 1 the next upgrade costs the base 50 times 2, so the label must have changed to
        // 100.
        Assert.Equal("100", upgrade.Transform.Find("Cost")!.GameObject.GetComponent<TextLabel>()!.Text);

        Assert.True(Buy(panel, "Card_Rod").Click());
        Assert.True(player.GetComponent<FishingController>()!.haveRod);
        Assert.Equal(120, bag.goldCount);

        // The craft burst removes itself once played.
        Assert.NotNull(h.Engine.FindByName("CraftEffect"));
        h.Engine.StepSeconds(2f);
        Assert.Null(h.Engine.FindByName("CraftEffect"));

        // Leaving and coming back adds no second upgrade card.
        Assert.True(WalkOnPier(h, player, door.Transform.Position + new Vector3(1f, 0f, -1.3f), () => !panel.ActiveSelf));
        Assert.True(WalkOnPier(h, player, door.Transform.Position, () => panel.ActiveSelf));
        var content = panel.Transform.Find("Box/Content")!;
        // Assert.Single fails on a duplicate as well as on a missing card, so the repeated visit
        // must keep the existing one.
        Assert.Single(content.Children, c => c.GameObject.Name == "Ax");
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Fact]
    public void At_the_jetty_a_player_with_a_rod_fishes_and_one_without_is_offered_the_rod()
    {
        // The 80 gold matches what the rod takes from the purse in the tool stall test, leaving
        // nothing to spare.
        using var h = Raft(2, gold: 80);
        var player = SaveManager.instance!.GetPlayer()!;
        var fisher = player.GetComponent<FishingController>()!;
        var zone = h.Engine.FindObjectOfType<FishingZone>()!;
        var fishing = h.Engine.FindByPath("Hud/FishingPanel")!;
        var offer = h.Engine.FindByPath("Hud/BuyRodPanel")!;
        OnPier(h, player, 5.5f);
        Assert.True(WalkOnPier(h, player, zone.Transform.Position, () => offer.ActiveSelf));
        Assert.False(fishing.ActiveSelf);

        // Buying from the offer brings the fishing panel and the rod out at once.
        Assert.True(offer.Transform.Find("Card/Card_Rod/Btn_Buy")!.GameObject.GetComponent<Button>()!.Click());
        h.Engine.StepFrames(2);
        Assert.True(fishing.ActiveSelf);
        Assert.False(offer.ActiveSelf);
        Assert.True(fisher.Rod!.ActiveSelf);

        // Lowered first so that the gain from a catch is visible: 50 must become 55.
        player.health = 50f;
        var panel = fishing.GetComponent<FishingPanel>()!;
        // Gives the catch up to six key presses, one frame each, and stops at the first success so
        // that a second catch cannot add more health.
        for (int i = 0; i < 6 && !fisher.fished; i++)
        {
            h.Engine.Input.PressKey(Engine.Platform.Key.Space);
            h.Engine.StepFrames(1);
        }
        Assert.True(fisher.fished);
        Assert.Equal(55f, player.health);
        Assert.Equal(0.007f, panel.reduceSpeed, 5);

        // Walking three units back along the pier must close the panel, and the rod has to be put
        // away with it.
        Assert.True(WalkOnPier(h, player, zone.Transform.Position - new Vector3(3f, 0f, 0f), () => !fishing.ActiveSelf));
        Assert.False(fisher.Rod!.ActiveSelf);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
