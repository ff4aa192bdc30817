/*
 * Checks the way from the Start scene through Menu to Game, the preferences that travel along it,
 * and the choice between two characters. RegisterFlow registers three bare scenes that note the
 * stored level as they load, so one list shows both the order of the loads and the level seen by
 * each. It also installs the start hook, so callers register first and load scene 0 afterwards.
 * The character test builds its own objects instead and sets the preference before they exist.
 */
using Driftwood.Engine.Core;
using Driftwood.Game.Player;
using Driftwood.Game.Start;

namespace Driftwood.Game.Tests.Start;

public sealed class SceneFlowTests
{
    private static void RegisterFlow(GameTestEngine t, List<string> levelsSeenAtLoad)
    {
        // Writes -1 when the key is absent, so a hook that ran after the scene was built would
        // show up as "Start:-1".
        void Scene(Engine.GameEngine e, string name) => levelsSeenAtLoad.Add($"{name}:{(e.Preferences.HasKey("Level") ? e.Preferences.GetInt("Level") : -1)}");
        t.Engine.Scenes.Register(0, "Start", e => { Scene(e, "Start"); new GameObject("Ui").AddComponent<StartScene>(); });
        t.Engine.Scenes.Register(1, "Menu", e => { Scene(e, "Menu"); new GameObject("Ui").AddComponent<MainMenu>(); });
        t.Engine.Scenes.Register(2, "Game", e => Scene(e, "Game"));
        ApplicationStart.Install(t.Engine);
    }

    /// <summary>
    /// Without a stored level the scene sees 1 and notes "Start:1"; a stored 4 is kept and gives
    /// "Start:4".
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    public void The_start_hook_seeds_the_level_only_when_absent_and_before_the_first_scene(int? stored, int expected)
    {
        using var t = new GameTestEngine();
        if (stored is { } s) t.Engine.Preferences.SetInt("Level", s);
        var seen = new List<string>();
        RegisterFlow(t, seen);

        t.Engine.Scenes.LoadNow(0);

        Assert.Equal([$"Start:{expected}"], seen);
    }

    [Fact]
    public void Picking_a_character_and_going_on_reaches_the_menu_and_the_reset_starts_a_new_game_on_level_one()
    {
        using var t = new GameTestEngine();
        var seen = new List<string>();
        RegisterFlow(t, seen);
        t.Engine.Scenes.LoadNow(0);

        var start = t.Engine.FindObjectOfType<StartScene>()!;
        start.PickMale();
        // The later pick wins: after both calls Female is expected to be 1.
        start.PickWomen();
        start.Next();
        Assert.Equal("Start", t.Engine.Scenes.ActiveSceneName); // loads apply at the end of the frame
        t.Engine.StepFrames(1);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, t.Engine.Preferences.GetInt("Female"));

        var menu = t.Engine.FindObjectOfType<MainMenu>()!;
        // Deleting comes before starting, so the Game scene sees level 1 and the character choice
        // is gone by then.
        menu.DeleteSaveData();
        menu.StartGame();
        t.Engine.StepFrames(1);

        Assert.Equal(["Start:1", "Menu:1", "Game:1"], seen); // not the other variant's raft
        Assert.False(t.Engine.Preferences.HasKey("Female"));
    }

    /// <summary>
    /// A stored 1 selects the female character; 0 and the unexpected 2 both lead to the male one.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_character_manager_hides_the_other_character_and_its_camera(int female, bool isFemale)
    {
        using var t = new GameTestEngine();
        t.Engine.Preferences.SetInt("Female", female);
        GameObject male = null!, fem = null!, maleCam = null!, femCam = null!;
        CharactersManager manager = null!;
        t.Load(_ =>
        {
            male = new GameObject("Male"); male.AddComponent<PlayerControll>();
            fem = new GameObject("Female"); fem.AddComponent<PlayerControll>();
            maleCam = new GameObject("MaleCam");
            femCam = new GameObject("FemaleCam");
            // The references are set on the component before it is attached, so they are in place
            // once it joins its object.
            manager = (CharactersManager)new GameObject("Characters").AddComponent(new CharactersManager
            {
                maleCharacter = male, femaleCharacter = fem, maleCharacterCam = maleCam, femaleCharacterCam = femCam,
            });
        });

        Assert.Equal(isFemale, fem.ActiveSelf && femCam.ActiveSelf);
        Assert.Equal(!isFemale, male.ActiveSelf && maleCam.ActiveSelf);
        Assert.Same((isFemale ? fem : male).GetComponent<PlayerControll>(), manager.GetPlayer());
        Assert.Same(manager, CharactersManager.instance);
        Assert.Same(manager.GetPlayer(), PlayerFinder.Find());
    }
}
