/*
 * Drives the start, menu, game and island scenes through button clicks and checks which scene,
 * objects and preferences result. Each test builds its own harness, loads a scene and steps some
 * frames before looking at it. The preferences carry a choice from one scene to the next, so tests
 * that skip the start scene seed "Female" themselves.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.World;
using Driftwood.Scenes.Islands;

namespace Driftwood.Scenes.Tests;

public sealed class SceneFlowTests
{
    private static void Click(SceneHarness h, string path) => Press.Button(h.Engine, path);

    [Fact]
    public void A_new_player_picks_her_and_sets_sail_to_the_menu_then_starts_the_raft()
    {
        using var h = new SceneHarness();
        h.Engine.Scenes.LoadNow(0);
        // Stepped before the first click so the freshly loaded scene has run some frames.
        h.Engine.StepFrames(2);
        Click(h, "Ui/Btn_Female");
        Assert.True(h.Engine.FindByPath("Ui/FemaleChosen")!.ActiveSelf);
        Assert.False(h.Engine.FindByPath("Ui/MaleChosen")!.ActiveSelf);
        Click(h, "Ui/Btn_Next");
        Assert.Equal("Menu", h.Engine.Scenes.ActiveSceneName);
        // Moving on stores both the character choice and a starting level of 1, before the raft is
        // opened.
        Assert.Equal((1, 1), (h.Engine.Preferences.GetInt("Female"), h.Engine.Preferences.GetInt("Level")));

        Click(h, "Ui/Btn_Start");
        Assert.Equal("Game", h.Engine.Scenes.ActiveSceneName);
        Assert.Single(h.Engine.FindObjectsOfType<Driftwood.Game.World.Helper>()); // the start scene's keeper came along
        Assert.True(h.Engine.FindByName("Female")!.ActiveSelf);
    }

    [Fact]
    public void The_menu_reset_asks_first_and_forgets_the_preferences_only_on_yes()
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Female", 1));
        h.Load("Menu");
        h.Engine.StepFrames(2);
        Assert.False(h.Engine.FindByPath("Ui/ResetConfirm")!.ActiveSelf);

        Click(h, "Ui/Btn_Reset");
        Click(h, "Ui/ResetConfirm/Box/Btn_No");
        // Answering No must leave the seeded key in place, which also gives the Yes branch below
        // something to remove.
        Assert.True(h.Engine.Preferences.HasKey("Female"));

        Click(h, "Ui/Btn_Reset");
        Assert.True(h.Engine.FindByPath("Ui/ResetConfirm")!.ActiveSelf);
        Click(h, "Ui/ResetConfirm/Box/Btn_Yes");
        Assert.False(h.Engine.Preferences.HasKey("Female"));
        Assert.Equal(1, h.Engine.Preferences.GetInt("Level")); // the next game opens on level 1's raft
        Assert.False(h.Engine.FindByPath("Ui/ResetConfirm")!.ActiveSelf);
    }

    [Fact]
    public void The_island_shows_only_the_chosen_character_and_its_camera()
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Female", 1));
        h.Load("Islands");
        h.Engine.StepSeconds(1f);
        // The search includes inactive objects because this character is expected to be switched
        // off. First throws if the object is absent, so a missing character fails too.
        Assert.False(h.Engine.AllObjects(includeInactive: true).First(o => o.Name == "Male").ActiveSelf);
        Assert.True(h.Engine.FindByName("Female")!.ActiveSelf);
        Assert.Equal("FemaleCamera", Driftwood.Engine.Cameras.CameraBrain.PickLive(h.Engine)!.Name);
        // After a second the character must stand on the ground, between 0.05 below and 0.1 above
        // it, rather than sink or hang.
        Assert.InRange(h.Engine.FindByName("Female")!.Transform.Position.Y, IslandsSceneContent.Ground - 0.05f, IslandsSceneContent.Ground + 0.1f);
    }
}
