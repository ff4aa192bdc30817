using System.Numerics;
using Driftwood.Engine.Cameras;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Decides, for one frame's view, whether a box (the unit box moved by its world matrix, engine axes) is
/// small enough on screen to be drawn as one point, and how large a point would cover it. The size is a
/// bound that never falls short of the box's projected corners, so the point the shader sizes exactly
/// always fits in what was allowed here. Boxes whose centre is off the screen, that reach the near or far
/// plane, or that would need a larger point are left to the mesh path.
/// </summary>
public readonly struct BoxSpriteView
{
    /// <summary>Pixels added to a point around the box's bounds, so no edge sample falls outside it.</summary>
    public const float Margin = 1f;

    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _focal, _halfWidth, _halfHeight, _near, _far, _limit;

    /// <param name="limit">The largest point allowed, in pixels: the size limit and the driver's largest point, whichever is less; zero or less draws no box as a point.</param>
    public BoxSpriteView(in CameraView view, Vector2 screen, float limit)
    {
        _eye = view.Position;
        _forward = Vector3.Normalize(view.Forward);
        _right = Vector3.Normalize(view.Right);
        _up = Vector3.Normalize(view.Up);
        var tan = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        _focal = screen.Y * 0.5f / tan;
        _halfHeight = tan;
        _halfWidth = tan * aspect;
        _near = Math.Max(0.01f, view.Near);
        _far = Math.Max(_near + 1f, view.Far);
        _limit = float.IsFinite(limit) && screen.Y > 0f ? limit : 0f;
    }

    /// <summary>The point size in pixels that covers the box, if it may be drawn as one; false for the mesh path.</summary>
    public bool Fits(in Matrix4x4 world, out float pixels)
    {
        pixels = 0f;
        if (_limit <= 0f) return false;
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        // A box squashed flat has no inside for a ray to enter.
        if (!(MathF.Abs(Vector3.Dot(ax, Vector3.Cross(ay, az))) > 1e-12f)) return false;
        // The farthest corner from the centre: the longest of the four half-diagonals.
        var radius = 0.5f * MathF.Sqrt(MathF.Max(MathF.Max((ax + ay + az).LengthSquared(), (ax + ay - az).LengthSquared()),
            MathF.Max((ax - ay + az).LengthSquared(), (-ax + ay + az).LengthSquared())));
        var d = world.Translation - _eye;
        var z = Vector3.Dot(d, _forward);
        var x = Vector3.Dot(d, _right);
        var y = Vector3.Dot(d, _up);
        if (!(z - radius > _near && z + radius < _far)) return false;
        // A point whose centre leaves the view is dropped whole by the GPU.
        if (MathF.Abs(x) >= z * _halfWidth || MathF.Abs(y) >= z * _halfHeight) return false;
        // How far any point of the ball can project from the centre's image: r·√(max(x², y²) + z²) / (z (z − r)).
        var lateral = MathF.Max(x * x, y * y);
        var spread = radius * MathF.Sqrt(lateral + z * z) / (z * (z - radius)) * _focal;
        pixels = 2f * spread + Margin;
        return pixels <= _limit && float.IsFinite(pixels);
    }
}
