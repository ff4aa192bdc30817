using System.Numerics;
using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The logs a character carries on its back, stacked two by two across the shoulders in the order
/// the bag shows them, so a growing load climbs upward.
/// </summary>
public static class ShoulderLogs
{
    public const int Count = 6;

    public static List<GameObject> Build(GameObject character)
    {
        var model = character.Transform.Find("Model")!.GameObject;
        var pack = SceneKit.Obj("ShoulderWoods", model, new Vector3(0f, 1.05f, -0.22f));
        var logs = new List<GameObject>(Count);
        for (int i = 0; i < Count; i++)
        {
            int row = i / 2;
            float side = i % 2 == 0 ? -1f : 1f;
            // Each row sits in the groove of the one below, with a slight fan so the stack looks loaded by hand.
            var at = new Vector3(side * 0.01f * row, row * 0.12f, (i % 2 == 0 ? 0f : -0.12f) - row * 0.015f);
            var log = SceneKit.Obj($"Log{i}", pack, at);
            log.Transform.LocalEulerAngles = new Vector3(0f, side * (4f + row * 3f), 90f);
            log.AddComponent(new MeshRenderer { Mesh = LogModel.Mesh(0.5f, 0.062f) });
            log.SetActive(false);
            logs.Add(log);
        }
        Intake(character, pack);
        return logs;
    }

    private static void Intake(GameObject character, GameObject pack)
    {
        var puff = pack.Add(new ParticleEmitter
        {
            PlayOnCreate = false, Loop = false, EmissionRate = 0f, Lifetime = 0.45f, Speed = 1.8f, Size = 0.08f,
            Palette = [Palette.LogEnd, Palette.Log, Palette.Gold], Direction = Vector3.UnitY, SpreadAngle = 80f,
            EndSizeScale = 0.3f, MaxParticles = 32,
        });
        var pop = pack.Add(new AudioSource { Clip = "sfx:pick", PlayOnCreate = false, Volume = 0.5f });
        character.AddComponent(new BagIntake { bag = character.GetComponent<BagController>(), puff = puff, pop = pop });
    }
}
