using Driftwood.Bench.Cases;
using Driftwood.Bench.Scenario;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;

namespace Driftwood.Bench.Tests;

/// <summary>The play script must still play the game it measures: every step lands and the first level gets built.</summary>
public sealed class PlayScriptTests
{
    [Fact]
    public void The_play_script_chops_catches_builds_the_first_level_out_and_starts_the_next()
    {
        using var bench = new BenchEngine();
        var figures = ScriptedPlayCase.Play(bench, measured: true, out var frames);

        Assert.Equal("", bench.FirstErrors(3));
        Assert.Equal(frames - ScriptedPlayCase.SettleFrames, figures.Frames);
        bench.Engine.MakeCurrent();
        Assert.True(bench.Engine.FindObjectOfType<LvlManager>()!.currentLvl >= 2);
        var builder = SaveManager.instance!.buildController!;
        Assert.True(builder.saveData > bench.Engine.FindObjectOfType<LvlManager>()!.lvls[0].raftParts.Count);
        Assert.Equal(0, bench.Engine.ExceptionCount);
    }
}
