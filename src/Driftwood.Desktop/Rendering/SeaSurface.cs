using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The sea: a grid at y = 0 that travels with the eye in whole cells (so the waves, computed from world
/// position in the shader, stay put), reaching past the fog on every side.
/// </summary>
public sealed class SeaSurface : IDisposable
{
    public const float Extent = 360f;
    public const int Cells = 96;
    public const float CellSize = Extent / Cells;
    private readonly Mesh _mesh;

    public SeaSurface()
    {
        _mesh = Raylib.GenMeshPlane(Extent, Extent, Cells, Cells);
    }

    /// <summary>Draws the sea around the eye (GPU axes) with the shader already in sea mode.</summary>
    public void Draw(Material material, Vector3 eye)
    {
        var x = MathF.Round(eye.X / CellSize) * CellSize;
        var z = MathF.Round(eye.Z / CellSize) * CellSize;
        // The GPU side takes its matrices transposed from System.Numerics' layout.
        Raylib.DrawMesh(_mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0f, z)));
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
