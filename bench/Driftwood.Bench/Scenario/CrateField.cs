using System.Numerics;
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
    public static string Register(Engine.Engine engine, int count, int index)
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
        _moving = new Transform[crates];
        for (var i = 0; i < crates; i++)
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3((i % side - side / 2) * Spacing, 0.2f, (i / side) * Spacing);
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
