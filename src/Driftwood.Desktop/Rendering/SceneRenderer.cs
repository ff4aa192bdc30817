using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: the sky, every shown opaque mesh renderer as a record of
/// its GPU-resident mesh (drawn instanced, one call per mesh), the sea, then the see-through renderers
/// and particles gathered into one batch. Nothing here allocates once the scene's meshes are uploaded
/// and the batches have grown to its size.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SurfaceShader _shader = new();
    private readonly SeaSurface _sea = new();
    private readonly VertexBatch _opaque = new();
    private readonly VertexBatch _clear = new();
    private readonly VertexStream _opaqueStream = new();
    private readonly VertexStream _clearStream = new();
    private readonly ResidentMeshes _resident = new();
    private readonly CopyShader _copies = new();
    private readonly UnitShapes _shapes = new();
    private readonly BoxSprites _sprites = new();
    private Vector2 _clip = new(0.01f, 1f);

    /// <summary>Renderers drawn in the last frame, and the triangles they made.</summary>
    public int DrawnRenderers { get; private set; }
    public int DrawnTriangles => _resident.DrawnTriangles + (_opaque.VertexCount + _clear.VertexCount) / 3;

    /// <summary>Whether the scene's shader compiled; without it the scene draws in raylib's plain shader.</summary>
    public bool ShaderReady => _shader.IsValid;

    /// <summary>Small boxes drawn as one point each; its limit says how small.</summary>
    public BoxSprites Sprites => _sprites;

    /// <summary>The view drawn last, for the overlay's world-space parts.</summary>
    public Camera3D LastCamera { get; private set; }
    public CameraView LastView { get; private set; }
    public bool HasView { get; private set; }

    public void Draw(Engine.GameEngine engine, Vector2 screen, float seaTime)
    {
        var camera = Camera.MainIn(engine);
        HasView = camera is not null;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 48, 72, 255));
            return;
        }
        var view = camera.View;
        LastView = view;
        var lighting = SceneLighting.From(engine);
        DrawSky(view, screen, lighting);

        _sprites.BeginFrame(view, screen);
        var volume = new ViewVolume(view, screen.Y > 0f ? screen.X / screen.Y : 1f);
        Gather(engine, view, volume);

        var gpuCamera = Handedness.ToGpu(view);
        LastCamera = gpuCamera;
        _clip = new Vector2(Math.Max(0.01f, view.Near), Math.Max(view.Near + 1f, view.Far));
        Rlgl.SetClipPlanes(_clip.X, _clip.Y);
        DrawWorld(lighting, gpuCamera, volume, seaTime);
    }

    /// <summary>The sky behind everything, on a cleared frame; the opaque passes begin here.</summary>
    private static void DrawSky(in CameraView view, Vector2 screen, in SceneLighting lighting)
    {
        // Clears depth too: without it the last frame's waves would hide this frame's.
        Raylib.ClearBackground(ColorConvert.ToRaylib(lighting.SkyHorizon));
        BeginOpaque();
        SkyBackdrop.Draw(view, screen, lighting.SkyTop, lighting.SkyHorizon);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The gathered opaque meshes, the sea, then the see-through batch, through the GPU camera; the opaque passes end here.</summary>
    private void DrawWorld(in SceneLighting lighting, Camera3D gpuCamera, in ViewVolume volume, float seaTime)
    {
        Raylib.BeginMode3D(gpuCamera);
        _shader.SetScene(lighting, gpuCamera.Position);
        _shader.SetSeaTime(seaTime);
        _opaqueStream.Draw(_opaque, _shader.Material);
        if (_shader.IsValid)
        {
            _shader.BeginInstanced();
            _resident.Draw(_shader.Instances, _copies, lighting, gpuCamera.Position);
            _sprites.Draw(lighting, gpuCamera.Position, _clip.X, _clip.Y);
        }
        _sea.Draw(_shader, gpuCamera.Position, volume);
        EndOpaque();
        _clearStream.Draw(_clear, _shader.Material);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The sky, the opaque meshes and the sea cover what they draw: blending them would only make a
    /// software rasteriser read back every covered sample first, for the same colours.
    /// </summary>
    private static void BeginOpaque() => Rlgl.DisableColorBlend();

    private static void EndOpaque() => Rlgl.EnableColorBlend();

    /// <summary>
    /// Draws one throwaway frame through every path a scene takes (resident meshes, copies, the sea,
    /// the see-through batch), so shaders and code are compiled while the window opens, not in the
    /// first frames the player sees; then clears it.
    /// </summary>
    public void WarmUp(Vector2 screen)
    {
        var view = new CameraView(new Vector3(0f, 3f, -6f), Quaternion.Identity, 60f, 0.1f, 500f);
        var lighting = SceneLighting.Default;
        var box = Primitives.Get(PrimitiveKind.Box, Vector3.One, 12);
        var gpuCamera = Handedness.ToGpu(view);
        Raylib.BeginDrawing();
        DrawSky(view, screen, lighting);
        _resident.BeginFrame();
        _opaque.Clear();
        _clear.Clear();
        var layout = _shader.Instances;
        if (_shader.IsValid && layout.IsValid)
            foreach (var half in _shapes.BoxHalves) _resident.Keep(half, layout, _copies);
        for (var i = 0; i < MeshCopies.MinObjects; i++)
            _resident.Add(box, Matrix4x4.CreateTranslation(i, 0f, 4f), Engine.Rendering.Material.Default, layout);
        _resident.Add(Primitives.Get(PrimitiveKind.Sphere, Vector3.One, 12), Matrix4x4.CreateTranslation(0f, 1f, 4f), new Engine.Rendering.Material(Engine.Rendering.Color.White, Glossiness: 0.5f), layout);
        _clear.Add(box, Matrix4x4.CreateTranslation(0f, 2f, 4f), new Engine.Rendering.Material(new Engine.Rendering.Color(1f, 1f, 1f, 0.5f)));
        _clear.AddBillboard(new Vector3(0f, 2f, 4f), Vector3.UnitX, Vector3.UnitY, 0.5f, Engine.Rendering.Color.White);
        _sprites.BeginFrame(view, screen);
        for (var i = 0; i < 4; i++) _sprites.TryAdd(Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(i - 2f, 0f, 40f), Engine.Rendering.Material.Default);
        _clip = new Vector2(view.Near, view.Far);
        Rlgl.SetClipPlanes(_clip.X, _clip.Y);
        DrawWorld(lighting, gpuCamera, new ViewVolume(view, screen.Y > 0f ? screen.X / screen.Y : 1f), 0f);
        Raylib.ClearBackground(ColorConvert.ToRaylib(lighting.SkyHorizon));
        Raylib.EndDrawing();
        _resident.BeginFrame();
        _clear.Clear();
        _sprites.BeginFrame(view, screen);
    }

    private void Gather(Engine.GameEngine engine, in CameraView view, in ViewVolume volume)
    {
        _opaque.Clear();
        _clear.Clear();
        _resident.BeginFrame();
        // Without the lit shader the opaque meshes fall back to the batch, drawn in the plain shader.
        var resident = _shader.IsValid && _shader.Instances.IsValid;
        var layout = _shader.Instances;
        DrawnRenderers = 0;
        var renderers = MeshRenderer.ActiveIn(engine);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsShown) continue;
            var mesh = r.ResolveMesh();
            if (mesh.TriangleCount == 0) continue;
            var world = r.WorldMatrix;
            if (!Visible(mesh, world, volume)) continue;
            var material = r.Material;
            if (material.Color.A < 0.999f) _clear.Add(mesh, world, material);
            else if (!resident) _opaque.Add(mesh, world, material);
            else if (_shapes.TryFold(r, out var unit, out var scale))
            {
                var scaled = Matrix4x4.CreateScale(scale) * world;
                if (r.Primitive == PrimitiveKind.Box && _sprites.TryAdd(scaled, material)) { DrawnRenderers++; continue; }
                _resident.Add(_shapes.FacingPart(r.Primitive, unit, scaled, view.Position), scaled, material, layout);
            }
            else _resident.Add(mesh, world, material, layout);
            DrawnRenderers++;
        }

        var right = view.Right;
        var up = view.Up;
        var emitters = ParticleEmitter.ActiveIn(engine);
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (!emitter.IsActiveAndEnabled) continue;
            foreach (ref readonly var p in emitter.Particles)
                _clear.AddBillboard(p.Position, right, up, p.Size, p.Color);
        }
    }

    /// <summary>Skips what lies wholly outside the view; the rest is left to the GPU's clipping.</summary>
    private static bool Visible(Engine.Rendering.Mesh mesh, in Matrix4x4 world, in ViewVolume volume)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return volume.Touches(centre, half.Length() * scale);
    }

    public void Dispose()
    {
        _resident.Dispose();
        _sprites.Dispose();
        _copies.Dispose();
        _opaqueStream.Dispose();
        _clearStream.Dispose();
        _sea.Dispose();
        _shader.Dispose();
    }
}
