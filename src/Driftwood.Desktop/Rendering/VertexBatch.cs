using System.Numerics;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Triangles of many renderers gathered into one vertex list per frame, already in world space and in
/// the GPU's axes, so the whole scene draws in a call or two however many objects it has. Each
/// triangle is shaded flat with the face normal of its moved corners; the material rides on every
/// vertex (colour, and gloss/unlit and glow in the parameters). The arrays grow and are then reused.
/// </summary>
public sealed class VertexBatch
{
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private float[] _params = new float[2 * 4096];
    private byte[] _colors = new byte[4 * 4096];

    public int VertexCount { get; private set; }
    public float[] Positions => _positions;
    public float[] Normals => _normals;
    public float[] Params => _params;
    public byte[] Colors => _colors;

    public void Clear() => VertexCount = 0;

    /// <summary>Adds a mesh moved by the matrix (engine axes), tinted by the material.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, in Material material)
    {
        var positions = mesh.PositionSpan;
        var colors = mesh.ColorSpan;
        var indices = mesh.IndexSpan;
        Reserve(VertexCount + indices.Length);
        var tint = material.Color;
        var gloss = material.Unlit ? -1f : Math.Clamp(material.Glossiness, 0f, 1f);
        var glow = MathF.Max(0f, material.Emission);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            var a = Handedness.ToGpu(Vector3.Transform(positions[ia], world));
            var b = Handedness.ToGpu(Vector3.Transform(positions[ib], world));
            var c = Handedness.ToGpu(Vector3.Transform(positions[ic], world));
            // The mirror turned the winding: a, c, b is the triangle's front on the GPU side.
            var n = Vector3.Cross(c - a, b - a);
            var length = n.Length();
            if (!(length > 1e-12f)) continue;
            n /= length;
            Put(a, n, colors[ia] * tint, gloss, glow);
            Put(c, n, colors[ic] * tint, gloss, glow);
            Put(b, n, colors[ib] * tint, gloss, glow);
        }
    }

    private void Put(Vector3 p, Vector3 n, Color color, float gloss, float glow)
    {
        var v = VertexCount++;
        var i3 = v * 3;
        _positions[i3] = p.X; _positions[i3 + 1] = p.Y; _positions[i3 + 2] = p.Z;
        _normals[i3] = n.X; _normals[i3 + 1] = n.Y; _normals[i3 + 2] = n.Z;
        _params[v * 2] = gloss; _params[v * 2 + 1] = glow;
        var (r, g, b, a) = color.ToBytes();
        var i4 = v * 4;
        _colors[i4] = r; _colors[i4 + 1] = g; _colors[i4 + 2] = b; _colors[i4 + 3] = a;
    }

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        var size = _positions.Length / 3;
        while (size < vertices) size *= 2;
        Array.Resize(ref _positions, size * 3);
        Array.Resize(ref _normals, size * 3);
        Array.Resize(ref _params, size * 2);
        Array.Resize(ref _colors, size * 4);
    }
}
