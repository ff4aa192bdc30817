using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>What the player gathers with: the sandbanks' palms, each character's tools and the streams of wood and leaves into the bag and the builders.</summary>
internal static class Gathering
{
    /// <summary>Sandbanks west of the raft, clear of the current on its east side and of the finished rafts.</summary>
    internal static readonly (Vector3 At, float Radius, float[] PalmAngles)[] Sandbanks =
    [
        (new Vector3(-10f, 0f, 2f), 2.6f, [40f, 220f]),
        (new Vector3(-9f, 0f, 11f), 2.1f, [300f]),
        (new Vector3(-6f, 0f, -11f), 2.2f, [130f]),
    ];

    /// <summary>
    /// Everything the player gathers with or into: the palms (one on each starting floor, more on the
    /// sandbanks), the characters' shoulder logs, axes and bags, the streams toward building sites and
    /// the empty-wood hint with its camera.
    /// </summary>
    internal static void Build(Engine.GameEngine engine, GameObject male, GameObject female, Transform floor1, Transform floor2)
    {
        engine.Physics.SetLayerCollision(ChoppablePalm.LogLayer, ChoppablePalm.TrunkLayer, false);

        var sites = new List<Transform>();
        // Each starting floor has a palm at its bow end, leaning out over the water: out of reach of the
        // landing spot, so a fresh level does not open with the axe prompt, and beyond the player as the
        // camera looks, so its crown does not hide the deck.
        sites.Add(ChoppablePalm.Build(floor1.GameObject, "PalmSite", new Vector3(-1.55f, 0.3f, 1.55f), 225f).Transform.Parent!);
        sites.Add(ChoppablePalm.Build(floor2.GameObject, "PalmSite", new Vector3(0.5f, 0.3f, 2.3f), 0f).Transform.Parent!);
        for (int i = 0; i < Sandbanks.Length; i++)
        {
            var (at, radius, angles) = Sandbanks[i];
            var bank = Sandbank.Build($"Sandbank{i}", at, radius);
            for (int p = 0; p < angles.Length; p++)
            {
                float a = angles[p] * MathF.PI / 180f;
                // Within reach of the bank's middle, where climbing out of the water brings the player.
                var offset = angles.Length == 1 ? new Vector3(0.9f, 0f, 0.5f) : new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius * 0.45f;
                var palm = ChoppablePalm.Build(bank, $"PalmSite{p}", offset + new Vector3(0f, Sandbank.Top, 0f), angles[p]);
                sites.Add(palm.Transform.Parent!);
            }
        }

        var hint = EmptyWoodHint(sites.ToArray());
        foreach (var character in new[] { male, female }) Equip(character, hint);

        Stream("BuildingWoodStream", [Palette.Log, Palette.LogEnd, Palette.Plank], s => s.forBuilding = true);
        Stream("BuildingLeafStream", [Palette.Leaf, Palette.LeafDark, Palette.Grass], s => s.leaftForBuilding = true);
    }

    private static void Equip(GameObject character, NullResArrow hint)
    {
        var shoulder = ShoulderLogs.Build(character);
        if (character.GetComponent<BagController>() is { } bag)
        {
            bag.shoulderWoods = shoulder;
            bag.nullResArrow = hint;
        }
        var hand = character.Transform.Find("Model/ArmR/Hand")!.GameObject;
        var axes = AxeModel.BuildAll(hand);
        if (character.GetComponent<AxeController>() is { } axe) axe.allAxes = axes;
    }

    /// <summary>The one-time hint: a camera high over the raft that takes in the nearby palms.</summary>
    private static NullResArrow EmptyWoodHint(Transform[] woods)
    {
        var o = SceneKit.Obj("NullResArrow");
        var camera = WorldKit.VirtualCamera("HintCamera", o, 0, new Vector3(3f, 21f, -17f), new Vector3(-4f, 0f, 1f), fov: 58f);
        return o.Add(new NullResArrow { woods = woods, virtualCamera = camera });
    }

    internal static void Stream(string name, Color[] colors, Action<WoodParticles> mark)
    {
        var o = SceneKit.Obj(name);
        var emitter = o.Add(new ParticleEmitter
        {
            PlayOnCreate = false, EmissionRate = 24f, Lifetime = 0.5f, Speed = 5f, Size = 0.15f, Palette = colors,
            Direction = Vector3.UnitZ, SpreadAngle = 9f, EndSizeScale = 0.55f, MaxParticles = 60,
        });
        var stream = o.Add(new WoodParticles { particles = emitter });
        mark(stream);
    }
}
