using System.Numerics;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// A mesh laid out for the GPU once: corners of its own per face, still in the mesh's local engine
/// axes, triangles in GPU front order (a, c, b: the Z mirror of the model matrix turns the winding
/// back), each corner carrying its face's normal and the mesh's vertex colour. The shader turns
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
        // Corners of one face that meet again (a quad's two triangles) are one vertex: the same
        // picture from fewer vertices to shade.
        var seen = new Dictionary<(Vector3, Vector3, uint), int>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            Vector3 a = source[ia], b = source[ib], c = source[ic];
            var n = Vector3.Cross(c - a, b - a);
            var lengthSquared = n.LengthSquared();
            if (!(lengthSquared > 1e-24f)) continue;
            n *= 1f / MathF.Sqrt(lengthSquared);
            order.Add(Corner(a, n, vertexColors[ia]));
            order.Add(Corner(c, n, vertexColors[ic]));
            order.Add(Corner(b, n, vertexColors[ib]));
        }
        VertexCount = colors.Count;
        IndexCount = order.Count;
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        Colors = colors.ToArray();
        Indices = order.ToArray();

        int Corner(Vector3 p, Vector3 n, Color color)
        {
            var packed = VertexBatch.Pack(color);
            if (seen.TryGetValue((p, n, packed), out var at)) return at;
            at = colors.Count;
            seen.Add((p, n, packed), at);
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            colors.Add(packed);
            return at;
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
