using System.Numerics;

namespace Driftwood.Engine.Cameras;

/// <summary>
/// A pinhole view: where the eye is, where it looks (+Z of its rotation), its vertical field of view
/// in degrees and clip distances. Screen points are pixels with the origin at the top left, x to the
/// right and y down; the world's +X shows to the right and +Y up.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near = 0.1f, float Far = 1000f)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A world point in the camera's own axes: x right, y up, z the distance ahead.</summary>
    public Vector3 ToViewSpace(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// Projects a world point: (x, y) in screen pixels, z the depth ahead of the camera (negative
    /// behind it, where x and y are meaningless and the caller must check z).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var v = ToViewSpace(world);
        var tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var ndcX = v.X / (depth * tanHalf * aspect);
        var ndcY = v.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, v.Z);
    }

    /// <summary>The ray from the eye through a screen pixel: origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var ndcX = screenSize.X > 0 ? screenPoint.X / screenSize.X * 2f - 1f : 0f;
        var ndcY = screenSize.Y > 0 ? 1f - screenPoint.Y / screenSize.Y * 2f : 0f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f));
        return (Position, Vector3.Transform(local, Rotation));
    }

    /// <summary>Whether a world point projects inside the screen and in front of the near plane.</summary>
    public bool IsOnScreen(Vector3 world, Vector2 screenSize)
    {
        var s = WorldToScreen(world, screenSize);
        return s.Z > Near && s.X >= 0 && s.X <= screenSize.X && s.Y >= 0 && s.Y <= screenSize.Y;
    }

    /// <summary>Blends two views: position and field of view linearly, rotation along the shortest arc.</summary>
    public static CameraView Lerp(CameraView a, CameraView b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraView(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t, a.Near + (b.Near - a.Near) * t, a.Far + (b.Far - a.Far) * t);
    }
}
