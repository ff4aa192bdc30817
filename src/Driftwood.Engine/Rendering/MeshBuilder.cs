using System.Numerics;

namespace Driftwood.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles (each with its own three vertices and face normal) for the
/// low-poly look, then makes a <see cref="Mesh"/>. Corners go in the order that makes
/// Cross(b − a, c − a) point out of the front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int TriangleCount => _indices.Count / 3;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return this; // a degenerate sliver draws nothing and has no normal
        n = Vector3.Normalize(n);
        var first = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _indices.Add(first); _indices.Add(first + 1); _indices.Add(first + 2);
        return this;
    }

    /// <summary>A four-cornered face a, b, c, d in order around its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Triangle(a, b, c, color).Triangle(a, c, d, color);

    /// <summary>Adds another mesh's triangles, moved by a matrix and optionally repainted.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? paint = null)
    {
        var p = mesh.PositionSpan;
        var c = mesh.ColorSpan;
        var idx = mesh.IndexSpan;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var color = paint ?? c[idx[i]];
            Triangle(Vector3.Transform(p[idx[i]], transform), Vector3.Transform(p[idx[i + 1]], transform), Vector3.Transform(p[idx[i + 2]], transform), color);
        }
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray());
        return mesh;
    }
}
