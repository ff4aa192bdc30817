using System.Numerics;
using Driftwood.Engine.Cameras;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// What the eye can see, as the four side planes through it and the near and far limits along its
/// forward axis (engine axes). A ball wholly outside any of them is left out before the GPU shades its
/// vertices; anything touching the view is kept, so nothing that could show goes missing.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _left, _right, _top, _bottom;
    private readonly float _far;

    public ViewVolume(in CameraView view, float aspect)
    {
        _eye = view.Position;
        _forward = Vector3.Normalize(view.Forward);
        var up = Vector3.Normalize(view.Up);
        var right = Vector3.Normalize(view.Right);
        var halfHeight = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var halfWidth = halfHeight * (aspect > 0f && float.IsFinite(aspect) ? aspect : 1f);
        // Inward normals of the side planes through the eye.
        _left = Vector3.Normalize(right + _forward * halfWidth);
        _right = Vector3.Normalize(-right + _forward * halfWidth);
        _bottom = Vector3.Normalize(up + _forward * halfHeight);
        _top = Vector3.Normalize(-up + _forward * halfHeight);
        _far = view.Far;
    }

    public bool Touches(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var ahead = Vector3.Dot(d, _forward);
        if (ahead < -radius || ahead > _far + radius) return false;
        return Vector3.Dot(d, _left) > -radius && Vector3.Dot(d, _right) > -radius
            && Vector3.Dot(d, _bottom) > -radius && Vector3.Dot(d, _top) > -radius;
    }
}
