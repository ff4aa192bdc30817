using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>Touches handed over by a test reach the same listeners, in the same form, as a step's would.</summary>
public sealed class ContactHookTests
{
    public enum Phase { Begin, Stay, End }

    [Theory]
    [InlineData(false, false, Phase.Begin, "a:begin:B", "b:begin:A")]
    [InlineData(false, false, Phase.Stay, null, null)]
    [InlineData(false, false, Phase.End, "a:end:B", "b:end:A")]
    [InlineData(true, false, Phase.Begin, "a:enter:B", "b:enter:A")]
    [InlineData(false, true, Phase.Stay, "a:stay:B", "b:stay:A")]
    [InlineData(true, true, Phase.End, "a:exit:B", "b:exit:A")]
    public void A_touch_is_heard_on_both_sides_as_a_contact_or_a_trigger(bool triggerA, bool triggerB, Phase phase, string? first, string? second)
    {
        var lines = new List<string>();
        BoxCollider a = null!, b = null!;
        using var t = new TestEngine(_ =>
        {
            a = Add<BoxCollider>("A", Vector3.Zero, c => c.IsTrigger = triggerA);
            // Fifty units apart the boxes cannot touch, so a line in the list can come only from
            // the hook.
            b = Add<BoxCollider>("B", new Vector3(50, 0, 0), c => c.IsTrigger = triggerB);
            a.Journal(lines, "a");
            b.Journal(lines, "b");
        });
        var hook = t.Engine.Physics.TestHook;
        switch (phase)
        {
            case Phase.Begin: hook.Begin(a, b); break;
            case Phase.Stay: hook.Stay(a, b); break;
            case Phase.End: hook.End(a, b); break;
        }
        // One trigger among the two makes it a trigger event on both sides. Two solid colliders
        // that stay in touch produce no line at all, hence the empty array for a null.
        string[] expected = first is null ? [] : [first + "@0", second + "@0"];
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void A_contact_reaches_the_body_object_above_a_child_collider_and_skips_disabled_listeners()
    {
        var lines = new List<string>();
        BoxCollider child = null!, wall = null!;
        PhysicsJournal quiet = null!;
        using var t = new TestEngine(_ =>
        {
            var body = Add<SphereCollider>("Body", Vector3.Zero);
            body.Body(gravity: false).Journal(lines, "body");
            child = new GameObject("Child", body.Transform).AddComponent<BoxCollider>();
            wall = Add<BoxCollider>("Wall", new Vector3(50, 0, 0));
            quiet = wall.Journal(lines, "wall");
        });
        // The component is switched off while its object and collider stay active, so the pair is
        // still valid for the hook.
        quiet.Enabled = false;
        // The child has no journal of its own; its parent, which holds the Rigidbody, hears the
        // contact.
        t.Engine.Physics.TestHook.Begin(child, wall);
        Assert.Equal(["body:begin:Wall@0"], lines);
    }

    [Fact]
    public void A_collider_outside_the_world_is_refused()
    {
        BoxCollider a = null!, b = null!;
        using var t = new TestEngine(_ =>
        {
            a = Add<BoxCollider>("A", Vector3.Zero);
            b = Add<BoxCollider>("B", Vector3.One);
        });
        b.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => t.Engine.Physics.TestHook.Begin(a, b));
        // A collider paired with itself is refused with a different exception, although a is still
        // active.
        Assert.Throws<ArgumentException>(() => t.Engine.Physics.TestHook.Begin(a, a));
    }
}
