/*
 * Checks how SaveManager sets up the raft scene from stored preferences: which build variant,
 * starting floor, character and camera it uses, and how the player is found later. RaftFixture
 * builds the scene objects and hands them to the hub, and its fields are null until the engine has
 * loaded the scene through Build. Preferences that should shape the set-up must therefore be
 * stored before Load. The tests then compare the hub's choices with the fixture's objects by
 * identity.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Hub;

public sealed class SaveManagerSetUpTests
{
    /// <summary>The hub with both variants, both characters and both camera objects, as the raft scene wires them.</summary>
    private sealed class RaftFixture
    {
        public SaveManager Hub = null!;
        public GameObject Male = null!, Female = null!, MaleCam = null!, FemaleCam = null!;
        public BuildController Builder1 = null!, Builder2 = null!;
        public Transform Floor1 = null!, Floor2 = null!;
        public Buildings[] Sites1 = null!, Sites2 = null!;

        public void Build(Engine.GameEngine _)
        {
            Male = Character("Male");
            Female = Character("Female");
            MaleCam = new GameObject("MaleCam");
            FemaleCam = new GameObject("FemaleCam");
            // Both cameras start off, so one that is active afterwards was switched on by the hub.
            MaleCam.SetActive(false);
            FemaleCam.SetActive(false);
            Builder1 = new GameObject("Builder1").AddComponent<BuildController>();
            Builder2 = new GameObject("Builder2").AddComponent<BuildController>();
            Floor1 = new GameObject("Floor1").Transform;
            // The floors differ in place and height, so the player's position tells which one was
            // used: (0, 2.3, 0) for the first and (40, 2.5, -7) for the second.
            Floor1.Position = new Vector3(0f, 0.3f, 0f);
            Floor2 = new GameObject("Floor2").Transform;
            Floor2.Position = new Vector3(40f, 0.5f, -7f);
            Sites1 = [new GameObject("Site1").AddComponent<Buildings>()];
            Sites2 = [new GameObject("Site2").AddComponent<Buildings>()];
            var hub = new GameObject("Hub");
            // The references are set in the initializer, so they are in place before the component
            // joins the object and its set-up can use them.
            Hub = hub.AddComponent(new SaveManager
            {
                buildController1 = Builder1,
                buildController2 = Builder2,
                buildingsInGame1 = Sites1,
                buildingsInGame2 = Sites2,
                startingFloors = [Floor1, Floor2],
                maleCharacter = Male,
                femaleCharacter = Female,
                maleCam = MaleCam,
                femaleCam = FemaleCam,
            }) as SaveManager ?? throw new InvalidOperationException();
        }

        private static GameObject Character(string name)
        {
            var o = new GameObject(name);
            // Away from both floors, so it shows whether the hub has moved a character.
            o.Transform.Position = new Vector3(5f, 9f, 5f);
            o.AddComponent<PlayerControll>();
            o.AddComponent<BagController>();
            o.AddComponent<AxeController>();
            o.AddComponent<FishingController>();
            return o;
        }
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 1)]
    [InlineData(-3, 1)]
    public void The_parity_of_the_level_picks_the_variant(int? level, int variant)
    {
        // A missing level counts as even and gives variant 2. For -3 the C# remainder is -1, not
        // 1, so the negative case guards against a parity check that recognises only positive odd
        // levels.
        using var t = new GameTestEngine();
        if (level is { } l) t.Engine.Preferences.SetInt("Level", l);
        var f = new RaftFixture();
        t.Load(f.Build);

        var (used, unused, sites, floor) = variant == 1
            ? (f.Builder1, f.Builder2, f.Sites1, f.Floor1)
            : (f.Builder2, f.Builder1, f.Sites2, f.Floor2);
        Assert.Same(used, f.Hub.buildController);
        Assert.True(used.GameObject.ActiveSelf);
        Assert.False(unused.GameObject.ActiveSelf);
        Assert.Same(sites, f.Hub.buildingsInGame);
        Assert.Same(floor, f.Hub.startingFloor);
        // The player is placed two units above the floor's position.
        Assert.Equal(floor.Position + new Vector3(0f, 2f, 0f), f.Hub.playerController!.Transform.Position);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_stored_choice_picks_the_character_and_the_camera_named_after_the_other(int? female, bool isFemale)
    {
        using var t = new GameTestEngine();
        // The level is fixed, so only the stored character choice varies. Just the value 1 picks
        // the female character; a missing value, 0 and 2 all give the male one.
        t.Engine.Preferences.SetInt("Level", 1);
        if (female is { } v) t.Engine.Preferences.SetInt("Female", v);
        var f = new RaftFixture();
        t.Load(f.Build);

        var chosen = isFemale ? f.Female : f.Male;
        var other = isFemale ? f.Male : f.Female;
        Assert.True(chosen.ActiveSelf);
        Assert.False(other.ActiveSelf);
        // The cameras are crossed: the female character plays with MaleCam and the male one with
        // FemaleCam.
        Assert.True((isFemale ? f.MaleCam : f.FemaleCam).ActiveSelf);
        Assert.False((isFemale ? f.FemaleCam : f.MaleCam).ActiveSelf);
        Assert.Same(chosen.GetComponent<PlayerControll>(), f.Hub.playerController);
        Assert.Same(chosen.GetComponent<BagController>(), f.Hub.bagController);
        Assert.Same(chosen.GetComponent<AxeController>(), f.Hub.axController);
        Assert.Same(chosen.GetComponent<FishingController>(), f.Hub.fishingController);
        Assert.Same(chosen.GetComponent<PlayerControll>(), f.Hub.GetPlayer());
        // The character that was not chosen keeps its building position, since only the chosen one
        // is moved to the floor.
        Assert.Equal(new Vector3(5f, 9f, 5f), other.Transform.Position);
    }

    [Fact]
    public void Get_player_reads_the_choice_again_on_every_call_and_the_finder_drops_a_hub_whose_scene_is_gone()
    {
        using var t = new GameTestEngine();
        var f = new RaftFixture();
        t.Load(f.Build);
        Assert.Same(f.Male.GetComponent<PlayerControll>(), PlayerFinder.Find());

        // Changed after set-up and without a reload, so the new answer can only come from reading
        // the preference again, even though this character was not chosen when the scene loaded.
        t.Engine.Preferences.SetInt("Female", 1);
        Assert.Same(f.Female.GetComponent<PlayerControll>(), f.Hub.GetPlayer());

        t.Engine.Scenes.Register(1, "Empty", _ => { });
        t.Engine.LoadScene("Empty");
        // Loading the empty scene must clear the static reference too; otherwise the finder would
        // go on handing out a player from a scene that is gone.
        Assert.Null(SaveManager.instance);
        Assert.Null(PlayerFinder.Find());
    }

    [Fact]
    public void Completed_sites_are_listed_in_order()
    {
        using var t = new GameTestEngine();
        var f = new RaftFixture();
        t.Load(f.Build);
        // The list starts empty in a fresh data folder, so it must hold just these two names, in
        // the order they were saved.
        f.Hub.SaveBuilding("Fire1");
        f.Hub.SaveBuilding("House2");
        Assert.Equal(["Fire1", "House2"], f.Hub.buildings);
    }
}
