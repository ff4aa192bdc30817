using System.Numerics;
using System.Runtime.CompilerServices;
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
    /// <summary>Engine axes to GPU axes: Z mirrored.</summary>

    private readonly Dictionary<Mesh, int> _whiteMeshes = new(ReferenceEqualityComparer.Instance);
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private float[] _params = new float[2 * 4096];
    private uint[] _colors = new uint[4096];

    public int VertexCount { get; private set; }
    public float[] Positions => _positions;
    public float[] Normals => _normals;
    public float[] Params => _params;

    /// <summary>Colours packed as RGBA bytes, red in the lowest byte.</summary>
    public uint[] Colors => _colors;

    public void Clear() => VertexCount = 0;

    /// <summary>Adds a mesh moved by the matrix (engine axes), tinted by the material.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, in Material material)
    {
        var source = mesh.PositionSpan;
        var vertexColors = mesh.ColorSpan;
        var indices = mesh.IndexSpan;
        Reserve(VertexCount + indices.Length);
        var m = world * Handedness.Mirror;
        var tint = material.Color;
        var gloss = material.Unlit ? -1f : Math.Clamp(material.Glossiness, 0f, 1f);
        var glow = MathF.Max(0f, material.Emission);
        var plain = IsWhite(mesh);
        var tintPacked = Pack(tint);

        var positions = _positions;
        var normals = _normals;
        var parameters = _params;
        var colors = _colors;
        var v = VertexCount;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            var a = Vector3.Transform(source[ia], m);
            var b = Vector3.Transform(source[ib], m);
            var c = Vector3.Transform(source[ic], m);
            // The mirror turned the winding: a, c, b is the triangle's front on the GPU side.
            var n = Vector3.Cross(c - a, b - a);
            var lengthSquared = n.LengthSquared();
            if (!(lengthSquared > 1e-24f)) continue;
            n *= 1f / MathF.Sqrt(lengthSquared);

            var p = v * 3;
            Write(positions, p, a);
            Write(positions, p + 3, c);
            Write(positions, p + 6, b);
            Write(normals, p, n);
            Write(normals, p + 3, n);
            Write(normals, p + 6, n);
            var q = v * 2;
            parameters[q] = gloss; parameters[q + 1] = glow;
            parameters[q + 2] = gloss; parameters[q + 3] = glow;
            parameters[q + 4] = gloss; parameters[q + 5] = glow;
            if (plain)
            {
                colors[v] = tintPacked; colors[v + 1] = tintPacked; colors[v + 2] = tintPacked;
            }
            else
            {
                colors[v] = Pack(vertexColors[ia] * tint);
                colors[v + 1] = Pack(vertexColors[ic] * tint);
                colors[v + 2] = Pack(vertexColors[ib] * tint);
            }
            v += 3;
        }
        VertexCount = v;
    }

    /// <summary>A square facing the eye (engine axes; right and up are the view's), unlit: a particle.</summary>
    public void AddBillboard(Vector3 centre, Vector3 right, Vector3 up, float size, Color color)
    {
        if (!(size > 0f) || color.A <= 0f) return;
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        var packed = Pack(color);
        // Corners in the engine's front order, so the front faces the eye.
        Triangle(centre - r - u, centre + r + u, centre + r - u, packed);
        Triangle(centre - r - u, centre - r + u, centre + r + u, packed);
    }

    /// <summary>One unlit triangle in engine axes, its front by the engine's rule.</summary>
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, uint packed)
    {
        Reserve(VertexCount + 3);
        var ga = Handedness.ToGpu(a);
        var gb = Handedness.ToGpu(b);
        var gc = Handedness.ToGpu(c);
        var n = Vector3.Cross(gc - ga, gb - ga);
        var lengthSquared = n.LengthSquared();
        if (!(lengthSquared > 1e-24f)) return;
        n *= 1f / MathF.Sqrt(lengthSquared);
        var v = VertexCount;
        var p = v * 3;
        Write(_positions, p, ga);
        Write(_positions, p + 3, gc);
        Write(_positions, p + 6, gb);
        Write(_normals, p, n);
        Write(_normals, p + 3, n);
        Write(_normals, p + 6, n);
        for (var k = 0; k < 3; k++)
        {
            _params[(v + k) * 2] = -1f;
            _params[(v + k) * 2 + 1] = 0f;
            _colors[v + k] = packed;
        }
        VertexCount = v + 3;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write(float[] array, int at, Vector3 value)
    {
        array[at] = value.X;
        array[at + 1] = value.Y;
        array[at + 2] = value.Z;
    }

    public static uint Pack(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }

    /// <summary>Whether every vertex of the mesh is white, so the material's colour alone paints it; remembered per mesh version.</summary>
    private bool IsWhite(Mesh mesh)
    {
        if (_whiteMeshes.TryGetValue(mesh, out var known) && (known >> 1) == mesh.Version) return (known & 1) == 1;
        var white = true;
        foreach (var c in mesh.ColorSpan)
            if (c != Color.White) { white = false; break; }
        _whiteMeshes[mesh] = (mesh.Version << 1) | (white ? 1 : 0);
        return white;
    }

    private void Reserve(int vertices)
    {
        if (vertices <= _colors.Length) return;
        var size = _colors.Length;
        while (size < vertices) size *= 2;
        Array.Resize(ref _positions, size * 3);
        Array.Resize(ref _normals, size * 3);
        Array.Resize(ref _params, size * 2);
        Array.Resize(ref _colors, size);
    }
}
