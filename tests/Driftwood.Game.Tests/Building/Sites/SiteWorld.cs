/*
 * Builds the scene that the building tests run in, on top of a RewardWorld that owns the engine,
 * preferences, player and bag. A test creates the world, may write preferences, calls Load once,
 * then acts through StandAt, Give and engine steps, and disposes it at the end. Load creates the
 * streams, island and sites, moves the player away, lets the caller add or change objects, and
 * only then runs the first frame.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Building.Sites;

/// <summary>
/// The reward world (player with a bag, rewards, hub) with the two building streams, an island
/// progression with its panel and labels, and building sites made on request. Sites stand 10 m apart
/// along x; the player starts far from all of them.
/// </summary>
internal sealed class SiteWorld : IDisposable
{
    /// <summary>
    /// Exists from construction, so a test can write preferences before Load builds the scene.
    /// </summary>
    public readonly RewardWorld W = new();
    /// <summary>
    /// These fields and the ones below are filled by Load and are null until then.
    /// </summary>
    public WoodParticles WoodStream = null!, LeafStream = null!;
    public LvlManagerIsland Island = null!;
    public GameObject CompletePanel = null!;
    public TextLabel LevelNumber = null!, LevelLine = null!, CoinLine = null!;
    /// <summary>
    /// Index i matches the i-th setup. Load appends without clearing, so a second call would break
    /// that match.
    /// </summary>
    public readonly List<Buildings> Sites = new();

    public Engine.GameEngine Engine => W.Engine;
    public BagController Bag => W.Bag;

    /// <summary>Loads the scene with one site per entry and runs the first frame.</summary>
    public SiteWorld Load(params SiteSetup[] sites) => Load(null, sites);

    public SiteWorld Load(Action<SiteWorld>? extra, params SiteSetup[] sites)
    {
        W.Load(_ =>
        {
            WoodStream = (WoodParticles)new GameObject("WoodStream").AddComponent(new WoodParticles { forBuilding = true });
            LeafStream = (WoodParticles)new GameObject("LeafStream").AddComponent(new WoodParticles { leaftForBuilding = true });
            CompletePanel = new GameObject("LevelComplete");
            // Starts hidden, so a test can recognise completion by the panel becoming active.
            CompletePanel.SetActive(false);
            LevelNumber = new GameObject("LevelNumber").AddComponent<TextLabel>();
            LevelLine = new GameObject("LevelLine").AddComponent<TextLabel>();
            CoinLine = new GameObject("CoinLine").AddComponent<TextLabel>();
            // Must be created before the sites, because Site hands this reference to those that
            // report to the island. Both controller fields get the same player.
            Island = (LvlManagerIsland)new GameObject("LvlManagerIsland").AddComponent(new LvlManagerIsland
            {
                levelComplete = CompletePanel, levelNumber = LevelNumber, levelNumberTxt = LevelLine, coinRewardTxt = CoinLine,
                progressLevel = new GameObject("Bar").AddComponent<Slider>(),
                playerControllerM = W.Player, playerControllerF = W.Player,
            });
            for (int i = 0; i < sites.Length; i++) Sites.Add(Site(sites[i], i));
            // 50 m from the nearest site, far beyond the 2.5 m build distance, so nothing is built
            // before a test moves the player.
            W.Player.Transform.Position = new Vector3(0f, 0f, -50f);
            // Runs last, so it can use the sites and override anything set above, still ahead of
            // the first frame.
            extra?.Invoke(this);
        });
        Engine.Step();
        return this;
    }

    private Buildings Site(SiteSetup setup, int index)
    {
        var o = new GameObject($"Site{index}");
        // The 10 m spacing exceeds the 2.5 m build distance, so a player next to one site is out
        // of reach of its neighbours.
        o.Transform.Position = new Vector3(index * 10f, 0f, 0f);
        var segments = new List<GameObject>();
        for (int s = 0; s < setup.Segments; s++)
        {
            var segment = new GameObject($"Segment{s}", o.Transform);
            // Segments start hidden, so the active ones measure how far the building has come.
            segment.SetActive(false);
            segments.Add(segment);
        }
        // A site without OnIsland gets a null manager, so its completion does not count towards
        // the island.
        return (Buildings)o.AddComponent(new Buildings
        {
            key = setup.Key, type = setup.Type, woodCount = setup.Wood, leafCount = setup.Leaf, stoneCount = setup.Stone, ironCount = setup.Iron,
            buildSegments = segments, distToBuild = 2.5f, managerIsland = setup.OnIsland ? Island : null,
            buildStartPlatform = new GameObject("Platform", o.Transform), buildCanvas = new GameObject("Canvas", o.Transform),
            woodsCountText = new GameObject("Wood", o.Transform).AddComponent<TextLabel>(),
            leafsCountText = new GameObject("Leaf", o.Transform).AddComponent<TextLabel>(),
            stonesCountText = new GameObject("Stone", o.Transform).AddComponent<TextLabel>(),
            ironCountText = new GameObject("Iron", o.Transform).AddComponent<TextLabel>(),
        });
    }

    /// <summary>Puts the player on land next to the site.</summary>
    public void StandAt(Buildings site, float offset = 1f) =>
        W.Player.Transform.Position = site.Transform.Position + new Vector3(0f, 0f, -offset);

    public void Give(int id, int units)
    {
        // Adds one unit per call, as separate pickups would; zero units leave the bag unchanged.
        for (int i = 0; i < units; i++) Bag.AddResource(id);
    }

    public int VisibleSegments(Buildings site)
    {
        int n = 0;
        // Looks at each segment's own flag, so hiding the site object itself would not change the
        // count.
        foreach (var s in site.buildSegments) if (s.ActiveSelf) n++;
        return n;
    }

    public int Lines(Driftwood.Engine.Diagnostics.LogLevel level, string text)
    {
        int n = 0;
        // Level and whole text must both match; a message that merely contains the text is not
        // counted.
        foreach (var e in Engine.Log.Entries) if (e.Level == level && e.Message == text) n++;
        return n;
    }

    public void Dispose() => W.Dispose();
}

/// <summary>A test site: its needs, segment count, key and type, and whether it reports to the island.</summary>
internal sealed record SiteSetup(int Wood, int Leaf = 0, int Stone = 0, int Iron = 0, int Segments = 3, string Key = "site", string Type = "fire",
    bool OnIsland = false);
