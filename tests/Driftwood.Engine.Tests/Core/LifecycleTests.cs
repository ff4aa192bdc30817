/*
 * Checks when the engine runs component hooks, by comparing a shared journal of "label:hook"
 * entries with the order expected. Each test builds its scene in the callback given to TestEngine,
 * which has already run when the constructor returns, and then drives frames by hand with Step.
 * Recorder components write the journal; small private components add the behaviour a test needs,
 * such as spawning, throwing or counting ticks. During the load the hooks wait until the callback
 * is over, so a journal assigned after AddComponent still receives the create entry. A component
 * added inside a running frame gets no such delay and needs Recorder.Next.
 */
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Core;

/// <summary>
/// The cases rest on two separate switches. An inactive object gets no hooks, not even create, so
/// destroying it in that state journals nothing either. A disabled component on an active object is
/// still created, but enable and start wait until it is enabled.
/// </summary>
public sealed class LifecycleTests
{
    /// <summary>A state set while the scene loads, an action after the first frame, and the hooks expected.</summary>
    public static TheoryData<string, Action<GameObject>, Action<GameObject>, string[]> Cases => new()
    {
        {
            "active at load", _ => { }, _ => { },
            ["r:create", "r:enable", "r:start"]
        },
        {
            "inactive at load, activated later", go => go.SetActive(false), go => go.SetActive(true),
            ["r:create", "r:enable", "r:start"]
        },
        {
            "inactive at load, never activated", go => go.SetActive(false), _ => { },
            []
        },
        {
            "disabled component at load", go => go.GetComponent<Recorder>()!.Enabled = false, _ => { },
            ["r:create"]
        },
        {
            "disabled at load, enabled later", go => go.GetComponent<Recorder>()!.Enabled = false,
            go => go.GetComponent<Recorder>()!.Enabled = true,
            ["r:create", "r:enable", "r:start"]
        },
        {
            "destroyed after its first frame", _ => { }, go => go.Destroy(),
            ["r:create", "r:enable", "r:start", "r:disable", "r:destroy"]
        },
        {
            "destroyed while inactive and never created", go => go.SetActive(false), go => go.Destroy(),
            []
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_engine_order(string why, Action<GameObject> atLoad, Action<GameObject> later, string[] expected)
    {
        var journal = new List<string>();
        GameObject? go = null;
        using var t = new TestEngine(_ =>
        {
            go = new GameObject("a");
            go.AddComponent<Recorder>().Journal = journal;
            atLoad(go);
        });
        // The first step gives components that are active at load their start. The second is
        // needed for the later action: a component woken by it has yet to start, and a destroyed
        // object goes only at the end of a frame.
        t.Engine.Step();
        later(go!);
        t.Engine.Step();
        // A plain sequence comparison is used so that a failure can name the case and print the
        // whole journal.
        Assert.True(expected.SequenceEqual(journal), $"{why}: {string.Join(", ", journal)}");
    }

    [Fact]
    public void A_destroyed_object_no_longer_exists_after_the_end_of_the_frame()
    {
        GameObject? go = null;
        using var t = new TestEngine(_ => go = new GameObject("a"));
        go!.Destroy();
        // Destroy only schedules the removal, so code later in the same frame can still use the
        // object. The step then ends the frame, after which both the reference and the lookup by
        // name report it gone.
        Assert.True(go.Exists);
        t.Engine.Step();
        Assert.False(go.Exists);
        Assert.Null(t.Engine.FindByName("a"));
    }

    [Fact]
    public void Component_added_mid_frame_is_created_at_once_and_starts_before_its_first_tick()
    {
        var journal = new List<string>();
        using var t = new TestEngine(_ => new GameObject("host").AddComponent<Spawner>().Journal = journal);
        t.Engine.Step();
        t.Engine.Step();
        // Physics entries are dropped because their number depends on elapsed time, not on hook
        // order. Only the first six of the rest are compared, as a further step may add more frame
        // and late entries.
        Assert.Equal(["spawn", "b:create", "b:enable", "b:start", "b:frame", "b:late"], journal.Where(s => !s.EndsWith("physics")).Take(6));
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Limits the spawn to one frame; without it the second step would add another "b" and its
        /// hooks to the journal.
        /// </summary>
        private bool _done;
        protected internal override void OnFrame()
        {
            if (_done) return;
            _done = true;
            Journal.Add("spawn");
            // Has to be set before AddComponent, because create and enable run inside that call.
            // The Recorder constructor takes the journal and label and clears the slot, so the
            // next recorder does not inherit them.
            Recorder.Next = (Journal, "b", true);
            new GameObject("b").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Execution_order_puts_late_types_after_others_in_every_phase()
    {
        var journal = new List<string>();
        using var t = new TestEngine(_ =>
        {
            // The late type is added first on purpose, so creation order alone would give the
            // opposite result. LateRecorder carries execution order 100, while Recorder has no
            // attribute.
            var late = new GameObject("late").AddComponent<LateRecorder>();
            late.Label = "late"; late.Journal = journal;
            var early = new GameObject("early").AddComponent<Recorder>();
            early.Label = "early"; early.Journal = journal;
        });
        t.Engine.Step();
        // Create and enable run as a pair for one component before the next gets its turn, whereas
        // start is a later pass over both.
        Assert.Equal(["early:create", "early:enable", "late:create", "late:enable", "early:start", "late:start"], journal);
    }

    [Fact]
    public void Disabling_and_re_enabling_runs_the_hooks_each_time_but_starts_once()
    {
        var journal = new List<string>();
        Recorder? r = null;
        using var t = new TestEngine(_ => { r = new GameObject("a").AddComponent<Recorder>(); r.Journal = journal; });
        t.Engine.Step();
        r!.Enabled = false;
        r.Enabled = true;
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        t.Engine.Step();
        // The first three entries come from the load and the first step. The component switch and
        // then the object switch each add one disable and one enable, and the last step adds no
        // second start.
        Assert.Equal(["r:create", "r:enable", "r:start", "r:disable", "r:enable", "r:disable", "r:enable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_only_those_active_in_hierarchy()
    {
        var journal = new List<string>();
        GameObject? parent = null;
        using var t = new TestEngine(_ =>
        {
            parent = new GameObject("p");
            var child = new GameObject("c", parent.Transform).AddComponent<Recorder>();
            child.Label = "c"; child.Journal = journal;
            var off = new GameObject("off", parent.Transform);
            var offRec = off.AddComponent<Recorder>();
            offRec.Label = "off"; offRec.Journal = journal;
            // Switched off while the scene loads, so this recorder is never enabled and must not
            // report a disable when its parent goes inactive.
            off.SetActive(false);
        });
        t.Engine.Step();
        journal.Clear();
        parent!.SetActive(false);
        // No step comes between the call and this check, so the disable hook must run inside
        // SetActive.
        Assert.Equal(["c:disable"], journal);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        // The child keeps its own flag; only the combined state of it and its ancestors turned
        // false. That is how it can come back when the parent does.
        Assert.True(parent.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var t = new TestEngine(_ =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            var r = new GameObject("good").AddComponent<Recorder>();
            r.Journal = journal;
            r.RecordTicks = true;
        });
        t.Engine.Step();
        t.Engine.Step();
        // The thrower is added before the recorder and throws in both steps. Two frame entries
        // show that the recorder is still ticked, and two exceptions show that the thrower is not
        // switched off after its first failure.
        Assert.Equal(2, journal.Count(s => s == "r:frame"));
        Assert.Equal(2, t.Engine.ExceptionCount);
        Assert.True(t.Engine.Log.Contains("Thrower on 'bad' threw in frame tick", Diagnostics.LogLevel.Error));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Physics_ticks_follow_scaled_time_at_fifty_per_second()
    {
        // An array, so that the test and the component share one counter.
        var counter = new int[1];
        using var t = new TestEngine(_ => new GameObject("c").AddComponent<TickCounter>().Count = counter);
        t.Engine.StepFrames(60);
        // Sixty frames have to cover about one second here. The range allows 49 because the
        // fiftieth tick may fall just past the last frame.
        Assert.InRange(counter[0], 49, 50);
        t.Engine.Time.TimeScale = 0;
        t.Engine.StepFrames(60);
        // The counter is not reset, so the same range proves that sixty frames at time scale zero
        // add at most one tick.
        Assert.InRange(counter[0], 49, 50);
    }

    private sealed class TickCounter : Component
    {
        public int[] Count = [0];
        protected internal override void OnPhysicsTick() => Count[0]++;
    }
}
