/*
 * Builds a fishing rod from primitive shapes under the given hand and returns it switched off, so
 * the caller has to activate it. The parts are laid out along the rod's own Y axis, and a single
 * turn of the root then points the whole rod forward.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>The fishing rod held in the hand: a long tapered pole reaching forward, its reel and a line with a float.</summary>
public static class RodModel
{
    public static GameObject Build(GameObject hand)
    {
        var rod = SceneKit.Obj("Rod", hand);
        // 100 degrees about X swings local Y forward and slightly down, and local Z downward, so
        // the line built along Z hangs from the tip.
        rod.Transform.LocalEulerAngles = new Vector3(100f, 0f, 0f);
        SceneKit.Shape(rod, "Grip", PrimitiveKind.Cylinder, new Vector3(0.06f, 0.3f, 0.06f), Palette.Bark, new Vector3(0f, 0.05f, 0f), segments: 6);
        SceneKit.Shape(rod, "Pole", PrimitiveKind.Cylinder, new Vector3(0.03f, 1.9f, 0.03f), Color.Hex("#d7ccc8"), new Vector3(0f, 1.1f, 0f), segments: 6);
        SceneKit.Shape(rod, "Reel", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.05f, 0.1f), Color.Hex("#455a64"), new Vector3(0.05f, 0.25f, 0f),
            new Vector3(0f, 0f, 90f), 8);
        // The pole is centred at 1.1 and 1.9 long, so its tip is at 2.05; the line starts there
        // and ends at z = 1.6, the float's centre.
        SceneKit.Shape(rod, "Line", PrimitiveKind.Box, new Vector3(0.008f, 0.008f, 1.6f), Color.White, new Vector3(0f, 2.05f, 0.8f));
        SceneKit.Shape(rod, "Float", PrimitiveKind.Sphere, new Vector3(0.09f, 0.09f, 0.09f), Color.Hex("#e53935"), new Vector3(0f, 2.05f, 1.6f), segments: 6);
        rod.SetActive(false);
        return rod;
    }
}
