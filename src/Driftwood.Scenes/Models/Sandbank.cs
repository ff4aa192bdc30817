using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A small sandbank a short swim from the raft: a low sand mound with a few pebbles and tufts. Its top
/// stands level with the raft's floor and carries the raft-part mark, so a swimmer climbs onto it as
/// onto the raft and drifting items pass beneath it.
/// </summary>
public static class Sandbank
{
    public const float Top = RaftTile.Top;

    /// <summary>The side of the square walkable top of a bank of the given radius.</summary>
    public static float GroundSide(float radius) => radius * 1.6f;

    public static GameObject Build(string name, Vector3 position, float radius)
    {
        var bank = SceneKit.Obj(name, (Transform?)null, position);
        // The walkable top: its transform at the top centre, where a climb pulls the player to.
        var ground = SceneKit.Obj("Ground", bank, new Vector3(0f, Top, 0f));
        ground.AddComponent(new BoxCollider { Size = new Vector3(GroundSide(radius), 1.6f, GroundSide(radius)), Center = new Vector3(0f, -0.8f, 0f) });
        ground.AddComponent<RaftPart>();

        SceneKit.Shape(bank, "Shelf", PrimitiveKind.Cylinder, new Vector3(radius * 1.25f, 0.9f, radius * 1.15f), Color.Lerp(Palette.Sand, Palette.Sea, 0.45f),
            new Vector3(0f, -0.5f, 0f), segments: 14);
        SceneKit.Shape(bank, "Sand", PrimitiveKind.Cylinder, new Vector3(radius, 0.5f, radius * 0.92f), Palette.Sand, new Vector3(0f, Top - 0.25f, 0f), segments: 14);
        SceneKit.Shape(bank, "Crest", PrimitiveKind.Sphere, new Vector3(radius * 1.5f, 0.3f, radius * 1.35f), Color.Lerp(Palette.Sand, Color.White, 0.15f),
            new Vector3(0f, Top - 0.06f, 0f), segments: 12);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 2.1f + 0.4f;
            var at = new Vector3(MathF.Cos(a) * radius * 0.7f, Top + 0.02f, MathF.Sin(a) * radius * 0.7f);
            SceneKit.Shape(bank, $"Pebble{i}", PrimitiveKind.Sphere, new Vector3(0.32f, 0.2f, 0.26f) * (1f + i * 0.25f), Palette.Rock, at, segments: 5);
        }
        for (int i = 0; i < 2; i++)
        {
            float a = i * 2.8f + 2.2f;
            var at = new Vector3(MathF.Cos(a) * radius * 0.55f, Top + 0.1f, MathF.Sin(a) * radius * 0.55f);
            SceneKit.Shape(bank, $"Tuft{i}", PrimitiveKind.Cone, new Vector3(0.35f, 0.35f, 0.35f), Palette.Grass, at, segments: 5);
        }
        return bank;
    }
}
