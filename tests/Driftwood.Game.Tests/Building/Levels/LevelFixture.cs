using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Building;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Building.Levels;

/// <summary>
/// A level manager in the reward world with HUD bar, labels, reward panel and confetti, and two
/// variant lists: variant 1 has levels of (2 parts, 1 building), (3 parts), (1 part); variant 2 one
/// level of a single part. Each list entry is a fresh scene object named after its place.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public readonly RewardWorld World = new();
    public LvlManager Lvl = null!;
    public Slider Bar = null!;
    public TextLabel Number = null!, CoinLine = null!, LevelLine = null!;
    public GameObject Panel = null!, Confetti1 = null!, Confetti2 = null!;

    public LevelFixture(int? level = 1, int? mainLvl = null)
    {
        if (level is { } l) World.Prefs.SetInt("Level", l);
        if (mainLvl is { } m) World.Prefs.SetInt("mainLvl", m);
        World.Load(_ =>
        {
            Bar = new GameObject("LvlProgress").AddComponent<Slider>();
            Number = new GameObject("LvlNumber").AddComponent<TextLabel>();
            CoinLine = new GameObject("CoinReward").AddComponent<TextLabel>();
            LevelLine = new GameObject("LvlNumberTxt").AddComponent<TextLabel>();
            Panel = Hidden("RewardPanel");
            Confetti1 = Hidden("Confetti1");
            Confetti2 = Hidden("Confetti2");
            Lvl = (LvlManager)new GameObject("LvlManager").AddComponent(new LvlManager
            {
                lvls1 = [Level("1-", 2, 1), Level("2-", 3, 0), Level("3-", 1, 0)],
                lvls2 = [Level("only-", 1, 0)],
                lvlProgress = Bar,
                lvlNumber = Number,
                coinRewardTxt = CoinLine,
                lvlNumberTxt = LevelLine,
                rewardPanel = Panel,
                confetti1 = Confetti1,
                confetti2 = Confetti2,
            });
        });
    }

    private static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    private static LvlManager.serializableClass Level(string prefix, int parts, int buildings)
    {
        var level = new LvlManager.serializableClass();
        for (var i = 0; i < parts; i++) level.raftParts.Add(new GameObject(prefix + "part" + i));
        for (var i = 0; i < buildings; i++) level.buildings.Add(new GameObject(prefix + "building" + i));
        return level;
    }

    /// <summary>Reports every raft part and building of the current level, parts first.</summary>
    public void FinishCurrentLevel()
    {
        var level = Lvl.lvls[Lvl.currentLvl - 1];
        var all = new List<GameObject>(level.raftParts);
        all.AddRange(level.buildings);
        foreach (var o in all) Lvl.RaftPartBuilded(o);
    }

    public void Dispose() => World.Dispose();
}
