using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Demo;

/// <summary>
/// A load for measuring the renderer: the demo scene plus a field of drifting crates, every one moving
/// each frame, and no frame-rate cap so a run shows what a frame really costs.
/// </summary>
public sealed class DemoStress : Component
{
    public const string SceneName = "DemoStress";
    public int crates = 2000;
    private Transform[] _moving = [];

    protected override void OnCreate()
    {
        App.TargetFrameRate = 0;
        _moving = new Transform[crates];
        var side = (int)MathF.Ceiling(MathF.Sqrt(crates));
        for (var i = 0; i < crates; i++)
        {
            var crate = new GameObject($"Crate {i}");
            crate.Transform.Position = new Vector3((i % side - side / 2) * 1.6f, 0.2f, (i / side) * 1.6f + 6f);
            var r = crate.AddComponent<MeshRenderer>();
            r.Size = new Vector3(0.7f, 0.7f, 0.7f);
            r.Color = Color.Lerp(Color.Hex("#8A6238"), Color.Hex("#D9A066"), (i % 7) / 6f);
            _moving[i] = crate.Transform;
        }
    }

    protected override void OnFrame()
    {
        var t = Time.Time;
        for (var i = 0; i < _moving.Length; i++)
        {
            var tr = _moving[i];
            var p = tr.Position;
            tr.Position = new Vector3(p.X, 0.15f + 0.1f * MathF.Sin(t * 1.3f + i * 0.37f), p.Z);
        }
    }
}
