/*
 * Builds the two sites that stand on the raft, each as a thin platform and three hidden segments
 * given to SiteModel.Finish in the order they are to be listed. In both, the last segment repeats
 * the parts of the earlier ones through the shared helpers, so it is complete by itself. Both pass
 * no island and keep the default board scale. Shapes are placed relative to the site, with its
 * floor at y = 0.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models.Sites;

/// <summary>The raft's building sites: a sail on a mast, and a leaf-roofed shelter. Both stand on one raft tile.</summary>
public static class RaftSiteModels
{
    public static readonly SiteNeeds SailNeeds = new(10, 2, 0, 0);
    public static readonly SiteNeeds ShelterNeeds = new(14, 4, 0, 0);

    /// <summary>Reach from the site's middle: the tile itself and the edges of its neighbours.</summary>
    public const float DistToBuild = 2.5f;

    private static readonly Color Cloth = Color.Hex("#f5efe0");

    public static Buildings Sail(GameObject parent, string key)
    {
        var site = SceneKit.Obj("SailSite", parent);
        var platform = SceneKit.Shape(site, "Platform", PrimitiveKind.Box, new Vector3(0.9f, 0.06f, 0.9f), Palette.PlankDark, new Vector3(0f, 0.03f, 0f));

        var foot = SiteModel.Segment(site, "Foot");
        Foot(foot);
        var mast = SiteModel.Segment(site, "Mast");
        Mast(mast);
        var sail = SiteModel.Segment(site, "Sail");
        Foot(sail);
        Mast(sail);
        // Turned to lie along x at height 3, the yard has its underside at 2.95, just where the
        // cloth's upper edge ends.
        SceneKit.Shape(sail, "Yard", PrimitiveKind.Cylinder, new Vector3(0.1f, 2.2f, 0.1f), Palette.Bark, new Vector3(0f, 3f, 0f),
            new Vector3(0f, 0f, 90f), segments: 6);
        SceneKit.Shape(sail, "Cloth", PrimitiveKind.Box, new Vector3(2f, 2.1f, 0.04f), Cloth, new Vector3(0f, 1.9f, 0.12f), new Vector3(-6f, 0f, 0f));
        // The stripe shares the cloth's centre and tilt but is 0.01 thicker, so it stands out on
        // both faces instead of lying in the same plane.
        SceneKit.Shape(sail, "Stripe", PrimitiveKind.Box, new Vector3(2.02f, 0.3f, 0.05f), Color.Hex("#e53935"), new Vector3(0f, 1.9f, 0.12f),
            new Vector3(-6f, 0f, 0f));
        // The mast and the cloth stand tall on the deck: like the palms, they fade while they hide the player.
        site.AddComponent(new SeeThrough { Only = [mast, sail] });
        return SiteModel.Finish(site, key, "sail", SailNeeds, platform, [foot, mast, sail], 1.6f, DistToBuild, null);
    }

    public static Buildings Shelter(GameObject parent, string key)
    {
        var site = SceneKit.Obj("ShelterSite", parent);
        var platform = SceneKit.Shape(site, "Platform", PrimitiveKind.Box, new Vector3(1.6f, 0.05f, 1.6f), Palette.PlankDark, new Vector3(0f, 0.025f, 0f));

        var posts = SiteModel.Segment(site, "Posts");
        Posts(posts);
        // This stage holds the beams alone; the posts that carry them are in the segment before
        // it.
        var frame = SiteModel.Segment(site, "Frame");
        Beams(frame);
        var shelter = SiteModel.Segment(site, "Shelter");
        Posts(shelter);
        Beams(shelter);
        // The roof is an object of its own so that one tilt turns all the leaves and the fading
        // can be limited to it.
        var roof = SceneKit.Obj("Roof", shelter, new Vector3(0f, 1.72f, 0f));
        // The tilt follows the posts: 0.3 of extra height over 1.4 of depth is about 12 degrees,
        // higher at the back.
        roof.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        // Leaves 0.42 wide at steps of 0.38 overlap by 0.04; the odd ones are raised by 0.03 so
        // the overlapping faces do not coincide.
        for (int i = 0; i < 5; i++)
            SceneKit.Shape(roof, $"Leaf{i}", PrimitiveKind.Box, new Vector3(0.42f, 0.06f, 1.9f), i % 2 == 0 ? Palette.Leaf : Palette.LeafDark,
                new Vector3(-0.76f + i * 0.38f, i % 2 * 0.03f, 0f));
        site.AddComponent(new SeeThrough { Only = [roof] });
        SceneKit.Shape(shelter, "Mat", PrimitiveKind.Box, new Vector3(1.3f, 0.04f, 1.1f), Palette.Rope, new Vector3(0f, 0.04f, 0f));
        return SiteModel.Finish(site, key, "shelter", ShelterNeeds, platform, [posts, frame, shelter], 2.6f, DistToBuild, null);
    }

    private static void Foot(GameObject parent)
    {
        SceneKit.Shape(parent, "Block", PrimitiveKind.Box, new Vector3(0.6f, 0.3f, 0.6f), Palette.Log, new Vector3(0f, 0.15f, 0f));
        SceneKit.Shape(parent, "Rope", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.1f, 0.3f), Palette.Rope, new Vector3(0f, 0.33f, 0f), segments: 8);
    }

    /// <summary>
    /// The pole spans 0.2 to 3.4, so its lower 0.1 is sunk in the foot's block.
    /// </summary>
    private static void Mast(GameObject parent) =>
        SceneKit.Shape(parent, "Pole", PrimitiveKind.Cylinder, new Vector3(0.16f, 3.2f, 0.16f), Palette.Bark, new Vector3(0f, 1.8f, 0f), segments: 7);

    private static void Posts(GameObject parent)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.7f : 0.7f, z = i < 2 ? -0.7f : 0.7f;
            // The front posts are shorter to give the roof its slope; these heights are also the
            // beams' heights in Beams and must change with them.
            float h = z < 0 ? 1.5f : 1.8f;
            SceneKit.Shape(parent, $"Post{i}", PrimitiveKind.Cylinder, new Vector3(0.12f, h, 0.12f), Palette.Bark, new Vector3(x, h / 2f, z), segments: 6);
        }
    }

    private static void Beams(GameObject parent)
    {
        SceneKit.Shape(parent, "BeamFront", PrimitiveKind.Box, new Vector3(1.6f, 0.1f, 0.1f), Palette.Log, new Vector3(0f, 1.5f, -0.7f));
        SceneKit.Shape(parent, "BeamBack", PrimitiveKind.Box, new Vector3(1.6f, 0.1f, 0.1f), Palette.Log, new Vector3(0f, 1.8f, 0.7f));
    }
}
