using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Scenery that must never hide what the player watches: while any of its shapes stands between the
/// camera and a <see cref="ViewTarget"/>, every renderer under it fades to see-through, and it fades back
/// once the way is clear. The renderer only draws the alpha written here.
/// </summary>
public sealed class SeeThrough : Component
{
    /// <summary>How much of the object is left while it is in the way.</summary>
    public float FadedAlpha = 0.28f;

    /// <summary>Alpha change per second, so the fade reads as a fade and not a blink.</summary>
    public float FadeSpeed = 3.5f;

    /// <summary>When set, only the renderers under these objects fade (a palm's trunk and crown, not the logs it drops).</summary>
    public GameObject[]? Only;

    /// <summary>1 when fully shown, <see cref="FadedAlpha"/> when fully faded.</summary>
    public float Fade { get; private set; } = 1f;

    /// <summary>Whether the object stood in the way on the last frame.</summary>
    public bool InTheWay { get; private set; }

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<float> _ownAlpha = new();

    protected override void OnStart() => Gather();

    /// <summary>Takes in the renderers under the object and their own alpha; call again after adding shapes.</summary>
    public void Gather()
    {
        Restore();
        _renderers.Clear();
        _ownAlpha.Clear();
        if (Only is null) Take(GameObject);
        else foreach (var part in Only) Take(part);
        Fade = 1f;
    }

    private void Take(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            _renderers.Add(renderer);
            _ownAlpha.Add(renderer.Color.A);
        }
    }

    protected override void OnFrame()
    {
        var camera = Camera.MainIn(Engine);
        InTheWay = camera is not null && Blocks(camera.Transform.Position);
        float goal = InTheWay ? FadedAlpha : 1f;
        if (Fade == goal) return;
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        Fade = Fade < goal ? MathF.Min(goal, Fade + step) : MathF.Max(goal, Fade - step);
        Apply();
    }

    protected override void OnDisable()
    {
        Fade = 1f;
        InTheWay = false;
        Restore();
    }

    private void Restore()
    {
        for (int i = 0; i < _renderers.Count; i++)
            if (Alive(_renderers[i])) _renderers[i].Color = _renderers[i].Color.WithAlpha(_ownAlpha[i]);
    }

    private void Apply()
    {
        // Only alpha is written, so a colour another component sets (a flash, a shade) survives the fade.
        for (int i = 0; i < _renderers.Count; i++)
            if (Alive(_renderers[i])) _renderers[i].Color = _renderers[i].Color.WithAlpha(_ownAlpha[i] * Fade);
    }

    /// <summary>Whether a shown shape of the object cuts a sight line from the eye to any target's points.</summary>
    public bool Blocks(Vector3 eye)
    {
        var targets = ViewTarget.Active;
        if (targets.Count == 0) return false;
        for (int r = 0; r < _renderers.Count; r++)
        {
            var renderer = _renderers[r];
            if (!Alive(renderer) || !renderer.IsShown) continue;
            if (!Matrix4x4.Invert(renderer.WorldMatrix, out var toLocal)) continue;
            var mesh = renderer.ResolveMesh();
            var localEye = Vector3.Transform(eye, toLocal);
            for (int t = 0; t < targets.Count; t++)
            {
                if (!targets[t].IsActiveAndEnabled) continue;
                if (SegmentHitsBox(localEye, Vector3.Transform(targets[t].LowPoint, toLocal), mesh.BoundsMin, mesh.BoundsMax)) return true;
                if (SegmentHitsBox(localEye, Vector3.Transform(targets[t].HighPoint, toLocal), mesh.BoundsMin, mesh.BoundsMax)) return true;
            }
        }
        return false;
    }

    /// <summary>Slab test of the segment from <paramref name="a"/> to <paramref name="b"/> against an axis-aligned box.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        if (min.X > max.X) return false;
        float enter = 0f, exit = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float delta = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (origin < lo || origin > hi) return false;
                continue;
            }
            float t0 = (lo - origin) / delta, t1 = (hi - origin) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
