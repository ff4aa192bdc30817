using System.Globalization;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;

namespace Driftwood.Scenes.Game;

/// <summary>
/// What a player is about to give up, in plain words, read from the game as it stands: shown before
/// starting over from the death screen and before sailing on from the island.
/// </summary>
public static class LossLines
{
    /// <summary>The level number the HUD shows; it survives a trip, not a start over.</summary>
    private static int ShownLevel(Engine.GameEngine engine) =>
        engine.FindObjectOfType<LvlManager>()?.mainLvl ?? (engine.Preferences.HasKey("mainLvl") ? engine.Preferences.GetInt("mainLvl") : 1);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The tools the player owns: from the character where it carries them (the raft), else from the save
    /// file the raft wrote (the island, where the character carries none and the file keeps them).
    /// </summary>
    public static (bool Axe, bool Upgraded, bool Rod) Owned(Engine.GameEngine engine)
    {
        var hub = SaveManager.instance;
        if (hub?.axController is { } axe && hub.fishingController is { } rod) return (axe.haveAx, axe.axLvl > 0, rod.haveRod);
        var file = new Engine.Storage.SaveStore(SaveManager.StoreName, engine.DataPath, engine.Log);
        if (!file.FileExists() || !file.Load()) return (false, false, false);
        return (file.GetBool("Axe"), file.GetInt("AxeLvl") > 0, file.GetBool("Rod"));
    }

    /// <summary>The tools held, as a phrase ("your axe and your rod"), or null without any.</summary>
    private static string? Tools(Engine.GameEngine engine)
    {
        var (axe, upgraded, rod) = Owned(engine);
        var axePhrase = upgraded ? "your upgraded axe" : "your axe";
        if (axe && rod) return axePhrase + " and your rod";
        if (axe) return axePhrase;
        return rod ? "your rod" : null;
    }

    /// <summary>Before the death screen's exit, which starts the whole game over.</summary>
    public static string StartOver(Engine.GameEngine engine)
    {
        var hub = SaveManager.instance;
        var bag = hub?.bagController;
        return StartOver(ShownLevel(engine), bag?.goldCount ?? 0, bag?.woodCount ?? 0, bag?.leafCount ?? 0,
            hub?.buildController?.saveData ?? 0, Tools(engine));
    }

    /// <summary>
    /// The start-over question's lines for what the player holds: only what a new game would not give back
    /// is listed (level 1, an empty bag or a raft with nothing built are no loss); the character choice always goes.
    /// </summary>
    public static string StartOver(int level, int gold, int wood, int leaves, int partsBuilt, string? tools)
    {
        var counts = new List<string>(4);
        if (level > 1) counts.Add("level " + N(level));
        if (gold > 0) counts.Add(N(gold) + " gold");
        if (wood > 0) counts.Add(N(wood) + " wood");
        if (leaves > 0) counts.Add(N(leaves) + " leaves");
        var things = new List<string>(3);
        if (partsBuilt > 0) things.Add("the raft you built");
        if (tools is not null) things.Add(tools);
        things.Add(counts.Count == 0 && things.Count == 0 ? "only your character choice" : "your character choice");
        var rest = things.Count == 1 ? things[0] : string.Join(", ", things.GetRange(0, things.Count - 1)) + " and " + things[^1];
        return "You go back to level 1 on a new raft. Lost for good:\n"
            + (counts.Count == 0 ? "" : string.Join(", ", counts) + ",\n")
            + rest + ".";
    }

    /// <summary>Before sailing on from the island to the next raft.</summary>
    public static string SailOn(Engine.GameEngine engine)
    {
        var hub = SaveManager.instance;
        var bag = hub?.bagController;
        var tools = Tools(engine);
        return $"Comes along: {N(bag?.goldCount ?? 0)} gold and level {N(ShownLevel(engine))}.\n"
            + $"Stays behind: {N(bag?.woodCount ?? 0)} wood, {N(bag?.leafCount ?? 0)} leaves" + (tools is null ? "." : ", " + tools + ".")
            + (tools is null ? "" : "\nThe tool stall sells the axe again on the next raft.");
    }
}
