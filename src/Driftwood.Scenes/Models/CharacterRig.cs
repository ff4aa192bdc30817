/*
 * Assembles a character on one root object: physics body first, then the figure, the animator that
 * moves it, and the player's components. The components find each other on that root, so they have
 * to share it.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A playable character: the body (one capsule tagged "Player"), the player's components and the
/// animated figure. The same rig serves the raft and the island.
/// </summary>
public static class CharacterRig
{
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.7f;

    public static GameObject Build(string name, CharacterLook look, bool withTools = true)
    {
        var root = new GameObject(name) { Tag = "Player" };
        root.AddComponent(new Rigidbody { FreezeRotation = true, Mass = 70f });
        // Centred at half its height, 0.85, so the root's origin lies at the feet and not at the
        // waist.
        root.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vector3(0f, BodyHeight / 2f, 0f) });
        CharacterModel.Build(root, look);
        root.AddComponent(new Animator { Controller = CharacterAnimations.Build() });
        var attackTarget = SceneKit.Obj("AttackTarget", root, new Vector3(0f, 1.1f, 0.2f));
        root.AddComponent(new PlayerControll { speedValue = 4f, healthValue = 100f, attackTarget = attackTarget.Transform });
        // ClimbLift looks up the player, animator and rigidbody when created and does nothing if
        // one is missing, so it comes after all three.
        root.AddComponent<ClimbLift>();
        root.AddComponent<ViewTarget>();
        if (withTools)
        {
            root.AddComponent<BagController>();
            root.AddComponent<AxeController>();
            root.AddComponent<FishingController>();
        }
        return root;
    }
}
