using System.Numerics;
using System.Reflection;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Player;
using Driftwood.Game.World;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Player;

/// <summary>A character floating in empty space (no gravity, nothing to touch) with a joystick to steer it.</summary>
internal sealed class PlayerFixture
{
    public PlayerControll Player = null!;
    public Rigidbody Body = null!;
    public Joystick Stick = null!;
    public Animator Anim = null!;
    public GameObject Sea = null!, Sea2 = null!, Raft = null!;

    /// <summary>The markers' layer: it meets nothing in the simulation, so the markers are solid yet never push.</summary>
    public const int MarkerLayer = 8;

    public void Build(Engine.GameEngine e)
    {
        e.Physics.SetLayerCollision(0, MarkerLayer, false);
        Stick = new GameObject("Joystick").AddComponent<Joystick>();
        var o = new GameObject("Player");
        Player = Players.Add(o, Players.Moves(floats: ["Speed"], bools: ["Water"], triggers: ["Up"]), Capsule.Centred);
        Body = o.GetComponent<Rigidbody>()!;
        Anim = o.GetComponent<Animator>()!;
        Sea = Marker<Water>("Sea", new Vector3(0, -50, 0));
        Sea2 = Marker<Water>("Sea2", new Vector3(0, -60, 0));
        Raft = Marker<RaftPart>("RaftPart", new Vector3(10f, 0.3f, -4f));
    }

    private static GameObject Marker<T>(string name, Vector3 at) where T : Component, new()
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        o.Layer = MarkerLayer;
        o.AddComponent(new BoxCollider { Size = Vector3.One }); // touches are handed over by the test
        o.AddComponent<T>();
        return o;
    }

    public void Touch(GameObject other) => Driftwood.Testing.Touch.Begin(Player.GameObject, other);

    public void Leave(GameObject other) => Driftwood.Testing.Touch.End(Player.GameObject, other);

    public static readonly BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
}
