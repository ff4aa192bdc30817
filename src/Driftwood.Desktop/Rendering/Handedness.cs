using System.Numerics;
using Driftwood.Engine.Cameras;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+X right, +Y up, +Z forward); the GPU side is right-handed.
/// Mirroring Z maps one onto the other so that the engine's right stays right on screen; a mirror
/// also turns every triangle's winding, so corners are swapped where triangles are handed over.
/// </summary>
public static class Handedness
{
    /// <summary>Engine axes to GPU axes as a matrix: Z mirrored.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGpu(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The GPU camera that shows what the engine's view sees.</summary>
    public static Camera3D ToGpu(CameraView view)
    {
        var position = ToGpu(view.Position);
        var forward = view.Forward;
        if (forward.LengthSquared() < 1e-12f) forward = Vector3.UnitZ;
        var up = view.Up;
        if (up.LengthSquared() < 1e-12f) up = Vector3.UnitY;
        return new Camera3D
        {
            Position = position,
            Target = position + ToGpu(Vector3.Normalize(forward)),
            Up = ToGpu(Vector3.Normalize(up)),
            FovY = Math.Clamp(view.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }
}
