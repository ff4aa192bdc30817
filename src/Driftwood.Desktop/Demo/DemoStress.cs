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
        _moving = CrateGrid.Lay(crates, 1.6f, 6f, "Crate");
    }

    protected override void OnFrame() => CrateGrid.Bob(_moving, Time.Time);
}
