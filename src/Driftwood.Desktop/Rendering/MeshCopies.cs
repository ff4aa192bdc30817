/*
 * Repeats a small mesh's vertices and indices once per copy in buffers filled at construction, so
 * one plain indexed call can draw a whole block of objects. GpuMesh checks that a mesh qualifies,
 * builds the block once and passes in the frame's shared records with its own range. In the
 * shader, a vertex's copy number selects its object's record from a uniform array, which is
 * refilled before each draw call.
 */
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// <see cref="CopyShader.Copies"/> copies of one small flat mesh in one vertex array, each vertex marked
/// with its copy's number, drawn a block of objects per call.
/// </summary>
public sealed unsafe class MeshCopies : IDisposable
{
    /// <summary>Meshes up to this many indices, shown at least this often in a frame, are drawn in copies.</summary>
    public const int MaxIndices = 240;
    public const int MinObjects = 16;

    private readonly uint _vao, _positions, _normals, _colors, _copy, _elements;
    private readonly int _indicesPerCopy;

    /// <summary>
    /// The second test keeps the shifted indices within 16 bits: with 64 copies a mesh may have at
    /// most 1023 vertices (1023 × 64 = 65472).
    /// </summary>
    public static bool Suits(FlatMesh flat) =>
        flat.IndexCount <= MaxIndices && flat.VertexCount * CopyShader.Copies <= ushort.MaxValue;

    public MeshCopies(FlatMesh flat, int copyLocation)
    {
        const int n = CopyShader.Copies;
        var vertices = flat.VertexCount;
        _indicesPerCopy = flat.IndexCount;
        var positions = new float[vertices * 3 * n];
        var normals = new float[vertices * 3 * n];
        var colors = new uint[vertices * n];
        var copy = new float[vertices * n];
        var indices = new ushort[flat.IndexCount * n];
        for (var k = 0; k < n; k++)
        {
            Array.Copy(flat.Positions, 0, positions, k * vertices * 3, vertices * 3);
            Array.Copy(flat.Normals, 0, normals, k * vertices * 3, vertices * 3);
            Array.Copy(flat.Colors, 0, colors, k * vertices, vertices);
            Array.Fill(copy, (float)k, k * vertices, vertices);
            // With 7 vertices, index 2 in copy 3 becomes 2 + 21 = 23. Copies lie back to back, so
            // drawing a prefix of the indices draws whole copies.
            for (var i = 0; i < flat.IndexCount; i++) indices[k * flat.IndexCount + i] = (ushort)(flat.Indices[i] + k * vertices);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _positions = VertexUpload.Floats(positions, InstanceLayout.PositionLocation, 3);
        _normals = VertexUpload.Floats(normals, InstanceLayout.NormalLocation, 3);
        _colors = VertexUpload.Colors(colors, InstanceLayout.ColorLocation);
        _copy = VertexUpload.Floats(copy, (uint)copyLocation, 1);
        // The bound vertex array remembers this element buffer, which is why Draw binds only the
        // array.
        fixed (ushort* e = indices) _elements = Rlgl.LoadVertexBufferElement(e, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Draws the records in blocks; the copy shader is bound.</summary>
    public void Draw(CopyShader shader, float[] records, int first, int count)
    {
        Rlgl.EnableVertexArray(_vao);
        fixed (float* all = records)
        {
            for (var done = 0; done < count; done += CopyShader.Copies)
            {
                // 100 objects go as 64, then 36; the shorter draw stops before copies whose
                // records are left over from the previous block.
                var block = Math.Min(CopyShader.Copies, count - done);
                // Each block's records land at the start of the uniform array, matching copy
                // numbers that restart at 0.
                shader.SetRecords(all + (first + done) * InstanceLayout.Floats, block);
                Rlgl.DrawVertexArrayElements(0, block * _indicesPerCopy, null);
            }
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_copy);
        Rlgl.UnloadVertexBuffer(_elements);
        Rlgl.UnloadVertexArray(_vao);
    }
}
