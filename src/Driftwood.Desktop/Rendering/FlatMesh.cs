using System.Numerics;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// A mesh laid out for the GPU once, still in the mesh's local engine axes, triangles in GPU front
/// order (a, c, b: the Z mirror of the model matrix turns the winding back), each triangle's last
/// corner carrying its face's normal and that corner's vertex colour, which the shader holds over
/// the whole triangle. The shader turns
/// those normals with the model matrix's cofactors, which is the normal of the moved face for any move,
/// mirrors and uneven scales included. Triangles without area are left out.
/// </summary>
public sealed class FlatMesh
{
    public FlatMesh(Mesh mesh)
    {
        var source = mesh.PositionSpan;
        var vertexColors = mesh.ColorSpan;
        var indices = mesh.IndexSpan;
        var positions = new List<float>(indices.Length * 3);
        var normals = new List<float>(indices.Length * 3);
        var colors = new List<uint>(indices.Length);
        var order = new List<int>(indices.Length);
        // A triangle takes its light and colour from its last corner alone (the shader hands them on
        // flat), so only that corner must carry the face's normal and colour; the other two only
        // need to be in the right place, and any vertex already there will do. A box's three faces
        // then need 7 vertices instead of 12, a prism's side one per face: fewer to shade.
        var lit = new Dictionary<(Vector3, Vector3, uint), int>();
        var at = new Dictionary<Vector3, int>();
        var free = new Dictionary<Vector3, int>();
        Span<Vector3> corner = stackalloc Vector3[3];
        Span<uint> paint = stackalloc uint[3];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            Vector3 a = source[ia], b = source[ib], c = source[ic];
            var n = Vector3.Cross(c - a, b - a);
            var lengthSquared = n.LengthSquared();
            if (!(lengthSquared > 1e-24f)) continue;
            n *= 1f / MathF.Sqrt(lengthSquared);
            // GPU front order a, c, b.
            corner[0] = a; corner[1] = c; corner[2] = b;
            paint[0] = VertexBatch.Pack(vertexColors[ia]); paint[1] = VertexBatch.Pack(vertexColors[ic]); paint[2] = VertexBatch.Pack(vertexColors[ib]);
            var last = Provoking(corner, paint, n);
            // Turning the corners round keeps the winding and puts the lit one last.
            for (var k = 1; k <= 3; k++)
            {
                var j = (last + k) % 3;
                order.Add(j == last ? lit[(corner[j], n, paint[j])] : Placed(corner[j], n, paint[j]));
            }
        }
        VertexCount = colors.Count;
        IndexCount = order.Count;
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        Colors = colors.ToArray();
        Indices = order.ToArray();

        // Which corner carries the face: one whose vertex already does, else one with a vertex nobody
        // lights with yet (it takes the face on), else a new vertex at the first corner.
        int Provoking(ReadOnlySpan<Vector3> p, ReadOnlySpan<uint> col, Vector3 normal)
        {
            for (var k = 0; k < 3; k++)
                if (lit.ContainsKey((p[k], normal, col[k]))) return k;
            for (var k = 0; k < 3; k++)
            {
                if (!free.Remove(p[k], out var v)) continue;
                normals[v * 3] = normal.X; normals[v * 3 + 1] = normal.Y; normals[v * 3 + 2] = normal.Z;
                colors[v] = col[k];
                lit.Add((p[k], normal, col[k]), v);
                return k;
            }
            lit.Add((p[0], normal, col[0]), Add(p[0], normal, col[0]));
            return 0;
        }

        int Placed(Vector3 p, Vector3 normal, uint col)
        {
            if (at.TryGetValue(p, out var v)) return v;
            v = Add(p, normal, col);
            free.Add(p, v);
            return v;
        }

        int Add(Vector3 p, Vector3 normal, uint col)
        {
            var v = colors.Count;
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(normal.X); normals.Add(normal.Y); normals.Add(normal.Z);
            colors.Add(col);
            at.TryAdd(p, v);
            return v;
        }
    }

    private FlatMesh(float[] positions, float[] normals, uint[] colors, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        VertexCount = colors.Length;
        IndexCount = indices.Length;
    }

    /// <summary>The same triangles with three corners of their own each, for drawing without indices.</summary>
    public FlatMesh Unshared()
    {
        var positions = new float[IndexCount * 3];
        var normals = new float[IndexCount * 3];
        var colors = new uint[IndexCount];
        var indices = new int[IndexCount];
        for (var i = 0; i < IndexCount; i++)
        {
            var v = Indices[i];
            Array.Copy(Positions, v * 3, positions, i * 3, 3);
            Array.Copy(Normals, v * 3, normals, i * 3, 3);
            colors[i] = Colors[v];
            indices[i] = i;
        }
        return new FlatMesh(positions, normals, colors, indices);
    }

    /// <summary>Distinct corners, and three indices per kept triangle.</summary>
    public int VertexCount { get; }
    public int IndexCount { get; }
    public int TriangleCount => IndexCount / 3;
    public float[] Positions { get; }
    public float[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Colours packed as RGBA bytes, red in the lowest byte.</summary>
    public uint[] Colors { get; }

    /// <summary>
    /// The lit shader's normal of a face moved by a model matrix (GPU axes): the local normal turned by
    /// the cofactors of the matrix's linear part, then normalised.
    /// </summary>
    public static Vector3 MovedNormal(in Matrix4x4 model, Vector3 localNormal)
    {
        // Columns of the linear part as the shader sees them (System.Numerics rows are its columns).
        var c0 = new Vector3(model.M11, model.M12, model.M13);
        var c1 = new Vector3(model.M21, model.M22, model.M23);
        var c2 = new Vector3(model.M31, model.M32, model.M33);
        var n = Vector3.Cross(c1, c2) * localNormal.X + Vector3.Cross(c2, c0) * localNormal.Y + Vector3.Cross(c0, c1) * localNormal.Z;
        return n.LengthSquared() > 1e-24f ? Vector3.Normalize(n) : Vector3.Zero;
    }
}
