/*
 * Builds a player object for tests from a body, a capsule, an animator and the player component,
 * together with two water markers and one raft marker. Build has to run before Touch, Leave or the
 * object fields are used, because those fields start out null. Touch and Leave wrap the other
 * object's collider in a Contact and send it to the player by message name, so a test decides when
 * a touch begins and ends.
 */
using System.Numerics;
using System.Reflection;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Start;

namespace Driftwood.Game.Tests.Start;

/// <summary>A character floating in empty space (no gravity, nothing to touch) with a joystick to steer it.</summary>
internal sealed class PlayerFixture
{
    public PlayerControll Player = null!;
    public Rigidbody Body = null!;
    public Joystick Stick = null!;
    public Animator Anim = null!;
    public GameObject Sea = null!, Sea2 = null!, Raft = null!;

    public void Build(Engine.Engine _)
    {
        Stick = new GameObject("Joystick").AddComponent<Joystick>();
        var o = new GameObject("Player");
        Body = (Rigidbody)o.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f });
        Anim = (Animator)o.AddComponent(new Animator { Controller = Controller() });
        Player = (PlayerControll)o.AddComponent(new PlayerControll { speedValue = 4f, healthValue = 100f });
        Sea = Marker<Water>("Sea", new Vector3(0, -50, 0));
        Sea2 = Marker<Water>("Sea2", new Vector3(0, -60, 0));
        // About 10.8 units from the origin (10 along X, 4 along Z), so the marker's one-unit box
        // stays clear of a capsule near the origin.
        Raft = Marker<RaftPart>("RaftPart", new Vector3(10f, 0.3f, -4f));
    }

    private static GameObject Marker<T>(string name, Vector3 at) where T : Component, new()
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true }); // touches are handed over by the test, nothing pushes
        o.AddComponent<T>();
        return o;
    }

    /// <summary>
    /// Declares parameters and one looping state without transitions, so setting a parameter
    /// records a value but leads to no other state.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddFloat("Speed");
        c.AddBool("Water");
        c.AddTrigger("Up");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    public void Touch(GameObject other) => Player.GameObject.SendMessage("OnContactBegin", ContactWith(other));

    public void Leave(GameObject other) => Player.GameObject.SendMessage("OnContactEnd", ContactWith(other));

    private static Contact ContactWith(GameObject other)
    {
        // Contact's constructor is not public, so reflection makes it. Collider is the one
        // property filled in here; the rest stays as the constructor leaves it.
        var contact = (Contact)Activator.CreateInstance(typeof(Contact), nonPublic: true)!;
        typeof(Contact).GetProperty(nameof(Contact.Collider))!.SetValue(contact, other.GetComponent<Collider>());
        return contact;
    }

    public static readonly BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
}
