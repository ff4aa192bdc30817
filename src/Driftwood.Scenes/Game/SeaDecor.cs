using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>Scenery of the raft scene that nothing plays with.</summary>
internal static class SeaDecor
{
    /// <summary>Things that make the sea feel alive without taking part in play.</summary>
    internal static void Build()
    {
        // Gulls circling high over the raft: the pivot turns, the birds ride on it.
        var gulls = SceneKit.Obj("Gulls", (Transform?)null, new Vector3(0f, 9f, 0f));
        gulls.AddComponent(new rotate { XSpeed = 0f, YSpeed = 0.35f, ZSpeed = 0f });
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var bird = SceneKit.Obj($"Gull{i}", gulls, new Vector3(MathF.Cos(a) * (9f + i * 2f), i * 0.8f, MathF.Sin(a) * (9f + i * 2f)));
            bird.Transform.LocalEulerAngles = new Vector3(0f, -a * 180f / MathF.PI, 0f);
            SceneKit.Shape(bird, "Body", PrimitiveKind.Capsule, new Vector3(0.22f, 0.6f, 0.22f), Color.White, localEuler: new Vector3(90f, 0f, 0f));
            SceneKit.Shape(bird, "WingL", PrimitiveKind.Box, new Vector3(0.7f, 0.04f, 0.22f), Color.Hex("#e6eef2"), new Vector3(-0.38f, 0.05f, 0f), new Vector3(0f, 0f, 12f));
            SceneKit.Shape(bird, "WingR", PrimitiveKind.Box, new Vector3(0.7f, 0.04f, 0.22f), Color.Hex("#e6eef2"), new Vector3(0.38f, 0.05f, 0f), new Vector3(0f, 0f, -12f));
            SceneKit.Shape(bird, "Beak", PrimitiveKind.Cone, new Vector3(0.08f, 0.16f, 0.08f), Palette.Gold, new Vector3(0f, 0f, 0.36f), new Vector3(90f, 0f, 0f));
        }

        // A buoy bobbing off the bow, its lamp turning.
        var buoy = SceneKit.Obj("Buoy", (Transform?)null, new Vector3(-9f, 0f, 12f));
        SceneKit.Shape(buoy, "Float", PrimitiveKind.Cylinder, new Vector3(0.9f, 0.7f, 0.9f), Color.Hex("#e53935"), new Vector3(0f, 0.1f, 0f));
        SceneKit.Shape(buoy, "Band", PrimitiveKind.Cylinder, new Vector3(0.92f, 0.18f, 0.92f), Color.White, new Vector3(0f, 0.25f, 0f));
        SceneKit.Shape(buoy, "Mast", PrimitiveKind.Cylinder, new Vector3(0.12f, 1.2f, 0.12f), Color.Hex("#444444"), new Vector3(0f, 1f, 0f));
        // Solid, so a swimmer goes round the buoy instead of through its mast.
        buoy.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f, Center = new Vector3(0f, 0.6f, 0f) });
        var lamp = SceneKit.Shape(buoy, "Lamp", PrimitiveKind.Box, new Vector3(0.3f, 0.3f, 0.3f), Palette.Gold, new Vector3(0f, 1.7f, 0f));
        lamp.AddComponent(new rotate { XSpeed = 0f, YSpeed = 3f, ZSpeed = 0f });
    }
}
