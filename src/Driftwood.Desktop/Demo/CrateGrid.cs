using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Demo;

/// <summary>
/// A square field of small crates that bob every frame: the renderer's moving load for the stress demo
/// and the bench's drawing rows.
/// </summary>
public static class CrateGrid
{
    /// <summary>Lays out <paramref name="count"/> crates, <paramref name="spacing"/> apart, the field's near edge at <paramref name="nearZ"/>.</summary>
    public static Transform[] Lay(int count, float spacing, float nearZ, string name = "Crate")
    {
        var moving = new Transform[count];
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var crate = new GameObject(name);
            crate.Transform.Position = new Vector3((i % side - side / 2) * spacing, 0.2f, (i / side) * spacing + nearZ);
            var r = crate.AddComponent<MeshRenderer>();
            r.Size = new Vector3(0.7f, 0.7f, 0.7f);
            r.Color = Color.Lerp(Color.Hex("#8A6238"), Color.Hex("#D9A066"), (i % 7) / 6f);
            moving[i] = crate.Transform;
        }
        return moving;
    }

    /// <summary>Moves every crate to its height at time <paramref name="t"/>, each on a phase of its own.</summary>
    public static void Bob(Transform[] moving, float t)
    {
        for (var i = 0; i < moving.Length; i++)
        {
            var tr = moving[i];
            var p = tr.Position;
            tr.Position = new Vector3(p.X, 0.15f + 0.1f * MathF.Sin(t * 1.3f + i * 0.37f), p.Z);
        }
    }
}
