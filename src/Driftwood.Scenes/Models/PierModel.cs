using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The market pier: plank sections reaching east from a raft's first part, wide where the stalls stand
/// and narrowing to the fishing jetty. Each section is a raft part of its own, so a swimmer climbs out
/// onto the section he touches and drifting items dive under it.
/// </summary>
public static class PierModel
{
    public const float Thickness = 0.3f;

    /// <summary>One section, its top centre at <paramref name="centre"/> (the pier's own space).</summary>
    public static GameObject Section(GameObject pier, string name, Vector3 centre, float length, float width)
    {
        var section = SceneKit.Obj(name, pier, centre);
        section.AddComponent(new BoxCollider { Size = new Vector3(length, Thickness, width), Center = new Vector3(0f, -Thickness / 2f, 0f) });
        section.AddComponent<RaftPart>();
        var planks = (int)MathF.Round(length / 0.4f);
        var plank = length / planks;
        for (var k = 0; k < planks; k++)
            SceneKit.Shape(section, $"Plank{k}", PrimitiveKind.Box, new Vector3(plank - 0.04f, 0.12f, width),
                k % 2 == 0 ? Palette.Plank : Color.Hex("#cf9c5e"), new Vector3(-length / 2f + plank * (k + 0.5f), -0.06f, 0f));
        SceneKit.Shape(section, "Beam", PrimitiveKind.Box, new Vector3(length, 0.18f, width * 0.8f), Palette.PlankDark, new Vector3(0f, -0.21f, 0f));
        foreach (var z in new[] { -width / 2f + 0.12f, width / 2f - 0.12f })
            SceneKit.Shape(section, $"Post{z}", PrimitiveKind.Cylinder, new Vector3(0.16f, 1.6f, 0.16f), Palette.Bark,
                new Vector3(length / 2f - 0.12f, -0.6f, z));
        return section;
    }
}
