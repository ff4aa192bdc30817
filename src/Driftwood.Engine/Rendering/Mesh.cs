using System.Numerics;

namespace Driftwood.Engine.Rendering;

/// <summary>
/// Triangles made in code: vertex positions, normals and colours, three indices per triangle. A
/// triangle's front is the side its normal points to, with normal = Cross(b − a, c − a) for its
/// corners a, b, c in index order. <see cref="Version"/> grows with every change so a renderer can
/// re-upload only what changed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Color> Colors => _colors;
    public IReadOnlyList<int> Indices => _indices;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }

    /// <summary>Raw arrays for a renderer's upload; do not change them.</summary>
    public ReadOnlySpan<Vector3> PositionSpan => _positions;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<int> IndexSpan => _indices;

    /// <summary>
    /// Replaces the contents. Missing normals are computed per vertex from the faces, missing colours
    /// are white; a triangle with an index outside the vertices is dropped (and counted in the result)
    /// rather than left to crash a renderer.
    /// </summary>
    public int Set(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null)
    {
        var dropped = 0;
        var kept = new List<int>(indices.Length - indices.Length % 3);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= positions.Length || (uint)b >= positions.Length || (uint)c >= positions.Length) { dropped++; continue; }
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        if (indices.Length % 3 != 0) dropped++;
        _positions = (Vector3[])positions.Clone();
        _indices = kept.ToArray();
        _normals = normals is not null && normals.Length == positions.Length ? (Vector3[])normals.Clone() : ComputeNormals(_positions, _indices);
        if (colors is not null && colors.Length == positions.Length) _colors = (Color[])colors.Clone();
        else
        {
            _colors = new Color[positions.Length];
            Array.Fill(_colors, Color.White);
        }
        ComputeBounds();
        Version++;
        return dropped;
    }

    /// <summary>Repaints every vertex in one colour.</summary>
    public void Paint(Color color)
    {
        Array.Fill(_colors, color);
        Version++;
    }

    private static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var n = Vector3.Cross(positions[indices[i + 1]] - positions[indices[i]], positions[indices[i + 2]] - positions[indices[i]]);
            normals[indices[i]] += n;
            normals[indices[i + 1]] += n;
            normals[indices[i + 2]] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private void ComputeBounds()
    {
        if (_positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
