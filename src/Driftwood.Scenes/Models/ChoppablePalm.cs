using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A palm the player can chop: the palm model with a solid trunk, a reach trigger around it (a direct
/// child, as the axe expects), four resting logs in the crown and the animator that drops them.
/// The palm stands on a site object whose first child is the hint marker.
/// </summary>
public static class ChoppablePalm
{
    /// <summary>Physics layers: falling logs pass through trunks, so they drop straight down beside the player.</summary>
    public const int LogLayer = 9, TrunkLayer = 10;

    public const int Logs = 4;
    public const float LogLength = 0.8f, LogRadius = 0.14f;

    /// <summary>How far from a lying log the player starts drawing it in.</summary>
    public const float LogPullRadius = 1.7f;

    /// <summary>How far from the trunk the player can chop.</summary>
    public const float ReachRadius = 1.25f;

    public static PalmController Build(GameObject parent, string name, Vector3 localPosition, float yaw)
    {
        var site = SceneKit.Obj(name, parent, localPosition);
        HintMarker.Build(site, new Vector3(0f, PalmModel.Height + 1.6f, 0f));

        var palm = PalmModel.Build(site, "Palm");
        palm.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        var trunk = SceneKit.Obj("TrunkBody", palm, Vector3.Zero);
        trunk.Layer = TrunkLayer;
        trunk.AddComponent(new CapsuleCollider { Radius = 0.26f, Height = 3.2f, Center = new Vector3(0.1f, 1.6f, 0f) });

        var reach = SceneKit.Obj("Reach", palm, Vector3.Zero);
        reach.AddComponent(new SphereCollider { Radius = ReachRadius, Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });

        var logs = new List<GameObject>(Logs);
        for (int i = 0; i < Logs; i++) logs.Add(Log(palm, i));

        Chips(palm);
        palm.AddComponent(new Animator { Controller = PalmAnimations.Build() });
        return palm.Add(new PalmController { woods = logs });
    }

    private static GameObject Log(GameObject palm, int index)
    {
        var log = SceneKit.Obj($"Wood{index}", palm, new Vector3(0f, 4f + index % 3, 0f));
        log.Layer = LogLayer;
        log.Transform.LocalEulerAngles = new Vector3(0f, index * 47f, 90f);
        log.AddComponent(new MeshRenderer { Mesh = LogModel.Mesh(LogLength, LogRadius) });
        log.AddComponent(new Rigidbody { Mass = 3f });
        log.AddComponent(new CapsuleCollider { Radius = LogRadius, Height = LogLength });
        log.AddComponent(new SphereCollider { Radius = LogPullRadius, IsTrigger = true });
        log.AddComponent<TreeResourse>();
        log.AddComponent(new ResourceType { type = 1 });
        log.SetActive(false);
        return log;
    }

    /// <summary>Bark chips and leaf bits that spray from the trunk at every cut.</summary>
    private static void Chips(GameObject palm)
    {
        var o = SceneKit.Obj("Chips", palm, new Vector3(0f, 1.1f, 0f));
        var emitter = o.Add(new ParticleEmitter
        {
            PlayOnCreate = false, Loop = false, EmissionRate = 0f, Lifetime = 0.7f, Speed = 3.2f, Size = 0.09f,
            Palette = [Palette.LogEnd, Palette.Bark, Palette.Leaf], Direction = Vector3.UnitY, SpreadAngle = 70f,
            Gravity = new Vector3(0f, -9f, 0f), EndSizeScale = 0.4f, MaxParticles = 48,
        });
        var thunk = o.Add(new AudioSource { Clip = "sfx:chop", PlayOnCreate = false, Volume = 0.7f });
        palm.AddComponent(new PalmChips { emitter = emitter, thunk = thunk });
    }
}
