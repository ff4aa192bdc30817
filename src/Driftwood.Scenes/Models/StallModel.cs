/*
 * Builds the stall from simple shapes under the object passed in, with the counter and sign toward
 * its +Z side. Everything hangs on one child model, so the stall moves with that object.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>A market stall around its keeper: a counter in front, a striped awning on four posts and a sign.</summary>
public static class StallModel
{
    public static void Build(GameObject stall, string sign, Color stripe)
    {
        var model = SceneKit.Obj("Stall", stall);
        SceneKit.Shape(model, "Counter", PrimitiveKind.Box, new Vector3(1.1f, 0.8f, 0.3f), Palette.PlankDark, new Vector3(0f, 0.4f, 0.5f));
        SceneKit.Shape(model, "CounterTop", PrimitiveKind.Box, new Vector3(1.2f, 0.06f, 0.4f), Palette.Plank, new Vector3(0f, 0.83f, 0.5f));
        // The pairs at -0.25 and 0.65 lie evenly around z = 0.2, the awning's centre.
        foreach (var (x, z) in new[] { (-0.6f, -0.25f), (0.6f, -0.25f), (-0.6f, 0.65f), (0.6f, 0.65f) })
            SceneKit.Shape(model, $"Post{x}{z}", PrimitiveKind.Box, new Vector3(0.08f, 2.3f, 0.08f), Palette.Bark, new Vector3(x, 1.15f, z));
        // Strips 0.28 wide at steps of 0.28 meet edge to edge from -0.7 to 0.7, and the even ones
        // give both outer strips the stripe colour.
        for (var k = 0; k < 5; k++)
            SceneKit.Shape(model, $"Awning{k}", PrimitiveKind.Box, new Vector3(0.28f, 0.06f, 1.1f), k % 2 == 0 ? stripe : Color.White,
                new Vector3(-0.56f + k * 0.28f, 2.32f, 0.2f), new Vector3(-8f, 0f, 0f));
        var board = SceneKit.Shape(model, "Sign", PrimitiveKind.Box, new Vector3(1.0f, 0.32f, 0.05f), Palette.Plank, new Vector3(0f, 2.62f, 0.55f));
        var text = SceneKit.Obj("Text", board, new Vector3(0f, 0f, 0.04f));
        text.AddComponent(new TextLabel { Text = sign, FontSize = 40f, Color = Palette.Ui, FaceCamera = true, WorldUnitsPerPoint = 0.008f });
        model.AddComponent<SeeThrough>();
    }
}
