/*
 * Checks when the build, raft and fishing pointers are shown for a given state of the player.
 * World sets up one player and three goals, each with a pair of waypoint indicators. A test sets
 * flags on the player and the fisher, runs Tick so the pointer components react, and reads each
 * pair through Shown.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class PointerTests
{
    private sealed class World : IDisposable
    {
        public readonly GameTestEngine T = new();
        public PlayerControll Player = null!;
        public FishingController Fisher = null!;
        public GameObject Build = null!, Fish = null!;
        public WaypointIndicator[] BuildPair = null!, RaftPair = null!, FishPair = null!;

        /// <summary>
        /// The height applies to the build and fishing goals, while the raft's stays at 0. No frame
        /// is stepped here, so flags set right after construction are in place for the first one.
        /// </summary>
        public World(float goalHeight)
        {
            T.Load(_ =>
            {
                var player = new GameObject("Player");
                Player = (PlayerControll)player.AddComponent(new PlayerControll { speedValue = 4f });
                Fisher = player.AddComponent<FishingController>();
                // The pointer components below are given only their indicators; the player is
                // named to the scene here, through the characters manager.
                new GameObject("Characters").AddComponent(new CharactersManager { maleCharacter = player });
                Build = Goal("Build", goalHeight, out BuildPair);
                Build.AddComponent(new BuildOffScreen { wayPointScript1 = BuildPair[0], wayPointScript2 = BuildPair[1] });
                var raft = Goal("Raft", 0f, out RaftPair);
                raft.AddComponent(new RaftOffScreen { wayPointScript1 = RaftPair[0], wayPointScript2 = RaftPair[1] });
                Fish = Goal("Fish", goalHeight, out FishPair);
                Fish.AddComponent(new FishingOffScreen { wayPointScript1 = FishPair[0], wayPointScript2 = FishPair[1] });
            });
            T.Engine.FixedStep = false;
        }

        private static GameObject Goal(string name, float height, out WaypointIndicator[] pair)
        {
            var o = new GameObject(name);
            o.Transform.Position = new Vector3(5f, height, 5f);
            // Both indicators sit on the goal object itself; slots 0 and 1 become wayPointScript1
            // and wayPointScript2.
            pair = [(WaypointIndicator)o.AddComponent(new WaypointIndicator()), (WaypointIndicator)o.AddComponent(new WaypointIndicator())];
            return o;
        }

        public void Tick() => T.Engine.Step(T.Engine.Time.FixedDeltaTime);

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// A pair counts as one pointer, so it fails the test if its two halves disagree.
    /// </summary>
    private static bool Shown(WaypointIndicator[] pair)
    {
        Assert.Equal(pair[0].Enabled, pair[1].Enabled);
        return pair[0].Enabled;
    }

    /// <summary>
    /// In these rows the build pointer needs a player who is dry, can move and has a goal no higher
    /// than 20: it shows at 20 and not at 20.5. Fishing needs the same plus a rod and nothing
    /// fished yet. The raft pointer shows whenever the player is in water or cannot move, whatever
    /// the rod.
    /// </summary>
    public static TheoryData<bool, bool, float, bool, bool, bool, bool, bool> Flags => new()
    {
        // in water, can move, goal height, rod, fished → build, raft, fishing pointers shown
        { false, true, 0f, false, false, true, false, false },
        { false, true, 0f, true, false, true, false, true },
        { false, true, 0f, true, true, true, false, false },
        { true, true, 0f, true, false, false, true, false },
        { false, false, 0f, true, false, false, true, false },
        { true, false, 0f, true, false, false, true, false },
        { false, true, 20f, true, false, true, false, true },
        { false, true, 20.5f, true, false, false, false, false },
        { false, true, 30f, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Each_pointer_pair_shows_exactly_when_its_goal_needs_the_player(bool inWater, bool canMove, float height, bool rod, bool fished,
        bool build, bool raft, bool fishing)
    {
        using var w = new World(height);
        w.Player.inWater = inWater;
        w.Player.canMove = canMove;
        w.Fisher.haveRod = rod;
        w.Fisher.fished = fished;
        w.Tick();
        Assert.Equal((build, raft, fishing), (Shown(w.BuildPair), Shown(w.RaftPair), Shown(w.FishPair)));
    }

    [Fact]
    public void A_pointer_is_switched_only_when_its_flag_changes()
    {
        using var w = new World(0f);
        w.Tick();
        Assert.True(Shown(w.BuildPair));
        // The flag is still true, so the next tick must leave this indicator hidden; a component
        // that wrote its state each frame would show it again.
        w.BuildPair[0].Enabled = false; // hidden by something else while the flag holds
        w.Tick();
        Assert.False(w.BuildPair[0].Enabled);

        // Entering and leaving the water changes the flag twice, and the second change switches
        // both indicators on, including the one hidden by hand.
        w.Player.inWater = true;
        w.Tick();
        w.Player.inWater = false;
        w.Tick();
        Assert.True(Shown(w.BuildPair));
    }
}
