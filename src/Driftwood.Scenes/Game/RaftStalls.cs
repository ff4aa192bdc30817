using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hub;
using Driftwood.Game.Shops;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>The piers beside the rafts with their stalls, gangplanks and fishing spot.</summary>
internal static class RaftStalls
{
    /// <summary>
    /// Where each variant's market pier leaves the raft: the east edge of its first part, which also
    /// stays the finished raft's east edge, so no later part ever covers the pier.
    /// </summary>
    internal static readonly float[] PierStartX = [4f, 3f];

    /// <summary>The pier's stall sections: three 2 m sections, 3.2 m wide, then the narrow jetty.</summary>
    internal const float PierWidth = 3.2f, JettyLength = 3f, JettyWidth = 1.4f;

    /// <summary>Jetty end, in the pier's space: where the fishing zone and its pointer are.</summary>
    internal static readonly Vector3 FishingSpot = new(8.2f, 0f, 0f);

    /// <summary>
    /// The three stalls and the fishing jetty on a pier off each raft. The panels are shared; each
    /// variant's stalls hand them their own keepers when the scene starts.
    /// </summary>
    internal static void Build(GameObject canvas, SaveManager hub, Raft raft1, Raft raft2, GameObject[] characters)
    {
        var panels = StallPanels.Build(canvas);
        hub.bakeShopContent = panels.Tools;
        var fishing = FishingPanels.Build(canvas, characters);
        Pier(raft1, PierStartX[0], panels, fishing);
        Pier(raft2, PierStartX[1], panels, fishing);
    }

    private static void Pier(Raft raft, float startX, StallPanels.Set panels, FishingPanels.Set fishing)
    {
        var pier = SceneKit.Obj("Pier", raft.Builder.GameObject, new Vector3(startX, RaftTile.Top, 0f));
        for (var k = 0; k < 3; k++) PierModel.Section(pier, $"Section{k}", new Vector3(1f + 2f * k, 0f, 0f), 2f, PierWidth);
        PierModel.Section(pier, "Jetty", new Vector3(6f + JettyLength / 2f, 0f, 0f), JettyLength, JettyWidth);
        Gangplank(raft, pier, startX);

        var trader = Stall(pier, "TraderStall", new Vector3(1f, 0f, 1.3f), 180f, panels.Trader, "TRADE", Color.Hex("#43a047"),
            new CharacterLook(Color.Hex("#8d6e63"), Color.Hex("#4e342e"), Color.Hex("#212121"), Palette.SkinDark, false), Color.Hex("#2e7d32"));
        trader.Add(new ShopController { shop = panels.Trader.GameObject });
        var tools = Stall(pier, "ToolStall", new Vector3(3f, 0f, 1.3f), 180f, panels.Tools, "TOOLS", Color.Hex("#ef6c00"),
            new CharacterLook(Color.Hex("#546e7a"), Color.Hex("#37474f"), Color.Hex("#9e9e9e"), Palette.Skin, false), Color.Hex("#6d4c41"));
        tools.Add(new BakeController { shop = panels.Tools.GameObject });
        var medic = Stall(pier, "MedicStall", new Vector3(5f, 0f, 1.3f), 180f, panels.Medic, "MEDIC", Color.Hex("#e53935"),
            new CharacterLook(Color.White, Color.Hex("#90a4ae"), Color.Hex("#5d4037"), Palette.Skin, true), Color.White);
        medic.Add(new MedicController { shop = panels.Medic.GameObject });

        var zone = SceneKit.Obj("FishingZone", pier, FishingSpot + new Vector3(0f, 0.9f, 0f));
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.4f, 1.8f, JettyWidth) });
        zone.AddComponent(new FishingZone { fishingPanel = fishing.FishingPanel, buyRodPanel = fishing.BuyRodPanel });
        var bucket = SceneKit.Shape(pier, "Bucket", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.3f, 0.3f), Color.Hex("#78909c"),
            FishingSpot + new Vector3(0.9f, 0.15f, 0.45f), segments: 10);
        SceneKit.Shape(bucket, "Fish", PrimitiveKind.Box, new Vector3(0.08f, 0.2f, 0.04f), Color.Hex("#4fc3f7"), new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0f, 20f));
    }

    /// <summary>
    /// Until the first parts fill the gap, a narrow plank leads from the starting floor's edge to the
    /// pier, so the stalls can be reached on foot from the start.
    /// </summary>
    private static void Gangplank(Raft raft, GameObject pier, float startX)
    {
        var plank = PierModel.Section(pier, "Gangplank", new Vector3(-1f, 0f, 0f), 2f, 0.9f);
        var covers = new List<GameObject>();
        foreach (var part in raft.Builder.raftParts)
        {
            var at = part.Transform.LocalPosition;
            if (MathF.Abs(at.X - (startX - 1f)) < 2f && MathF.Abs(at.Z) < 1.5f) covers.Add(part);
        }
        plank.AddComponent(new Gangplank { coveredBy = covers });
    }

    /// <summary>
    /// A stall: its keeper (facing along the stall's +Z), the counter and awning, and the trigger volume
    /// in front of the counter. The keeper's body stands inside the volume, so the volume's first
    /// entry after the scene loads is the keeper's and the player's first visit opens the stall.
    /// Returns the volume, which carries the stall's component.
    /// </summary>
    private static GameObject Stall(GameObject pier, string name, Vector3 at, float yaw, ContentController content, string sign, Color stripe,
        CharacterLook look, Color hat)
    {
        var stall = SceneKit.Obj(name, pier, at).Turned(yaw);
        var keeper = Shopkeeper.Build(stall, "Keeper", look, hat, stripe);
        StallModel.Build(stall, sign, stripe);
        stall.AddComponent(new KeeperLink { content = content, keeper = keeper });
        var volume = SceneKit.Obj("Volume", stall, new Vector3(0f, 0.9f, 0.35f));
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.1f, 1.8f, 0.9f) });
        return volume;
    }
}
