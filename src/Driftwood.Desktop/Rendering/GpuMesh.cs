using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// One mesh resident on the GPU: its flat vertices in buffers of their own and a vertex array that also
/// reads the per-object attributes (model matrix, tint, material) from the frame's instance buffer.
/// Made once per mesh version; between frames only its instance count changes.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint _vao;
    private readonly uint _positions, _normals, _colors, _elements;

    /// <summary>Indices are 16-bit on the GPU side: a larger mesh is drawn from unshared corners.</summary>
    private readonly bool _indexed;

    public GpuMesh(FlatMesh flat, int version, in InstanceLayout layout)
    {
        Version = version;
        if (MeshCopies.Suits(flat)) _small = flat;
        _indexed = flat.VertexCount <= ushort.MaxValue;
        if (!_indexed) flat = flat.Unshared();
        VertexCount = flat.IndexCount;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _positions = VertexUpload.Floats(flat.Positions, InstanceLayout.PositionLocation, 3);
        _normals = VertexUpload.Floats(flat.Normals, InstanceLayout.NormalLocation, 3);
        _colors = VertexUpload.Colors(flat.Colors, InstanceLayout.ColorLocation);
        if (_indexed)
        {
            var indices = new ushort[flat.IndexCount];
            for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)flat.Indices[i];
            fixed (ushort* e = indices) _elements = Rlgl.LoadVertexBufferElement(e, indices.Length * sizeof(ushort), false);
        }
        layout.EnableOn();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private readonly FlatMesh? _small;
    private MeshCopies? _copies;

    public int Version { get; }

    /// <summary>Whether this frame's objects are drawn as blocks of copies rather than instances.</summary>
    public bool DrawsInCopies(CopyShader shader) => shader.IsValid && _small is not null && Instances >= MeshCopies.MinObjects;

    /// <summary>Builds the block of copies now, if the mesh is small enough for one, rather than when first drawn so.</summary>
    public void PrepareCopies(CopyShader shader)
    {
        if (_small is not null) _copies ??= new MeshCopies(_small, shader.CopyLocation);
    }

    /// <summary>Draws this frame's objects in blocks of copies; the copy shader is bound.</summary>
    public void DrawCopies(CopyShader shader, float[] records)
    {
        _copies ??= new MeshCopies(_small!, shader.CopyLocation);
        _copies.Draw(shader, records, FirstRecord, Instances);
    }
    /// <summary>Corners drawn per object: three per triangle.</summary>
    public int VertexCount { get; }
    public int TriangleCount => VertexCount / 3;

    /// <summary>The frame this mesh was last drawn in, for letting go of meshes nobody shows any more.</summary>
    public long LastFrame;

    /// <summary>Kept resident even when nobody shows it for a while.</summary>
    public bool Kept;

    /// <summary>Objects showing this mesh in the frame being gathered, and their instance records.</summary>
    public int Instances;
    public float[] Records = new float[InstanceLayout.Floats * 4];

    /// <summary>Where this mesh's records start in the frame's instance buffer.</summary>
    public int FirstRecord;

    /// <summary>Draws this frame's instances; the shader is bound and in instanced mode.</summary>
    public void Draw(uint instanceBuffer, in InstanceLayout layout)
    {
        if (Instances == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        layout.Point(FirstRecord);
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(0, VertexCount, null, Instances);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, Instances);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        _copies?.Dispose();
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        if (_indexed) Rlgl.UnloadVertexBuffer(_elements);
        Rlgl.UnloadVertexArray(_vao);
    }
}
