using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models.Sites;

/// <summary>What a building site still needs, in units of wood, leaf, stone and iron.</summary>
public readonly record struct SiteNeeds(int Wood, int Leaf, int Stone, int Iron)
{
    public int Total => Wood + Leaf + Stone + Iron;
}

/// <summary>
/// The parts every building site shares: the segments it reveals (hidden, rising when shown), the
/// board that floats over it with one count per needed kind (marked while the bag lacks that kind), and the site component itself.
/// </summary>
public static class SiteModel
{
    /// <summary>A hidden build segment under the site that rises into place when it is shown.</summary>
    public static GameObject Segment(GameObject site, string name)
    {
        var o = SceneKit.Obj(name, site);
        o.AddComponent(new SegmentRise { rest = Vector3.Zero });
        o.SetActive(false);
        return o;
    }

    /// <summary>Adds the board and the site component; rows are made for every kind, shown only for the kinds needed.</summary>
    public static Buildings Finish(GameObject site, string key, string type, SiteNeeds needs, GameObject platform, List<GameObject> segments,
        float boardHeight, float distToBuild, LvlManagerIsland? island, float boardScale = BoardScale)
    {
        var board = SceneKit.Obj("BuildCanvas", site, new Vector3(0f, boardHeight, 0f));
        // Seen from the player's usual distance, the numbers read about as large as the HUD counters' own.
        board.Transform.LocalScale = new Vector3(boardScale);
        int shown = (needs.Wood > 0 ? 1 : 0) + (needs.Leaf > 0 ? 1 : 0) + (needs.Stone > 0 ? 1 : 0) + (needs.Iron > 0 ? 1 : 0);
        float width = 0.85f * Math.Max(1, shown) + 0.25f;
        // Tilted toward the game camera, which looks down on the player from behind at 45 degrees.
        SceneKit.Shape(board, "Board", PrimitiveKind.Box, new Vector3(width, 0.62f, 0.04f), Palette.Ui, localEuler: new Vector3(45f, 0f, 0f));
        int slot = 0;
        var bars = new GameObject?[4];
        var wood = Row(board, "Wood", needs.Wood, ref slot, shown, Palette.Log, PrimitiveKind.Cylinder, new Vector3(0.12f, 0.3f, 0.12f), out bars[0]);
        var leaf = Row(board, "Leaf", needs.Leaf, ref slot, shown, Palette.Leaf, PrimitiveKind.Box, new Vector3(0.1f, 0.3f, 0.04f), out bars[1]);
        var stone = Row(board, "Stone", needs.Stone, ref slot, shown, Palette.Rock, PrimitiveKind.Sphere, new Vector3(0.3f, 0.22f, 0.25f), out bars[2]);
        var iron = Row(board, "Iron", needs.Iron, ref slot, shown, Color.Hex("#b0bec5"), PrimitiveKind.Box, new Vector3(0.3f, 0.12f, 0.14f), out bars[3]);

        var sitePart = site.Add(new Buildings
        {
            key = key,
            type = type,
            buildStartPlatform = platform,
            buildCanvas = board,
            woodsCountText = wood,
            leafsCountText = leaf,
            stonesCountText = stone,
            ironCountText = iron,
            managerIsland = island,
            woodCount = needs.Wood,
            leafCount = needs.Leaf,
            stoneCount = needs.Stone,
            ironCount = needs.Iron,
            allResCount = needs.Total,
            buildSegments = segments,
            distToBuild = distToBuild,
        });
        site.AddComponent(new SiteShortfall { labels = [wood, leaf, stone, iron], bars = bars });
        board.AddComponent(new HudClearance { halfSize = new Vector2(width / 2f + 0.1f, 0.4f) });
        return sitePart;
    }

    /// <summary>How much larger than its own measures a board is drawn (one seen from farther off, larger still).</summary>
    public const float BoardScale = 1.45f;

    /// <summary>How much larger than the row's measures the kind's picture is drawn, so it matches the number beside it.</summary>
    private const float IconScale = 1.35f;

    private static TextLabel Row(GameObject board, string kind, int count, ref int slot, int shown, Color color, PrimitiveKind shape, Vector3 size,
        out GameObject? lackingBar)
    {
        float x = (slot - (shown - 1) / 2f) * 0.85f;
        var row = SceneKit.Obj(kind, board, new Vector3(x, 0f, -0.05f));
        SceneKit.Shape(row, "Icon", shape, size * IconScale, color, new Vector3(-0.2f, 0f, 0f), new Vector3(0f, 0f, shape == PrimitiveKind.Cylinder ? 90f : 15f));
        var label = SceneKit.Obj("Count", row, new Vector3(0.16f, 0f, -0.05f));
        var text = label.Add(new TextLabel
        {
            Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 40f,
            Color = Palette.UiText, FaceCamera = true, WorldUnitsPerPoint = 0.01f
        });
        label.AddComponent<LabelPulse>();
        // Under the row, lying in the board's tilted face: shown while the bag holds too little of this kind.
        lackingBar = SceneKit.Shape(row, "Lacking", PrimitiveKind.Box, new Vector3(0.66f, 0.05f, 0.02f), SiteShortfall.Lacking,
            new Vector3(0f, -0.18f, -0.22f), new Vector3(45f, 0f, 0f));
        lackingBar.SetActive(false);
        if (count > 0) slot++;
        else row.SetActive(false);
        return text;
    }
}
