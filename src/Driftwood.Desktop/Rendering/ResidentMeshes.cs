using System.Numerics;
using System.Runtime.InteropServices;
using Driftwood.Engine.Rendering;
using Raylib_cs;
using Material = Driftwood.Engine.Rendering.Material;
using Mesh = Driftwood.Engine.Rendering.Mesh;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The opaque scene as GPU-resident meshes: each engine mesh is uploaded once per version, and a frame
/// only writes one record per shown object (its model matrix in GPU axes, tint and material) into one
/// instance buffer, then draws every mesh in one instanced call however many objects show it. Meshes
/// nobody has shown for a while are let go. Nothing here allocates once the scene's meshes are uploaded
/// and the record arrays have grown to its size.
/// </summary>
public sealed unsafe class ResidentMeshes : IDisposable
{

    /// <summary>Frames a mesh may go unshown before its buffers are let go; checked this often.</summary>
    public const int IdleFrames = 600;
    private const int SweepEvery = 300;
    private const int KeptRecords = 256;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuMesh> _shown = new();
    private readonly RecordRing _ring = new();
    private float[] _frame = new float[InstanceLayout.Floats * 256];
    private long _frameNumber;

    /// <summary>Objects and triangles of the last frame.</summary>
    public int DrawnObjects { get; private set; }
    public int DrawnTriangles { get; private set; }

    public void BeginFrame()
    {
        _frameNumber++;
        for (var i = 0; i < _shown.Count; i++) _shown[i].Instances = 0;
        _shown.Clear();
        DrawnObjects = 0;
        DrawnTriangles = 0;
        if (_frameNumber % SweepEvery == 0) Sweep();
    }

    /// <summary>Adds one object showing the mesh at the world matrix (engine axes) in the material.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, in Material material, in InstanceLayout layout)
    {
        var gpu = Resolve(mesh, layout);
        gpu.LastFrame = _frameNumber;
        if (gpu.VertexCount == 0) return;
        if (gpu.Instances == 0) _shown.Add(gpu);
        var needed = (gpu.Instances + 1) * InstanceLayout.Floats;
        if (needed > gpu.Records.Length) Array.Resize(ref gpu.Records, gpu.Records.Length * 2);
        InstanceLayout.Write(gpu.Records.AsSpan(gpu.Instances * InstanceLayout.Floats, InstanceLayout.Floats), world, material);
        gpu.Instances++;
        DrawnObjects++;
        DrawnTriangles += gpu.TriangleCount;
    }

    /// <summary>Uploads the frame's records in one go and draws every shown mesh; the shader is bound in instanced mode.</summary>
    public void Draw(in InstanceLayout layout, CopyShader copies, in SceneLighting light, Vector3 eye)
    {
        if (_shown.Count == 0 || !layout.IsValid) return;
        var total = 0;
        for (var i = 0; i < _shown.Count; i++) total += _shown[i].Instances;
        if (_frame.Length < total * InstanceLayout.Floats)
        {
            var size = _frame.Length;
            while (size < total * InstanceLayout.Floats) size *= 2;
            _frame = new float[size];
        }
        var at = 0;
        for (var i = 0; i < _shown.Count; i++)
        {
            var gpu = _shown[i];
            gpu.FirstRecord = at;
            gpu.Records.AsSpan(0, gpu.Instances * InstanceLayout.Floats).CopyTo(_frame.AsSpan(at * InstanceLayout.Floats));
            at += gpu.Instances;
        }
        var buffer = _ring.Fill(_frame, total);
        var inCopies = 0;
        for (var i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].DrawsInCopies(copies)) inCopies++;
            else _shown[i].Draw(buffer, layout);
        }
        Rlgl.DisableVertexBuffer();
        if (inCopies == 0) return;
        copies.Begin(light, eye);
        for (var i = 0; i < _shown.Count; i++)
            if (_shown[i].DrawsInCopies(copies)) _shown[i].DrawCopies(copies, _frame);
    }

    /// <summary>Uploads the mesh now, its copies too, and keeps it resident however long it goes unshown.</summary>
    public void Keep(Mesh mesh, in InstanceLayout layout, CopyShader copies)
    {
        var gpu = Resolve(mesh, layout);
        gpu.Kept = true;
        // Room for a few blocks of objects, so the records do not grow mid-play as more come into view.
        if (gpu.Records.Length < KeptRecords * InstanceLayout.Floats) Array.Resize(ref gpu.Records, KeptRecords * InstanceLayout.Floats);
        if (copies.IsValid) gpu.PrepareCopies(copies);
    }

    private GpuMesh Resolve(Mesh mesh, in InstanceLayout layout)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            // Changed since it was uploaded: its records so far this frame stay with the new upload.
            var fresh = new GpuMesh(new FlatMesh(mesh), mesh.Version, layout) { Records = gpu.Records, Instances = gpu.Instances, Kept = gpu.Kept };
            var index = _shown.IndexOf(gpu);
            if (index >= 0) _shown[index] = fresh;
            gpu.Dispose();
            _meshes[mesh] = fresh;
            return fresh;
        }
        gpu = new GpuMesh(new FlatMesh(mesh), mesh.Version, layout);
        _meshes.Add(mesh, gpu);
        return gpu;
    }

    private void Sweep()
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            if (gpu.Kept || _frameNumber - gpu.LastFrame < IdleFrames) continue;
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
        _ring.Dispose();
    }
}
