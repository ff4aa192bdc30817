using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The sea: a grid at y = 0, fine near the eye and coarser toward the fog (<see cref="SeaGrid"/>), that
/// travels with the eye in whole coarsest cells (so the waves, computed from world position in the
/// shader, stay put), reaching past the fog on every side. Only the chunks of it the eye can see are
/// drawn (<see cref="SeaChunks"/>): most of the grid lies behind or beside the eye, and the rasteriser
/// would shade every one of its vertices only to clip the triangles away.
/// </summary>
public sealed unsafe class SeaSurface : IDisposable
{
    private readonly SeaChunks _chunks;
    private Mesh _mesh;

    public SeaSurface()
    {
        var (positions, indices) = SeaGrid.Build();
        _chunks = new SeaChunks(positions, indices);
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
        for (var i = 0; i < _chunks.Indices.Length; i++) _mesh.Indices[i] = checked((ushort)_chunks.Indices[i]);
        Raylib.UploadMesh(ref _mesh, false);
    }

    /// <summary>Where the grid's centre sits for an eye (GPU axes): on the coarsest cells' corners.</summary>
    public static Vector3 CentreFor(Vector3 eye)
    {
        var step = SeaGrid.CoarsestCell;
        return new Vector3(MathF.Round(eye.X / step) * step, 0f, MathF.Round(eye.Z / step) * step);
    }

    /// <summary>
    /// Draws the chunks the view touches around the eye (GPU axes) with the lit shader in sea mode;
    /// without that shader, the whole grid in the material's.
    /// </summary>
    public void Draw(SurfaceShader shader, Vector3 eye, in ViewVolume volume)
    {
        var centre = CentreFor(eye);
        // The GPU side takes its matrices transposed from System.Numerics' layout.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(centre));
        if (!shader.IsValid)
        {
            Raylib.DrawMesh(_mesh, shader.Material, model);
            return;
        }
        shader.BeginSea(model);
        Rlgl.EnableVertexArray(_mesh.VaoId);
        var runStart = -1;
        var runEnd = 0;
        for (var k = 0; k < _chunks.Length; k++)
        {
            if (!_chunks.Visible(k, centre, volume)) continue;
            // Chunks follow each other in the index buffer: neighbours in a row are drawn in one call.
            if (runStart >= 0 && _chunks.First[k] != runEnd)
            {
                Rlgl.DrawVertexArrayElements(runStart, runEnd - runStart, null);
                runStart = -1;
            }
            if (runStart < 0) runStart = _chunks.First[k];
            runEnd = _chunks.First[k] + _chunks.Count[k];
        }
        if (runStart >= 0) Rlgl.DrawVertexArrayElements(runStart, runEnd - runStart, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
