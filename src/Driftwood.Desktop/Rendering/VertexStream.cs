using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// A GPU vertex buffer refilled every frame from a <see cref="VertexBatch"/> and drawn in one call.
/// It grows (doubling) when a frame needs more room and never shrinks, so a steady scene uploads into
/// the same buffer frame after frame.
/// </summary>
public sealed unsafe class VertexStream : IDisposable
{
    /// <summary>
    /// Buffers taken in turn: refilling the buffer the previous frame still draws from would make the
    /// CPU wait for the GPU to finish that frame first.
    /// </summary>
    public const int Ring = 3;

    private readonly Buffer[] _ring = [new(), new(), new()];
    private int _next;

    public int Capacity => _ring[0].Capacity;

    /// <summary>Uploads the batch's vertices and draws them with the material at the world origin.</summary>
    public void Draw(VertexBatch batch, Material material)
    {
        if (batch.VertexCount == 0) return;
        var buffer = _ring[_next];
        _next = (_next + 1) % Ring;
        buffer.Draw(batch, material);
    }

    public void Dispose()
    {
        foreach (var buffer in _ring) buffer.Dispose();
    }

    private sealed class Buffer : IDisposable
    {
        private Mesh _mesh;
        private int _capacity;

        public int Capacity => _capacity;

        public void Draw(VertexBatch batch, Material material)
        {
            var count = batch.VertexCount;
            Ensure(count);
            fixed (float* p = batch.Positions) Raylib.UpdateMeshBuffer(_mesh, 0, p, count * 3 * sizeof(float), 0);
            fixed (float* t = batch.Params) Raylib.UpdateMeshBuffer(_mesh, 1, t, count * 2 * sizeof(float), 0);
            fixed (float* n = batch.Normals) Raylib.UpdateMeshBuffer(_mesh, 2, n, count * 3 * sizeof(float), 0);
            fixed (uint* c = batch.Colors) Raylib.UpdateMeshBuffer(_mesh, 3, c, count * 4, 0);
            var drawn = _mesh;
            drawn.VertexCount = count;
            drawn.TriangleCount = count / 3;
            Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        }

        private void Ensure(int vertices)
        {
            if (vertices <= _capacity) return;
            var capacity = Math.Max(_capacity, 16384);
            while (capacity < vertices) capacity *= 2;
            Release();
            _mesh = new Mesh
            {
                VertexCount = capacity,
                TriangleCount = capacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
            };
            Raylib.UploadMesh(ref _mesh, true);
            _capacity = capacity;
        }

        private void Release()
        {
            if (_capacity == 0) return;
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
            _capacity = 0;
        }

        public void Dispose() => Release();
    }
}
