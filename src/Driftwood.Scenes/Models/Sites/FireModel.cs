/*
 * Assembles a fire site as a platform plus three segments, then hands them with the costs to
 * SiteModel.Finish, which returns the Buildings. Ring and Logs each hold half of the stone circle
 * and complete it together, while Fire carries its own full circle, logs and flames. The segments
 * draw on the same helpers, so a change to stone or log placement shows in each one that uses it.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models.Sites;

/// <summary>An island fire site: a scorched spot, then a ring of stones, the logs, and at last the burning fire.</summary>
public static class FireModel
{
    public static readonly SiteNeeds Needs = new(10, 5, 0, 0);
    private const int Stones = 10;
    private const float RingRadius = 0.7f;

    public static Buildings Build(GameObject parent, string name, Vector3 at, string key, float distToBuild, LvlManagerIsland? island)
    {
        var site = SceneKit.Obj(name, parent, at);
        var platform = SceneKit.Shape(site, "Platform", PrimitiveKind.Cylinder, new Vector3(2f, 0.04f, 2f), Color.Hex("#d9c07e"), segments: 14);
        SceneKit.Shape(platform, "Ash", PrimitiveKind.Cylinder, new Vector3(0.8f, 0.05f, 0.8f), Color.Hex("#8d8170"), segments: 10);

        var half = SiteModel.Segment(site, "Ring");
        // Stones 0 to 4 go here and 5 to 9 in the next segment; both calls share the bound Stones
        // / 2, so no stone is missing or doubled between them.
        StoneRing(half, 0, Stones / 2);
        var logs = SiteModel.Segment(site, "Logs");
        StoneRing(logs, Stones / 2, Stones);
        Logs(logs);
        var fire = SiteModel.Segment(site, "Fire");
        StoneRing(fire, 0, Stones);
        Logs(fire);
        Flames(fire);
        // The segments are listed in building order: ring, logs, fire.
        return SiteModel.Finish(site, key, "fire", Needs, platform, [half, logs, fire], 2.1f, distToBuild, island);
    }

    /// <summary>
    /// Places stones from inclusive to exclusive. Angle, shade and turn depend on the index alone,
    /// so a stone in a half ring matches its twin in the full one: stone 5 sits at half a turn, x =
    /// -0.7, in either.
    /// </summary>
    private static void StoneRing(GameObject parent, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            float a = i * MathF.Tau / Stones;
            SceneKit.Shape(parent, $"Stone{i}", PrimitiveKind.Sphere, new Vector3(0.34f, 0.24f, 0.3f), i % 2 == 0 ? Palette.Rock : Color.Hex("#80868c"),
                new Vector3(MathF.Cos(a) * RingRadius, 0.1f, MathF.Sin(a) * RingRadius), new Vector3(0f, i * 37f, 0f), segments: 6);
        }
    }

    /// <summary>Four logs leaning together over the ring's middle.</summary>
    private static void Logs(GameObject parent)
    {
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f + 45f;
            // Sine goes to x and cosine to z, so each log is offset along its own yaw heading. The
            // -28 degree tilt then leans its top back inward: half of 0.75 times sin 28 is about
            // 0.18, which leaves the top some 0.04 from the middle.
            float a = yaw * MathF.PI / 180f;
            var log = SceneKit.Obj($"Log{i}", parent, new Vector3(MathF.Sin(a) * 0.22f, 0.32f, MathF.Cos(a) * 0.22f));
            log.Transform.LocalEulerAngles = new Vector3(-28f, yaw, 0f);
            SceneKit.Shape(log, "Wood", PrimitiveKind.Cylinder, new Vector3(0.12f, 0.75f, 0.12f), Palette.Log, segments: 7);
        }
    }

    private static void Flames(GameObject parent)
    {
        SceneKit.Shape(parent, "Flame", PrimitiveKind.Cone, new Vector3(0.4f, 0.7f, 0.4f), Color.Hex("#ff9800"), new Vector3(0f, 0.45f, 0f), segments: 7);
        SceneKit.Shape(parent, "Core", PrimitiveKind.Cone, new Vector3(0.22f, 0.45f, 0.22f), Color.Hex("#ffeb3b"), new Vector3(0f, 0.4f, 0f), segments: 6);
        var flames = SceneKit.Obj("Flames", parent, new Vector3(0f, 0.35f, 0f));
        // At 36 particles a second living 0.8 s, about 29 are alive at once, well under the cap of
        // 60.
        flames.AddComponent(new ParticleEmitter
        {
            EmissionRate = 36f, Lifetime = 0.8f, Speed = 1.3f, Size = 0.22f, EndSizeScale = 0.15f, Direction = Vector3.UnitY, SpreadAngle = 18f,
            ShapeRadius = 0.22f, FadeOut = true, MaxParticles = 60,
            Palette = [Color.Hex("#ff5722"), Color.Hex("#ff9800"), Color.Hex("#ffc107"), Color.Hex("#ffeb3b")],
        });
    }
}
