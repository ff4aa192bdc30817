using System.Numerics;
using System.Runtime.InteropServices;
using Driftwood.Engine.Cameras;
using Raylib_cs;
using Material = Driftwood.Engine.Rendering.Material;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Opaque boxes small on screen, drawn as one point each rather than as faces: a software rasteriser
/// spends its time per vertex and per triangle on the calling thread, and a point is one vertex where a
/// box's three facing faces are twelve corners and six triangles. Each point's record (model matrix in
/// GPU axes, tint, material) is one vertex of a buffer written per frame; all of them go in one call.
/// Where the driver does not reach the calls this needs, or the program does not compile, nothing is
/// taken and every box keeps the mesh path. Nothing here allocates once the records have grown.
/// </summary>
public sealed unsafe class BoxSprites : IDisposable
{
    /// <summary>
    /// The largest box drawn as a point by default, in pixels across as <see cref="BoxSpriteView"/> bounds it
    /// (a box's own outline is about two thirds of that). Measured on the software rasteriser: fields of
    /// boxes some 20–30 pixels across cost about the same either way, at 35–50 pixels the faces are
    /// cheaper, below 20 the points by far.
    /// </summary>
    public const float DefaultLimit = 32f;

    private const int Points = 0x0000;
    private const int ProgramPointSize = 0x8642;
    private const int PointSizeRange = 0x0B12;
    private const int SamplesQuery = 0x80A9;
    private const int SamplePosition = 0x8E50;
    private const int Viewport = 0x0BA2;

    private readonly BoxSpriteShader _shader = new(SamplePositions());
    private readonly delegate* unmanaged<int, int, int, void> _drawArrays;
    private readonly delegate* unmanaged<int, int*, void> _getInts;
    private readonly uint _vao;
    private readonly RecordRing _ring = new();
    private float[] _records = new float[InstanceLayout.Floats * 256];
    private BoxSpriteView _view;

    public BoxSprites()
    {
        _drawArrays = (delegate* unmanaged<int, int, int, void>)GlEntry.Get("glDrawArrays");
        _getInts = (delegate* unmanaged<int, int*, void>)GlEntry.Get("glGetIntegerv");
        MaxPointSize = LargestPoint();
        IsReady = _shader.IsValid && _drawArrays != null && _getInts != null && MaxPointSize > BoxSpriteView.Margin && GlEntry.Enable(ProgramPointSize);
        if (!IsReady) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        for (uint i = 0; i < 4; i++) Rlgl.EnableVertexAttribute((uint)_shader.ModelLocation + i);
        Rlgl.EnableVertexAttribute((uint)_shader.TintLocation);
        Rlgl.EnableVertexAttribute((uint)_shader.MaterialLocation);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Whether boxes can be drawn as points here at all.</summary>
    public bool IsReady { get; }

    /// <summary>The driver's largest point, in pixels; zero where it could not be asked.</summary>
    public float MaxPointSize { get; }

    /// <summary>Whether a point's edge pixels keep only the samples the box covers.</summary>
    public bool SmoothEdges => _shader.WritesCoverage;

    /// <summary>The largest box drawn as a point, in pixels across; zero or less draws every box as faces.</summary>
    public float Limit { get; set; } = DefaultLimit;

    /// <summary>Boxes taken this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a frame seen through the view on a screen of this size.</summary>
    public void BeginFrame(in CameraView view, Vector2 screen)
    {
        Count = 0;
        _view = new BoxSpriteView(view, screen, IsReady ? MathF.Min(Limit, MaxPointSize) : 0f);
    }

    /// <summary>Takes the unit box moved by the world matrix (engine axes) as a point, if it is small enough on screen; false leaves it to the faces.</summary>
    public bool TryAdd(in Matrix4x4 world, in Material material)
    {
        if (!_view.Fits(world, out _)) return false;
        var needed = (Count + 1) * InstanceLayout.Floats;
        if (needed > _records.Length) Array.Resize(ref _records, _records.Length * 2);
        InstanceLayout.Write(_records.AsSpan(Count * InstanceLayout.Floats, InstanceLayout.Floats), world, material);
        Count++;
        return true;
    }

    /// <summary>Draws this frame's points, inside the 3D mode with the clip planes set.</summary>
    public void Draw(in SceneLighting light, Vector3 eye, float near, float far)
    {
        if (Count == 0 || !IsReady) return;
        // Asked of GL each frame: the window library's own record of it lags behind a resized window.
        var at = stackalloc int[4];
        at[0] = at[1] = 0;
        at[2] = Rlgl.GetFramebufferWidth();
        at[3] = Rlgl.GetFramebufferHeight();
        _getInts(Viewport, at);
        if (at[2] <= 0 || at[3] <= 0) return;
        _shader.Begin(light, eye, new Vector4(at[0], at[1], at[2], at[3]), near, far, MaxPointSize);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_ring.Fill(_records, Count));
        var model = (uint)_shader.ModelLocation;
        for (uint i = 0; i < 4; i++) Rlgl.SetVertexAttribute(model + i, 4, Rlgl.FLOAT, false, InstanceLayout.Stride, (int)i * 16);
        Rlgl.SetVertexAttribute((uint)_shader.TintLocation, 4, Rlgl.FLOAT, false, InstanceLayout.Stride, 64);
        Rlgl.SetVertexAttribute((uint)_shader.MaterialLocation, 4, Rlgl.FLOAT, false, InstanceLayout.Stride, 80);
        _drawArrays(Points, 0, Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private static float LargestPoint()
    {
        var get = (delegate* unmanaged<int, float*, void>)GlEntry.Get("glGetFloatv");
        if (get == null) return 0f;
        var range = stackalloc float[2];
        range[0] = range[1] = 0f;
        get(PointSizeRange, range);
        return float.IsFinite(range[1]) ? Math.Max(0f, range[1]) : 0f;
    }

    /// <summary>Where the window's samples lie within a pixel, as the driver reports them; none for a single-sampled window.</summary>
    private static Vector2[] SamplePositions()
    {
        var getInt = (delegate* unmanaged<int, int*, void>)GlEntry.Get("glGetIntegerv");
        var getPosition = (delegate* unmanaged<int, uint, float*, void>)GlEntry.Get("glGetMultisamplefv");
        if (getInt == null || getPosition == null) return [];
        var samples = 0;
        getInt(SamplesQuery, &samples);
        if (samples <= 1) return [];
        var positions = new Vector2[Math.Min(samples, BoxSpriteShader.MaxSamples)];
        var at = stackalloc float[2];
        for (var i = 0; i < positions.Length; i++)
        {
            at[0] = at[1] = 0.5f;
            getPosition(SamplePosition, (uint)i, at);
            positions[i] = new Vector2(at[0], at[1]);
        }
        return positions;
    }

    public void Dispose()
    {
        _ring.Dispose();
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _shader.Dispose();
    }
}
