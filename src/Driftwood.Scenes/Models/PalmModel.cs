using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A palm: a gently curved trunk of tapered segments, a crown of drooping leaf blades and a few
/// coconuts. The trunk is one child ("Trunk") and the crown another ("Crown"), so a chop can shake them.
/// </summary>
public static class PalmModel
{
    public const float Height = 4.2f;

    // Shared by every engine of the process (tests build scenes side by side): built once, on first use, by one thread.
    private static readonly Lazy<Mesh> TrunkMesh = new(Trunk), CrownMesh = new(Crown);

    public static GameObject Build(GameObject parent, string name = "Palm", float lean = 8f)
    {
        var palm = SceneKit.Obj(name, parent);
        var trunk = SceneKit.Model(palm, "Trunk", TrunkMesh.Value);
        trunk.Transform.LocalEulerAngles = new Vector3(0f, 0f, lean * 0.2f);
        var crown = SceneKit.Model(palm, "Crown", CrownMesh.Value, TopOfTrunk);
        palm.AddComponent(new SeeThrough { Only = [trunk, crown] });
        return palm;
    }

    /// <summary>Where the trunk's curve ends, in the palm's local space.</summary>
    public static readonly Vector3 TopOfTrunk = new(0.55f, Height, 0f);

    private static Vector3 Spine(float t) => new(0.55f * t * t, Height * t, 0f);

    private static Mesh Trunk()
    {
        var b = new MeshBuilder();
        const int segments = 7;
        for (int i = 0; i < segments; i++)
        {
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            var a = Spine(t0);
            var c = Spine(t1);
            float radius = 0.22f - 0.1f * t0;
            var shade = i % 2 == 0 ? Palette.Bark : Color.Lerp(Palette.Bark, Palette.LogEnd, 0.25f);
            var segment = Primitives.Frustum(radius * 2f, radius * 2f, 0.8f, Vector3.Distance(a, c) + 0.04f, 6, shade);
            var dir = Vector3.Normalize(c - a);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Asin(dir.X));
            b.Append(segment, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((a + c) / 2f));
        }
        return b.Build("PalmTrunk");
    }

    private static Mesh Crown()
    {
        var b = new MeshBuilder();
        const int blades = 7;
        for (int i = 0; i < blades; i++)
        {
            float yaw = i * MathF.Tau / blades + 0.3f;
            var color = i % 2 == 0 ? Palette.Leaf : Palette.LeafDark;
            Blade(b, yaw, color);
        }
        for (int i = 0; i < 3; i++)
        {
            float yaw = i * MathF.Tau / 3f;
            b.Append(Primitives.Sphere(new Vector3(0.26f), 6, Palette.Coconut),
                Matrix4x4.CreateTranslation(MathF.Cos(yaw) * 0.18f, -0.22f, MathF.Sin(yaw) * 0.18f));
        }
        return b.Build("PalmCrown");
    }

    /// <summary>A leaf blade that rises a little, then droops, as three flat quads with a fold.</summary>
    private static void Blade(MeshBuilder b, float yaw, Color color)
    {
        var dir = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw));
        var side = Vector3.Cross(Vector3.UnitY, dir);
        Vector3[] spine = [Vector3.Zero, dir * 0.9f + new Vector3(0, 0.25f, 0), dir * 1.8f + new Vector3(0, 0.05f, 0), dir * 2.4f + new Vector3(0, -0.55f, 0)];
        float[] widths = [0.12f, 0.42f, 0.32f, 0.02f];
        for (int k = 0; k < spine.Length - 1; k++)
        {
            var a = spine[k];
            var c = spine[k + 1];
            var wa = side * widths[k];
            var wc = side * widths[k + 1];
            var fold = new Vector3(0f, 0.06f, 0f);
            // Two faces each way, so the blade shows from above and below.
            b.Quad(a - wa, c - wc, c + fold, a + fold, color);
            b.Quad(a + fold, c + fold, c + wc, a + wa, color);
            b.Quad(a + fold, c + fold, c - wc, a - wa, color);
            b.Quad(a + wa, c + wc, c + fold, a + fold, color);
        }
    }
}
