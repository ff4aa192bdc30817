using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models.Sites;

namespace Driftwood.Scenes.Islands;

/// <summary>Where the island's fires, houses and boxes stand, and the objects that make them.</summary>
public static class IslandSites
{
    /// <summary>Reach from a site's middle within which the player delivers.</summary>
    public const float DistToBuild = 2.5f;

    /// <summary>Two fires near the landing spot, either side of the path up the beach.</summary>
    public static readonly Vector3[] Fires = [new(-3.2f, 0f, -2.2f), new(3.2f, 0f, -2.2f)];

    /// <summary>Four houses in an arc behind the fires, facing the beach.</summary>
    public static readonly (Vector3 At, float Yaw)[] Houses =
    [
        (new Vector3(-7f, 0f, 2.6f), 25f), (new Vector3(-2.4f, 0f, 5.2f), 5f), (new Vector3(2.4f, 0f, 5.2f), -5f), (new Vector3(7f, 0f, 2.6f), -25f),
    ];

    public static readonly Vector3[] BoxSpots = [new(-8.5f, 0f, -5f), new(8.8f, 0f, -4.2f), new(0.5f, 0f, 9.6f), new(-9.6f, 0f, 7.2f)];

    /// <summary>The sites, each under a key of its own, so the island's hub keeps each one's progress in the save file.</summary>
    public static List<Buildings> Build(GameObject island, float ground, LvlManagerIsland level)
    {
        var sites = new List<Buildings>();
        var up = new Vector3(0f, ground, 0f);
        for (int i = 0; i < Fires.Length; i++)
            sites.Add(FireModel.Build(island, $"FireSite{i + 1}", Fires[i] + up, $"IslandFire{i + 1}", DistToBuild, level));
        for (int i = 0; i < Houses.Length; i++)
            sites.Add(HouseModel.Build(island, $"HouseSite{i + 1}", Houses[i].At + up, Houses[i].Yaw, $"IslandHouse{i + 1}", DistToBuild, level));
        return sites;
    }

    /// <summary>A crate on the sand with a trigger the player walks into.</summary>
    public static void Boxes(GameObject island, float ground, GameObject rewardPanel)
    {
        for (int i = 0; i < BoxSpots.Length; i++)
        {
            var box = SceneKit.Obj($"IslandBox{i + 1}", island, BoxSpots[i] + new Vector3(0f, ground, 0f));
            box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.2f, 1.6f, 1.2f), Center = new Vector3(0f, 0.8f, 0f) });
            var crate = SceneKit.Shape(box, "Crate", PrimitiveKind.Box, new Vector3(0.8f, 0.8f, 0.8f), Palette.Plank, new Vector3(0f, 0.4f, 0f));
            SceneKit.Shape(crate, "BandX", PrimitiveKind.Box, new Vector3(0.84f, 0.14f, 0.84f), Palette.PlankDark);
            SceneKit.Shape(crate, "BandY", PrimitiveKind.Box, new Vector3(0.14f, 0.84f, 0.84f), Palette.PlankDark);
            SceneKit.Shape(crate, "Mark", PrimitiveKind.Box, new Vector3(0.3f, 0.3f, 0.86f), Palette.Gold);
            box.AddComponent(new IslandBox { rewardPanel = rewardPanel });
        }
    }
}
