using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Testing;

/// <summary>Where a character's capsule sits on its object.</summary>
public enum Capsule
{
    /// <summary>No collider: the fixture hands touches over itself.</summary>
    None,

    /// <summary>Centred on the object's origin.</summary>
    Centred,

    /// <summary>Standing on the origin, as the game's characters do (centre 0.85 m up).</summary>
    Standing,
}

/// <summary>The player character as the game's fixtures build it, part by part in the game's order.</summary>
public static class Players
{
    public const float Radius = 0.3f, Height = 1.7f;

    /// <summary>An animator controller with the parameters a test's character needs and one looping idle state.</summary>
    public static AnimatorController Moves(string[]? floats = null, string[]? bools = null, string[]? triggers = null)
    {
        var c = new AnimatorController();
        foreach (var name in floats ?? []) c.AddFloat(name);
        foreach (var name in bools ?? []) c.AddBool(name);
        foreach (var name in triggers ?? []) c.AddTrigger(name);
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>
    /// Gives the object a body (upright and without gravity unless <paramref name="body"/> says otherwise),
    /// the capsule, an animator when there are <paramref name="moves"/>, then the <see cref="PlayerControll"/>
    /// (by default one walking at 4 m/s with 100 health). Components the test adds afterwards come after these.
    /// </summary>
    public static PlayerControll Add(GameObject o, AnimatorController? moves = null, Capsule capsule = Capsule.Standing,
        PlayerControll? player = null, Rigidbody? body = null)
    {
        o.AddComponent(body ?? new Rigidbody { UseGravity = false, FreezeRotation = true });
        if (capsule == Capsule.Standing) o.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        else if (capsule == Capsule.Centred) o.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height });
        if (moves is not null) o.AddComponent(new Animator { Controller = moves });
        return (PlayerControll)o.AddComponent(player ?? new PlayerControll { speedValue = 4f, healthValue = 100f });
    }
}
