using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The axes the player holds, one per level: the same wooden haft with a head of stone, iron, bronze,
/// gold and then crystal. Each hangs from the hand, haft forward, blade down, hidden until owned.
/// </summary>
public static class AxeModel
{
    private static readonly Color[] HeadColors =
    [
        Color.Hex("#8d949b"), Color.Hex("#c9d3dc"), Color.Hex("#d08a3c"), Palette.Gold, Color.Hex("#5ee0e6"),
    ];

    /// <summary>How many levels the axe has; the upgrade can go up to the last of them.</summary>
    public static int Levels => HeadColors.Length;

    public static GameObject[] BuildAll(GameObject hand)
    {
        var axes = new GameObject[Levels];
        for (int level = 0; level < Levels; level++) axes[level] = Build(hand, level);
        return axes;
    }

    public static GameObject Build(GameObject hand, int level)
    {
        var axe = SceneKit.Obj($"Axe{level}", hand);
        // Gripped near the haft's end, the axe rises forward out of the fist, head up, as carried
        // ready for a chop: it stays in the hand's line instead of jutting level from the hip.
        axe.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.02f);
        axe.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 0f);
        SceneKit.Shape(axe, "Haft", PrimitiveKind.Box, new Vector3(0.05f, 0.05f, 0.62f), Palette.Bark, new Vector3(0f, 0f, 0.23f));
        var head = HeadColors[level];
        SceneKit.Shape(axe, "Head", PrimitiveKind.Box, new Vector3(0.07f, 0.2f, 0.12f), head, new Vector3(0f, -0.06f, 0.46f));
        SceneKit.Shape(axe, "Edge", PrimitiveKind.Box, new Vector3(0.035f, 0.24f, 0.05f), Color.Lerp(head, Color.White, 0.45f), new Vector3(0f, -0.08f, 0.53f));
        SceneKit.Shape(axe, "Butt", PrimitiveKind.Box, new Vector3(0.08f, 0.07f, 0.08f), Color.Lerp(head, Color.Black, 0.25f), new Vector3(0f, 0.06f, 0.44f));
        if (level >= 3)
            SceneKit.Shape(axe, "Gem", PrimitiveKind.Sphere, new Vector3(0.06f, 0.06f, 0.06f), Color.Hex("#e53935"), new Vector3(0f, -0.04f, 0.41f), segments: 5);
        axe.SetActive(false);
        return axe;
    }
}
