using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Bench.Scenario;

/// <summary>
/// The least a frame that covers the screen can cost on this machine: two flat opaque quads, each
/// filling the whole view, the far one first so the near one passes the depth test too (every sample is
/// shaded twice). The eye looks straight down from under the sea, so neither the sky's gradient nor the
/// sea adds a pixel; the renderer's shaders, targets and anti-aliasing are those of any scene.
/// </summary>
public sealed class FillFloor : Component
{
    public const string SceneName = "BenchFillFloor";

    /// <summary>How much wider than the view each quad is, so no edge shows at any aspect.</summary>
    private const float Margin = 4f;

    private const float EyeHeight = -20f;

    public static string Register(Engine.GameEngine engine, int index)
    {
        if (!engine.Scenes.Has(SceneName))
            engine.Scenes.Register(index, SceneName, _ => new GameObject("Floor").AddComponent<FillFloor>());
        return SceneName;
    }

    protected override void OnStart()
    {
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = MathX.FromEuler(50f, 30f, 0f);
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, EyeHeight, 0f);
        eye.Transform.Rotation = MathX.FromEuler(90f, 0f, 0f);
        eye.AddComponent<Camera>();
        Quad("Far", -30f, Color.Hex("#3A6E8F"));
        Quad("Near", -25f, Color.Hex("#8A6238"));
    }

    private static void Quad(string name, float height, Color color)
    {
        var quad = new GameObject(name);
        quad.Transform.Position = new Vector3(0f, height, 0f);
        var r = quad.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Plane;
        var side = 2f * Margin * (EyeHeight - height);
        r.Size = new Vector3(side, 1f, side);
        r.Color = color;
    }
}
