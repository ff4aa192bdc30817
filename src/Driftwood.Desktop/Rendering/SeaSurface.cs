using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The sea: a grid at y = 0, fine near the eye and coarser toward the fog (<see cref="SeaGrid"/>), that
/// travels with the eye in whole coarsest cells (so the waves, computed from world position in the
/// shader, stay put), reaching past the fog on every side.
/// </summary>
public sealed unsafe class SeaSurface : IDisposable
{
    private Mesh _mesh;

    public SeaSurface()
    {
        var (positions, indices) = SeaGrid.Build();
        _mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < positions.Length; i++)
        {
            _mesh.Vertices[i * 3] = positions[i].X;
            _mesh.Vertices[i * 3 + 1] = positions[i].Y;
            _mesh.Vertices[i * 3 + 2] = positions[i].Z;
        }
        for (var i = 0; i < indices.Length; i++) _mesh.Indices[i] = checked((ushort)indices[i]);
        Raylib.UploadMesh(ref _mesh, false);
    }

    /// <summary>Draws the sea around the eye (GPU axes) with the shader already in sea mode.</summary>
    public void Draw(Material material, Vector3 eye)
    {
        var step = SeaGrid.CoarsestCell;
        var x = MathF.Round(eye.X / step) * step;
        var z = MathF.Round(eye.Z / step) * step;
        // The GPU side takes its matrices transposed from System.Numerics' layout.
        Raylib.DrawMesh(_mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0f, z)));
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
