/*
 * Checks when a level start is reported to analytics and which level number it carries. World
 * builds a raft builder and its level manager inside a RewardWorld, whose native side records
 * events, and hands both back. The test then steps time in three stretches: before the loading
 * screen closes, just after it, and well beyond, to show that the event comes late enough and only
 * once.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Building;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Building.Builder;

public sealed class LevelStartTests
{
    /// <summary>A builder over a row of parts in the phone-like reward world, so analytics reach the recorded native side.</summary>
    private static (RewardWorld, BuildController) World(int[] levels, int saved)
    {
        // The caller takes over disposal, because the world has to outlive this method.
        var w = new RewardWorld();
        BuildController builder = null!;
        // The builder is assigned inside the callback and returned below, which relies on Load
        // running the callback before it returns.
        w.Load(x =>
        {
            var raft = new GameObject("Raft");
            var parts = new List<GameObject>();
            var lists = new List<LvlManager.serializableClass>();
            foreach (var count in levels)
            {
                var level = new LvlManager.serializableClass();
                for (int i = 0; i < count; i++)
                {
                    var part = new GameObject($"Part{parts.Count}", raft.Transform);
                    part.Transform.LocalPosition = new Vector3(0f, 0.3f, 2f * (parts.Count + 1));
                    part.AddComponent<RaftPart>();
                    parts.Add(part);
                    // The part is listed both for the builder and for its level, so replayed parts
                    // count towards the right level.
                    level.raftParts.Add(part);
                }
                lists.Add(level);
            }
            var panel = new GameObject("RewardPanel");
            panel.SetActive(false);
            // The manager is also put on the hub here, and one list serves both variants so that
            // the stored level preference cannot change the layout.
            x.Hub.lvlManager = (LvlManager)new GameObject("LvlManager").AddComponent(new LvlManager
            {
                lvls1 = lists, lvls2 = lists, rewardPanel = panel, canBuild = true,
            });
            var marker = new GameObject("Marker", raft.Transform);
            new GameObject("Counter", marker.Transform).AddComponent(new TextLabel());
            var screen = new GameObject("LoadingPanel");
            var bar = (Slider)new GameObject("Bar", screen.Transform).AddComponent(new Slider { MaxValue = 100f });
            builder = (BuildController)raft.AddComponent(new BuildController
            {
                buildRadius = 2f, displayImg = marker, raftParts = parts, loadingSlider = bar, saveData = saved,
            });
        });
        return (w, builder);
    }

    /// <summary>
    /// Levels hold 2 and 3 parts. With 0 or 1 saved parts the first level is still open, so level 1
    /// starts; with 2 saved the first level is already complete and level 2 starts.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "StartLevel level: 1" })]
    [InlineData(1, new[] { "StartLevel level: 1" })]
    [InlineData(2, new[] { "StartLevel level: 2" })]
    public void The_level_starts_for_analytics_once_the_loading_screen_has_closed(int saved, string[] events)
    {
        var (w, builder) = World([2, 3], saved);
        using var _ = w;
        w.Engine.StepSeconds(0.75f);
        // After 0.75 seconds no start may have been sent. Only start events are filtered here,
        // since other events are not this check's concern.
        Assert.DoesNotContain(w.Native.Events, e => e.StartsWith("StartLevel", StringComparison.Ordinal));

        // This brings the total to 0.95 seconds, so the start must fall between 0.75 and 0.95. The
        // comparison covers the whole event list, so a stray completion event from the replayed
        // parts would fail it too.
        w.Engine.StepSeconds(0.2f);
        Assert.Equal(events, w.Native.Events);
        // Replaying saved parts must not raise the saved count a second time.
        Assert.Equal(saved, builder.saveData);

        // Three more seconds show that the start is not sent again on later frames.
        w.Engine.StepSeconds(3f);
        Assert.Equal(events, w.Native.Events);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }
}
