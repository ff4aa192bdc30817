using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Storage;
using Driftwood.Game.Building;
using Driftwood.Game.Persistence;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Hub;

/// <summary>
/// The save file of the current raft level: written on quit, on the pause rules, before the island
/// trip and by the death screen's choices; read once, after the scene's first activations.
/// </summary>
[ExecutionOrder(-20)]
public sealed partial class SaveManager
{
    /// <summary>The store's name; its file is "PlayerSave.dat" in the data folder.</summary>
    public const string StoreName = "PlayerSave";

    // Endings of a site's own keys, appended to its key without a separator.
    internal const string ProgressSuffix = "Progress", LeafSuffix = "LeafCountProgress", AllResSuffix = "AllResCount",
        LoadAfterSaveSuffix = "LoadAfterSave", StoneSuffix = "StoneCountProgress", IronSuffix = "IronCountProgress";

    /// <summary>Runs from the late load step: opens the store and loads it when a file exists.</summary>
    internal void FirstActivation()
    {
        playerSave = OpenStore(Engine);
        CheckSaveLog();
        MarkFileRead();
    }

    /// <summary>Loads the save file if there is one.</summary>
    public void CheckSaveLog()
    {
        playerSave ??= OpenStore(Engine);
        if (playerSave.FileExists()) Load();
    }

    /// <summary>
    /// Writes the keys this hub owns, with wood, leaf and gold × <paramref name="resModifire"/> truncated
    /// toward zero; every other key already in the file is kept as it was. The preferences are written just before. The island hub owns the bag,
    /// the tools it holds, health and the island's sites, never the raft's position, parts or sites, so a
    /// quit on the island leaves the completed raft in the file.
    /// </summary>
    public void Save(float resModifire)
    {
        var store = playerSave ??= OpenStore(Engine);
        store.ReleaseValues();
        if (store.FileExists()) store.Load();

        if (playerController is { } player)
        {
            store.Add("HealthValue", player.healthValue);
            store.Add("Health", player.health);
        }
        if (axController is { } axe)
        {
            store.Add("Axe", axe.haveAx);
            store.Add("AxeLvl", axe.axLvl);
        }
        if (fishingController is { } rod)
        {
            store.Add("Rod", rod.haveRod);
            store.Add("Fished", rod.fished);
        }
        if (!isIsland && playerController is not null) store.Add("PlayerPosition", playerController.Transform.Position);
        if (bagController is { } bag)
        {
            store.Add("Wood", Scaled(bag.woodCount, resModifire));
            store.Add("Leaf", Scaled(bag.leafCount, resModifire));
            store.Add("Stone", bag.stoneCount);
            store.Add("Iron", bag.ironCount);
            store.Add("Gold", Scaled(bag.goldCount, resModifire));
        }
        if (!isIsland)
        {
            if (buildController is { } builder)
            {
                store.Add("RaftParts", builder.saveData);
                store.Add("RaftBuildedWoods", builder.saveWoodsBuilded);
            }
            store.Add("SaveBuildingsRaft", buildings);
        }
        else
        {
            store.Add("SaveBuildingsIsland", buildings);
        }
        foreach (var site in buildingsInGame ?? [])
        {
            if (site is null) continue;
            store.Add(site.key + ProgressSuffix, site.woodCount);
            store.Add(site.key + LeafSuffix, site.leafCount);
            store.Add(site.key + AllResSuffix, site.allResCount);
            store.Add(site.key + LoadAfterSaveSuffix, true);
            store.Add(site.key + StoneSuffix, site.stoneCount);
            store.Add(site.key + IronSuffix, site.ironCount);
        }
        // The preferences go to disk first, in the same step: a process killed between the two writes
        // then leaves preferences newer than the save, never a save (its gold, its raft) ahead of the
        // preferences (the gold, the character, the level) it was played with.
        Prefs.Save();
        if (store.Save()) Log.Info("Good");
    }

    /// <summary>A count × m in floating point, truncated toward zero.</summary>
    internal static int Scaled(int count, float m) => (int)Math.Truncate(count * (double)m);

    /// <summary>
    /// Reads the file into the hub's components. A file that does not load changes nothing. A key that is
    /// missing, unreadable or out of range leaves what a new game has (health at its maximum, the scene's
    /// counts), with a warning naming it; values the other variant wrote are brought within this scene.
    /// A player saved dead (health 0) still loads dead.
    /// </summary>
    public void Load()
    {
        var store = playerSave ??= OpenStore(Engine);
        if (!store.Load()) return;
        var saved = new SavedValues(store, Log);

        LoadHealth(saved);
        LoadTools(saved);
        // The island has its own landing spot: the position in the file is where the raft was left.
        if (!isIsland && playerController is not null)
            playerController.Transform.Position = saved.Position("PlayerPosition", playerController.Transform.Position);
        LoadBag(saved);

        if (buildController is { } builder)
        {
            builder.saveData = saved.Clamped("RaftParts", builder.saveData, 0, builder.raftParts.Count);
            builder.saveWoodsBuilded = saved.Clamped("RaftBuildedWoods", builder.saveWoodsBuilded, 0, builder.woodsCont - 1);
        }
        // The first arrival on an island reads the raft's file, which has no island list yet: not damage.
        const string IslandList = "SaveBuildingsIsland";
        buildings = isIsland && !store.HasKey(IslandList) && !store.WasDropped(IslandList)
            ? new List<string>()
            : saved.Strings(isIsland ? IslandList : "SaveBuildingsRaft");

        LoadReplay.Begin();
        try
        {
            LoadSites(store, saved);
        }
        finally
        {
            LoadReplay.End();
        }

        buildController?.LoadBuilding();
        bagController?.UpdateDisplay();
        store.ReleaseValues();
        Log.Info("Good Load");
    }

    private void LoadHealth(SavedValues saved)
    {
        if (playerController is not { } player) return;
        // A maximum that is not a positive number would kill the player at once: the scene's stays.
        player.healthValue = saved.Float("HealthValue", player.healthValue, float.Epsilon, float.MaxValue);
        // A new game starts at full health; exactly 0 is a player who was saved dead.
        player.health = saved.Float("Health", player.healthValue, 0f, player.healthValue);
        player.UpdateHealthDisplay();
    }

    private void LoadTools(SavedValues saved)
    {
        if (axController is { } axe)
        {
            // The level comes first: the upgrade card that replaces the axe card is priced on it.
            axe.axLvl = saved.Clamped("AxeLvl", axe.axLvl, 0, Math.Max(0, axe.allAxes.Length - 1));
            axe.haveAx = saved.Bool("Axe", axe.haveAx);
            if (axe.haveAx)
            {
                axe.Create(1);
                axe.ChangeAx();
                bakeShopContent?.LoadUpdate();
            }
        }
        if (fishingController is { } rod)
        {
            rod.haveRod = saved.Bool("Rod", rod.haveRod);
            if (rod.haveRod)
            {
                rod.GetRod();
                bakeShopContent?.HaveRod();
            }
            rod.fished = saved.Bool("Fished", rod.fished);
        }
    }

    private void LoadBag(SavedValues saved)
    {
        if (bagController is not { } bag) return;
        bag.woodCount = saved.Count("Wood", bag.woodCount);
        bag.leafCount = saved.Count("Leaf", bag.leafCount);
        bag.stoneCount = saved.Count("Stone", bag.stoneCount);
        bag.ironCount = saved.Count("Iron", bag.ironCount);
        // A new game's gold is the preference's, which the bag read when it started.
        bag.goldCount = saved.Count("Gold", bag.goldCount);
        // The bag's gold lives in the preference too: the island's return and the half-gold continue read it.
        Prefs.SetInt(BagController.GoldKey, bag.goldCount);
    }

    /// <summary>
    /// Saved counts go only to sites the file knows ("LoadAfterSave" present); any other site keeps its
    /// scene values, or it would finish on its first frame with counts of 0. A count of a known site that
    /// cannot be used keeps the scene's too. Then the listed sites finish.
    /// </summary>
    private void LoadSites(SaveStore store, SavedValues saved)
    {
        foreach (var site in buildingsInGame ?? [])
        {
            if (site is null) continue;
            string key = site.key;
            if (store.HasKey(key + LoadAfterSaveSuffix) || store.WasDropped(key + LoadAfterSaveSuffix))
            {
                // The scene's counts are what the site needs: a count read back is never more than that.
                site.woodCount = SiteCount(saved, key + ProgressSuffix, site.woodCount);
                site.leafCount = SiteCount(saved, key + LeafSuffix, site.leafCount);
                // Stone and iron came later: a file without them is an older one, not a damaged one.
                if (store.HasKey(key + StoneSuffix) || store.WasDropped(key + StoneSuffix)) site.stoneCount = SiteCount(saved, key + StoneSuffix, site.stoneCount);
                if (store.HasKey(key + IronSuffix) || store.WasDropped(key + IronSuffix)) site.ironCount = SiteCount(saved, key + IronSuffix, site.ironCount);
                // A site saved before it was first activated has no total yet; its remaining counts are one.
                int remaining = site.woodCount + site.leafCount + site.stoneCount + site.ironCount;
                site.allResCount = Math.Max(saved.Count(key + AllResSuffix, site.allResCount), remaining);
                site.loadAfterSave = saved.Bool(key + LoadAfterSaveSuffix, site.loadAfterSave);
            }
            site.UpdateDisplay();
            if (Listed(key)) site.ProgressComplete();
        }
    }

    /// <summary>A site's stored count, within 0 and what the site needs; a damaged value is logged and mended.</summary>
    private int SiteCount(SavedValues saved, string storeKey, int need)
    {
        int value = saved.Count(storeKey, need);
        if (value <= need) return value;
        Log.Warning($"save file: \"{storeKey}\" is {value}, more than the site needs; brought within as {need}");
        return need;
    }

    private bool Listed(string key)
    {
        for (int i = 0; i < buildings.Count; i++)
            if (string.Equals(buildings[i], key, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A new handle on the store, the file deleted, every preference deleted.</summary>
    public void ClearData()
    {
        playerSave = OpenStore(Engine);
        playerSave.Delete();
        Prefs.DeleteAll();
    }

    /// <summary>Deletes the save file of the engine's data folder, as the wipes of every preference do alongside.</summary>
    public static void DeleteSaveFile(Engine.GameEngine engine) => OpenStore(engine).Delete();

    /// <summary>A new handle on the engine's save file.</summary>
    internal static SaveStore OpenStore(Engine.GameEngine engine) => new(StoreName, engine.DataPath, engine.Log);
}
