/*
 * Checks that a busy physics scene, once settled, steps without allocating managed memory. The
 * scene holds a player resting in a trigger zone, a kinematic raft and 500 drifting triggers;
 * after a warm-up the allocations are measured, while StayCounter shows that callbacks kept
 * arriving.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Testing;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class SteadyStateTests
{
    private sealed class StayCounter : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void A_step_with_resting_bodies_overlaps_and_drifting_triggers_allocates_nothing()
    {
        using var t = new TestEngine(_ => { });
        Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(20, 1, 20));
        var zone = Add<BoxCollider>("zone", new Vector3(0, 1, 0), b => { b.IsTrigger = true; b.Size = new Vector3(6, 2, 6); });
        var counter = zone.GameObject.AddComponent<StayCounter>();
        var player = Add<CapsuleCollider>("player", new Vector3(0, 1.1f, 0));
        player.Body().FreezeRotation = true;
        var raft = Add<BoxCollider>("raft", new Vector3(0, 0.2f, 30), b => b.Size = new Vector3(6, 0.3f, 6));
        raft.Body(kinematic: true);
        var items = new List<Transform>();
        for (var i = 0; i < 500; i++)
            items.Add(Add<SphereCollider>("item" + i, new Vector3(i % 25 - 12, 0, 26 + i / 25 * 0.2f), s => s.IsTrigger = true).Transform);

        var physics = t.Engine.Physics;
        void Tick()
        {
            // Over 300 ticks each item drifts 6 units, so the overlaps with the raft keep
            // changing.
            for (var i = 0; i < items.Count; i++) items[i].Position += new Vector3(0.02f, 0, 0);
            physics.Step(0.02f);
        }
        for (var i = 0; i < 300; i++) Tick();
        var stays = counter.Stays;

        var allocated = Allocations.Least(() =>
        {
            stays = counter.Stays; // the last pass is the one counted below
            for (var i = 0; i < 300; i++) Tick();
        });

        // One stay per tick, from the player in the zone.
        Assert.Equal(stays + 300, counter.Stays);
        Assert.Equal(0, allocated);
    }
}
