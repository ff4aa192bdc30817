/*
 * Builds an island house site from primitive shapes: a platform that shows from the start and
 * three hidden segments. Build fills the segments through Posts, Walls and Roof, then hands them
 * to SiteModel.Finish, which returns the Buildings component, in the order frame, walls, cabin.
 * The helpers add shapes under whatever parent they are given, so the same posts and walls serve
 * an early stage and the finished cabin. Positions are local to the site, whose front faces −z
 * before the yaw turns it.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models.Sites;

/// <summary>An island house site: a plank platform, then the posts, the lower walls, and at last a cabin with a pitched roof.</summary>
public static class HouseModel
{
    public static readonly SiteNeeds Needs = new(20, 10, 2, 1);
    /// <summary>
    /// The cabin floor's top, 0.2, is a literal in Posts, Walls and Roof, so a thicker floor means
    /// changing all three as well.
    /// </summary>
    private const float Width = 2.4f, Depth = 2.2f, WallHeight = 1.5f;
    private static readonly Color Thatch = Color.Hex("#7aa64a");
    private static readonly Color Wall = Color.Hex("#c48a4e");

    public static Buildings Build(GameObject parent, string name, Vector3 at, float yaw, string key, float distToBuild, LvlManagerIsland? island)
    {
        var site = SceneKit.Obj(name, parent, at);
        site.Turned(yaw);
        var platform = SceneKit.Shape(site, "Platform", PrimitiveKind.Box, new Vector3(Width + 0.3f, 0.16f, Depth + 0.3f), Palette.PlankDark,
            new Vector3(0f, 0.08f, 0f));

        var frame = SiteModel.Segment(site, "Frame");
        Posts(frame);
        var walls = SiteModel.Segment(site, "Walls");
        Walls(walls, 0.8f, door: false);
        // The cabin brings its own floor, posts and full walls, so it is a whole house without the
        // other two segments.
        var cabin = SiteModel.Segment(site, "Cabin");
        SceneKit.Shape(cabin, "Floor", PrimitiveKind.Box, new Vector3(Width + 0.3f, 0.2f, Depth + 0.3f), Palette.Plank, new Vector3(0f, 0.1f, 0f));
        Posts(cabin);
        Walls(cabin, WallHeight, door: true);
        Roof(cabin);
        site.AddComponent(new SeeThrough { Only = [frame, walls, cabin] });
        // At 3.6 the board floats clear of the ridge, which lies near 2.74.
        return SiteModel.Finish(site, key, "house", Needs, platform, [frame, walls, cabin], 3.6f, distToBuild, island,
            boardScale: 1.95f); // houses stand at the island's back, farthest from the player's usual place
    }

    private static void Posts(GameObject parent)
    {
        for (int i = 0; i < 4; i++)
        {
            // Parity picks left or right and the index's half picks front or back: 0 stands at
            // (−1.2, −1.1), 3 at (1.2, 1.1).
            float x = (i % 2 == 0 ? -1f : 1f) * Width / 2f, z = (i < 2 ? -1f : 1f) * Depth / 2f;
            // Each post spans 0.1 to 1.8, so its foot is sunk in the platform or floor and its
            // head passes the full wall by 0.1.
            SceneKit.Shape(parent, $"Post{i}", PrimitiveKind.Cylinder, new Vector3(0.18f, WallHeight + 0.2f, 0.18f), Palette.Bark,
                new Vector3(x, 0.2f + WallHeight / 2f, z), segments: 6);
        }
    }

    /// <summary>Walls on all four sides; the front (toward −z) keeps an open doorway.</summary>
    private static void Walls(GameObject parent, float height, bool door)
    {
        float y = 0.2f + height / 2f;
        SceneKit.Shape(parent, "Back", PrimitiveKind.Box, new Vector3(Width, height, 0.12f), Wall, new Vector3(0f, y, Depth / 2f));
        SceneKit.Shape(parent, "Left", PrimitiveKind.Box, new Vector3(0.12f, height, Depth), Wall, new Vector3(-Width / 2f, y, 0f));
        SceneKit.Shape(parent, "Right", PrimitiveKind.Box, new Vector3(0.12f, height, Depth), Wall, new Vector3(Width / 2f, y, 0f));
        if (!door)
        {
            SceneKit.Shape(parent, "Front", PrimitiveKind.Box, new Vector3(Width, height, 0.12f), Wall, new Vector3(0f, y, -Depth / 2f));
            return;
        }
        // A 0.7 doorway leaves (2.4 − 0.7) / 2 = 0.85 of wall on either side, centred at ±0.775.
        float side = (Width - 0.7f) / 2f;
        SceneKit.Shape(parent, "FrontL", PrimitiveKind.Box, new Vector3(side, height, 0.12f), Wall, new Vector3(-(0.35f + side / 2f), y, -Depth / 2f));
        SceneKit.Shape(parent, "FrontR", PrimitiveKind.Box, new Vector3(side, height, 0.12f), Wall, new Vector3(0.35f + side / 2f, y, -Depth / 2f));
        SceneKit.Shape(parent, "Lintel", PrimitiveKind.Box, new Vector3(0.7f, 0.35f, 0.12f), Wall, new Vector3(0f, 0.2f + height - 0.175f, -Depth / 2f));
        // The panel fills the doorway up to the lintel's underside, 0.2 to 1.35 at full height, so
        // a wall with a door must be taller than 0.35.
        SceneKit.Shape(parent, "Door", PrimitiveKind.Box, new Vector3(0.66f, height - 0.35f, 0.04f), Color.Hex("#5d3a1e"),
            new Vector3(0f, 0.2f + (height - 0.35f) / 2f, -Depth / 2f - 0.04f));
        SceneKit.Shape(parent, "Window", PrimitiveKind.Box, new Vector3(0.04f, 0.4f, 0.5f), Color.Hex("#ffe9a8"),
            new Vector3(Width / 2f + 0.05f, 0.2f + height * 0.6f, 0f));
    }

    /// <summary>Two thatched slopes meeting over the middle, with gable boards front and back.</summary>
    private static void Roof(GameObject parent)
    {
        float top = 0.2f + WallHeight;
        float slope = 35f * MathF.PI / 180f;
        // The eaves overhang by 0.25, so a pane covers 1.45 across; along the slope that is 1.45 /
        // cos 35° ≈ 1.77, and it climbs about 1.02.
        float half = (Width / 2f + 0.25f) / MathF.Cos(slope);
        float rise = MathF.Tan(slope) * (Width / 2f + 0.25f);
        for (int s = -1; s <= 1; s += 2)
        {
            var pane = SceneKit.Obj(s < 0 ? "RoofL" : "RoofR", parent, new Vector3(s * (Width / 4f + 0.125f), top + rise / 2f, 0f));
            // This angle must match the slope above, or the panes no longer meet at the ridge.
            pane.Transform.LocalEulerAngles = new Vector3(0f, 0f, -s * 35f);
            SceneKit.Shape(pane, "Thatch", PrimitiveKind.Box, new Vector3(half, 0.14f, Depth + 0.5f), Thatch);
        }
        SceneKit.Shape(parent, "Ridge", PrimitiveKind.Cylinder, new Vector3(0.14f, Depth + 0.55f, 0.14f), Palette.Bark,
            new Vector3(0f, top + rise + 0.02f, 0f), new Vector3(90f, 0f, 0f), segments: 6);
        for (int s = -1; s <= 1; s += 2)
        {
            var gable = SceneKit.Obj(s < 0 ? "GableFront" : "GableBack", parent, new Vector3(0f, top + rise * 0.3f, s * Depth / 2f));
            gable.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            // Turned by 45 degrees, the square is a diamond whose tip, near 2.69, stays under the
            // ridge; its lower half is buried in the wall, which is 0.02 thicker.
            float g = rise * 0.95f;
            SceneKit.Shape(gable, "Board", PrimitiveKind.Box, new Vector3(g, g, 0.1f), Wall);
        }
    }
}
