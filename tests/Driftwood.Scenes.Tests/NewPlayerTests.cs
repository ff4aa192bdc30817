using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

/// <summary>
/// A new player's first minutes on the first raft, played by a script that behaves like one: it swims for
/// the nearest drifting item, stops for 3 s after every 5 s of moving, turns back for safe water as soon
/// as the shark's countdown shows, carries its wood to the highlighted strip, and takes what a box or the
/// level's reward offers.
/// </summary>
public sealed class NewPlayerTests
{
    private const float Minutes5 = 300f, MoveSeconds = 5f, PauseSeconds = 3f, Frame = 1f / 60f;

    private sealed class Run
    {
        public float Time, Moving, Paused, Pinned, LongestPin, FirstBite = float.NaN, Done = float.NaN;
        public string PinnedAt = "";
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(101)]
    [InlineData(4242)]
    public void A_careful_new_player_is_never_pinned_never_bitten_and_finishes_level_one_within_five_minutes(int randomSeed)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1), randomSeed);
        h.Load(GameScene.Name);
        h.Engine.StepSeconds(SceneHarness.RaftSettleSeconds);
        var hub = SaveManager.instance!;
        var player = hub.GetPlayer()!;
        var body = player.GetComponent<Rigidbody>()!;
        var bag = player.GetComponent<BagController>()!;
        var builder = hub.buildController!;
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;
        var stick = h.Engine.FindObjectOfType<Joystick>()!;
        var countdown = h.Engine.FindByPath("Hud/SharkSaveTimer")!.GetComponent<TextLabel>()!;
        var spot = builder.GameObject.Transform.Find("BuildSpot")!.GameObject.GetComponent<BuildSpot>()!;
        var items = h.Engine.FindObjectsOfType<ResourceMove>(includeInactive: true);
        var decks = h.Engine.FindObjectsOfType<RaftPart>(includeInactive: true);
        // A box's panel and the level's reward: read for a second, then the plain choice.
        var takes = new[] { "RewardPanels/BoxRewardPanel/Box/Btn_Take", "RewardPanels/RewardPanel/Box/Btn_Take" }
            .Select(p => h.Engine.FindByPath(p)!.GetComponent<Button>()!).ToArray();
        var run = new Run();
        bool returning = false;
        float panelOpenFor = 0f;

        // The whole five minutes: finishing the level early does not end the watch on bites and pins.
        while (run.Time < Minutes5)
        {
            var at = player.Transform.Position;
            if (Array.Find(takes, t => t.GameObject.ActiveInHierarchy) is { } take)
            {
                panelOpenFor += Frame;
                if (panelOpenFor > 1f) take.Click();
            }
            else panelOpenFor = 0f;

            if (countdown.Enabled) returning = true;
            else if (player.inSaveZone) returning = false;

            Vector3? target;
            if (returning) target = NearestDeck(decks, at);
            else if (bag.woodCount >= builder.woodsCont - builder.saveWoodsBuilded || (bag.woodCount > 0 && NearestItem(items, at) is null))
                target = NearestStrip(spot, at) ?? NearestItem(items, at);
            else target = NearestItem(items, at) ?? NearestDeck(decks, at);

            // Standing on the strip with wood, a new player waits for the wood to go in.
            bool building = bag.woodCount > 0 && builder.playerOnBuildSpot && !returning;
            var steer = Vector2.Zero;
            if (target is { } goal && !building)
            {
                var d = goal - at;
                var flat = new Vector2(d.X, d.Z);
                if (flat.LengthSquared() > 0.04f) steer = Vector2.Normalize(flat);
            }

            // Every 5 s of moving, a 3 s stop to look at the screen.
            if (run.Paused > 0f) { run.Paused -= Frame; steer = Vector2.Zero; }
            else if (steer != Vector2.Zero && (run.Moving += Frame) >= MoveSeconds) { run.Moving = 0f; run.Paused = PauseSeconds; }
            stick.Feed(steer);

            float health = player.health;
            h.Engine.StepFrames(1);
            run.Time += Frame;

            // Pinned: pushing on while in the water, free to move, yet hardly moving.
            var speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            var moved = new Vector2(player.Transform.Position.X - at.X, player.Transform.Position.Z - at.Z).Length() / Frame;
            if (steer != Vector2.Zero && player.inWater && player.canMove && MathF.Min(speed, moved) < 0.5f)
            {
                run.Pinned += Frame;
                if (run.Pinned > run.LongestPin) { run.LongestPin = run.Pinned; run.PinnedAt = $"{player.Transform.Position} at {run.Time:0.0} s"; }
            }
            else run.Pinned = 0f;
            if (player.health < health && float.IsNaN(run.FirstBite)) run.FirstBite = run.Time;
            if (levels.currentLvl >= 2 && float.IsNaN(run.Done)) run.Done = run.Time;
        }

        Assert.True(float.IsNaN(run.FirstBite), $"bitten at {run.FirstBite:0.0} s");
        Assert.True(run.LongestPin <= 0.5f, $"pinned for {run.LongestPin:0.00} s, last at {run.PinnedAt}");
        Assert.False(float.IsNaN(run.Done), $"level 1 not done in 5 minutes: {builder.saveData} parts, {bag.woodCount} wood");
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    private static Vector3? NearestItem(List<ResourceMove> items, Vector3 at)
    {
        Vector3? best = null;
        foreach (var item in items)
        {
            if (!item.GameObject.ActiveInHierarchy) continue;
            var p = item.Transform.Position;
            if (best is null || Flat(p - at) < Flat(best.Value - at)) best = p;
        }
        return best;
    }

    private static Vector3? NearestDeck(List<RaftPart> decks, Vector3 at)
    {
        Vector3? best = null;
        foreach (var deck in decks)
        {
            if (!deck.GameObject.ActiveInHierarchy || deck.GetComponent<BoxCollider>() is null) continue;
            var p = deck.Transform.Position;
            if (best is null || Flat(p - at) < Flat(best.Value - at)) best = p;
        }
        return best;
    }

    private static Vector3? NearestStrip(BuildSpot spot, Vector3 at)
    {
        Vector3? best = null;
        foreach (var strip in spot.Strips)
        {
            if (!strip.IsShown) continue;
            var p = strip.Transform.Position;
            if (best is null || Flat(p - at) < Flat(best.Value - at)) best = p;
        }
        return best;
    }

    private static float Flat(Vector3 d) => d.X * d.X + d.Z * d.Z;
}
