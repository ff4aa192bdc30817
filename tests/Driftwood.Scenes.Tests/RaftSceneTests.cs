using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Hub;

namespace Driftwood.Scenes.Tests;

public sealed class RaftSceneTests
{
    private static SceneHarness Raft(int level, int female) =>
        SceneHarness.Raft(level, e => e.Preferences.SetInt("Female", female), settle: 0f);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_chosen_character_lands_on_its_floor_and_may_move_as_soon_as_the_loading_screen_has_closed(int level, int female)
    {
        using var h = Raft(level, female);
        var player = SaveManager.instance!.GetPlayer()!;
        Assert.Equal(female == 1 ? "Female" : "Male", player.Name);

        // The loading screen closes after 0.8 s, with the character standing on the tiles: it may move at once.
        h.Engine.StepSeconds(0.7f);
        Assert.True(player.IsStopped);
        h.Engine.StepSeconds(0.3f);
        Assert.InRange(player.Transform.Position.Y, 0.25f, 0.4f);
        Assert.False(player.IsStopped);

        // The camera switch follows a second later.
        h.Engine.StepSeconds(3f);
        Assert.Equal("GameCamera", CameraBrain.PickLive(h.Engine)!.Name);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Fact]
    public void Walking_off_the_raft_swims_slower_and_walking_back_climbs_aboard()
    {
        using var h = Raft(1, 0);
        var player = SaveManager.instance!.GetPlayer()!;
        var stick = h.Engine.FindObjectOfType<Joystick>()!;
        h.Engine.StepSeconds(4f);

        // West: the east side has the market pier, which a swimmer would climb onto.
        stick.Feed(new Vector2(-1f, 0f));
        for (int i = 0; i < 240 && !player.inWater; i++) h.Engine.StepFrames(1);
        Assert.True(player.inWater);
        Assert.True(player.Transform.Position.X < -2f);
        Assert.Equal(3.6f, player.CurrentSpeed, 0.01f);
        h.Engine.StepSeconds(0.5f);

        stick.Feed(new Vector2(1f, 0f));
        bool climbed = false;
        for (int i = 0; i < 300 && !climbed; i++)
        {
            h.Engine.StepFrames(1);
            climbed = !player.canMove;
        }
        Assert.True(climbed);
        stick.Feed(Vector2.Zero);
        h.Engine.StepSeconds(2.5f);

        Assert.True(player.canMove);
        Assert.False(player.inWater);
        Assert.InRange(player.Transform.Position.Y, 0.2f, 0.5f);
        Assert.InRange(player.Transform.Position.X, -2f, 2f);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
