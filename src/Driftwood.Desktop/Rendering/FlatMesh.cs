using System.Numerics;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// A mesh laid out for the GPU once: three vertices of its own per triangle, still in the mesh's local
/// engine axes, corners in GPU front order (a, c, b: the Z mirror of the model matrix turns the winding
/// back), each carrying its face normal in the same order and the mesh's vertex colour. The shader turns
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
        var positions = new float[indices.Length * 3];
        var normals = new float[indices.Length * 3];
        var colors = new uint[indices.Length];
        var v = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            Vector3 a = source[ia], b = source[ib], c = source[ic];
            var n = Vector3.Cross(c - a, b - a);
            var lengthSquared = n.LengthSquared();
            if (!(lengthSquared > 1e-24f)) continue;
            n *= 1f / MathF.Sqrt(lengthSquared);
            Put(positions, normals, colors, v++, a, n, vertexColors[ia]);
            Put(positions, normals, colors, v++, c, n, vertexColors[ic]);
            Put(positions, normals, colors, v++, b, n, vertexColors[ib]);
        }
        VertexCount = v;
        Positions = positions;
        Normals = normals;
        Colors = colors;
    }

    public int VertexCount { get; }
    public int TriangleCount => VertexCount / 3;
    public float[] Positions { get; }
    public float[] Normals { get; }

    /// <summary>Colours packed as RGBA bytes, red in the lowest byte.</summary>
    public uint[] Colors { get; }

    private static void Put(float[] positions, float[] normals, uint[] colors, int v, Vector3 p, Vector3 n, Color color)
    {
        positions[v * 3] = p.X; positions[v * 3 + 1] = p.Y; positions[v * 3 + 2] = p.Z;
        normals[v * 3] = n.X; normals[v * 3 + 1] = n.Y; normals[v * 3 + 2] = n.Z;
        colors[v] = VertexBatch.Pack(color);
    }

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
