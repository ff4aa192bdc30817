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
    // Stepping off an edge and turning straight back: the swimmer climbs back on, never held against the
    // side for more than half a second, and stands on the deck again.
    [Theory]
    [InlineData(1, "StartingFloor/Tile0", -1f, 0f)]   // the square raft's west side
    [InlineData(1, "Pier/Section1", 0f, -1f)]         // a pier section's long side
    [InlineData(1, "Pier/Jetty", 0f, 1f)]             // the jetty's side
    [InlineData(2, "Pier/Section0", 0f, -1f)]
    [InlineData(2, "StartingFloor/Tile1", -1f, 0f)]   // the long raft's west side
    public void A_swimmer_who_steps_off_an_edge_and_turns_straight_back_climbs_on_at_once(int level, string deck, float x, float z)
    {
        using var h = SceneHarness.Raft(level);
        var player = SaveManager.instance!.GetPlayer()!;
        var stick = h.Engine.FindObjectOfType<Joystick>()!;
        var part = SaveManager.instance.buildController!.Transform.Find(deck)!;
        player.Transform.Position = part.Position + new Vector3(0f, 0.05f, 0f);
        h.Engine.StepSeconds(0.5f);

        // A slow step, so the swimmer drops in right beside the side it stepped off.
        var outward = new Vector2(x, z);
        stick.Feed(outward * 0.25f);
        for (int i = 0; i < 240 && !player.inWater; i++) h.Engine.StepFrames(1);
        Assert.True(player.inWater, "never reached the water");
        // Back toward the deck: never held against its side for more than half a second.
        stick.Feed(-outward);
        float blocked = 0f, longest = 0f;
        for (int i = 0; i < 180 && player.canMove; i++)
        {
            var before = player.Transform.Position;
            h.Engine.StepFrames(1);
            var moved = new Vector2(player.Transform.Position.X - before.X, player.Transform.Position.Z - before.Z).Length() * 60f;
            blocked = player.canMove && moved < 0.5f ? blocked + 1f / 60f : 0f;
            longest = MathF.Max(longest, blocked);
        }
        Assert.False(player.canMove, $"no climb onto {deck} within 3 s");
        Assert.True(longest <= 0.5f, $"held against {deck} for {longest:0.00} s");
        stick.Feed(Vector2.Zero);
        h.Engine.StepSeconds(2f);
        Assert.False(player.inWater);
        Assert.InRange(player.Transform.Position.Y, 0.2f, 0.5f);
    }
}
