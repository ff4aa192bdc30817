using System.Numerics;
using Driftwood.Desktop.Demo;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Bench.Scenario;

/// <summary>
/// A drawing load for the window rows: a camera over a square field of crates, every one bobbing each
/// frame, so the renderer has that many moving objects to draw and nothing else to do.
/// </summary>
public sealed class CrateField : Component
{
    public const string ScenePrefix = "BenchCrates";
    public const float Spacing = 1.2f;

    public int crates;
    private Transform[] _moving = [];

    /// <summary>Registers the scene of a field of this many crates under <c>BenchCrates{count}</c>.</summary>
    public static string Register(Engine.GameEngine engine, int count, int index)
    {
        var name = ScenePrefix + count;
        if (!engine.Scenes.Has(name))
            engine.Scenes.Register(index, name, _ => new GameObject("Crates").AddComponent<CrateField>().crates = count);
        return name;
    }

    protected override void OnStart()
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(crates));
        var span = side * Spacing;
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = MathX.FromEuler(50f, 30f, 0f);
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        // High enough over the field's near edge to see all of it.
        eye.Transform.Position = new Vector3(0f, span * 0.55f + 4f, -span * 0.35f);
        eye.Transform.Rotation = MathX.FromEuler(55f, 0f, 0f);
        eye.AddComponent<Camera>();
        _moving = CrateGrid.Lay(crates, Spacing, 0f);
    }

    protected override void OnFrame() => CrateGrid.Bob(_moving, Time.Time);
}
