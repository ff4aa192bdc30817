/*
 * Pins down how EventManager registers, calls and removes listeners, and how long its instance
 * lives. Recorder is the listener used: it adds a line to a list shared by the recorders of one
 * test, so the order of the list is the order of the calls. Its optional During action then
 * changes the registrations or throws while the dispatch is still running. The last two tests turn
 * to GlobalObjectManager, whose Release drops the manager and destroys retained scene objects.
 */
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Tests.Console;

public sealed class EventManagerTests
{
    /// <summary>
    /// A call is written as name, event type and parameter count: "c:OpenBanner:1" is recorder c
    /// called with one parameter.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls) : IClientEventListener
    {
        /// <summary>
        /// Runs after the call has been recorded, so a recorder that throws or removes itself still
        /// shows up in the list.
        /// </summary>
        public Action<Recorder>? During;
        public void OnClientEventHandler(ClientEventType type, object[] param)
        {
            calls.Add($"{name}:{type}:{param.Length}");
            During?.Invoke(this);
        }
        /// <summary>
        /// The manager's message about a double registration contains this text, as in "The
        /// listener(a)".
        /// </summary>
        public override string ToString() => name;
    }

    [Fact]
    public void Dispatch_reaches_the_last_registered_first()
    {
        using var w = new SdkWorld();
        var calls = new List<string>();
        var em = EventManager.Instance;
        foreach (var n in new[] { "a", "b", "c" }) em.RegisterClientEventListener(ClientEventType.OpenBanner, new Recorder(n, calls));
        // Registered for a different type, so it must not appear in the result.
        em.RegisterClientEventListener(ClientEventType.HiddenBanner, new Recorder("other", calls));
        em.DispatchClientEvent(ClientEventType.OpenBanner, [1]);
        Assert.Equal(["c:OpenBanner:1", "b:OpenBanner:1", "a:OpenBanner:1"], calls);
    }

    [Fact]
    public void Registering_twice_logs_once_and_keeps_one_entry()
    {
        using var w = new SdkWorld();
        var calls = new List<string>();
        var em = EventManager.Instance;
        var a = new Recorder("a", calls);
        em.RegisterClientEventListener(ClientEventType.OpenIcon, a);
        em.RegisterClientEventListener(ClientEventType.OpenIcon, a);
        Assert.Single(w.Lines(), l => l == "The listener(a) has been registered for Client Event(OpenIcon).");
        Assert.Equal(1, em.ListenerCount(ClientEventType.OpenIcon));
        em.DispatchClientEvent(ClientEventType.OpenIcon, []);
        Assert.Single(calls);
        // One removal is enough after two registrations, since the second one added no entry; the
        // list still holds a single call after the next dispatch.
        em.UnRegisterClientEventListener(ClientEventType.OpenIcon, a);
        em.DispatchClientEvent(ClientEventType.OpenIcon, []);
        Assert.Single(calls);
    }

    [Fact]
    public void A_listener_that_unregisters_itself_does_not_disturb_the_others()
    {
        using var w = new SdkWorld();
        var calls = new List<string>();
        var em = EventManager.Instance;
        var a = new Recorder("a", calls);
        // Calls run c, b, a, so b leaves while only a is still to come. The first dispatch must
        // neither skip a nor call it twice, and the second must no longer reach b.
        var b = new Recorder("b", calls) { During = self => em.UnRegisterClientEventListener(ClientEventType.OpenInters, self) };
        var c = new Recorder("c", calls);
        em.RegisterClientEventListener(ClientEventType.OpenInters, a);
        em.RegisterClientEventListener(ClientEventType.OpenInters, b);
        em.RegisterClientEventListener(ClientEventType.OpenInters, c);
        em.DispatchClientEvent(ClientEventType.OpenInters, []);
        Assert.Equal(["c:OpenInters:0", "b:OpenInters:0", "a:OpenInters:0"], calls);
        calls.Clear();
        em.DispatchClientEvent(ClientEventType.OpenInters, []);
        Assert.Equal(["c:OpenInters:0", "a:OpenInters:0"], calls);
    }

    [Fact]
    public void A_listener_that_removes_several_while_called_ends_the_walk_safely()
    {
        using var w = new SdkWorld();
        var calls = new List<string>();
        var em = EventManager.Instance;
        var list = new List<Recorder>();
        for (var i = 0; i < 4; i++) list.Add(new Recorder("r" + i, calls));
        // r3 is registered last and so called first, and it removes all four. The other three were
        // registered when the dispatch began but must not be called, so a dispatch that walked
        // over a copy of the list would fail here.
        list[3].During = _ => { foreach (var r in list) em.UnRegisterClientEventListener(ClientEventType.SelectVideo, r); };
        foreach (var r in list) em.RegisterClientEventListener(ClientEventType.SelectVideo, r);
        em.DispatchClientEvent(ClientEventType.SelectVideo, []);
        Assert.Equal(["r3:SelectVideo:0"], calls);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void Unknown_types_and_strangers_do_nothing()
    {
        using var w = new SdkWorld();
        var em = EventManager.Instance;
        var calls = new List<string>();
        em.DispatchClientEvent(ClientEventType.OpenSettingPanel, []);
        em.UnRegisterClientEventListener(ClientEventType.OpenSettingPanel, new Recorder("x", calls));
        em.RegisterClientEventListener(ClientEventType.OpenSettingPanel, new Recorder("y", calls));
        // This "x" is another object than the registered "y", so the entry must stay.
        em.UnRegisterClientEventListener(ClientEventType.OpenSettingPanel, new Recorder("x", calls));
        Assert.Equal(1, em.ListenerCount(ClientEventType.OpenSettingPanel));
        // The duplicate message contains "registered"; neither a first registration nor the
        // removal of a stranger may write such a line.
        Assert.DoesNotContain(w.Log.Entries, e => e.Message.Contains("registered"));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_are_called()
    {
        using var w = new SdkWorld();
        var calls = new List<string>();
        var em = EventManager.Instance;
        em.RegisterClientEventListener(ClientEventType.OpenBanner, new Recorder("a", calls));
        // b is registered last, so it throws before a has had its turn; a must be called all the
        // same, and the exception's message must reach the log.
        em.RegisterClientEventListener(ClientEventType.OpenBanner, new Recorder("b", calls) { During = _ => throw new InvalidOperationException("panel broke") });
        em.DispatchClientEvent(ClientEventType.OpenBanner, []);
        Assert.Equal(["b:OpenBanner:0", "a:OpenBanner:0"], calls);
        Assert.True(w.Log.Contains("panel broke"));
    }

    [Fact]
    public void The_manager_is_a_global_object_of_its_engine()
    {
        using var a = new SdkWorld();
        var em = EventManager.Instance;
        Assert.Same(em, EventManager.Instance);
        Assert.Contains(em, GlobalObjectManager.Objects);
        // Creating a second world makes its engine the current one, and Instance then gives that
        // engine's own manager.
        using var b = new SdkWorld(ChannelType.Oppo);
        Assert.NotSame(em, EventManager.Instance);
        // Release and Objects work on the current engine, so the first world has to be made
        // current again before its manager can be dropped.
        a.Engine.MakeCurrent();
        GlobalObjectManager.Release();
        // Must come before Instance is read again, because that read creates a new manager and
        // puts it among the objects.
        Assert.Empty(GlobalObjectManager.Objects);
        Assert.NotSame(em, EventManager.Instance);
    }

    [Fact]
    public void Release_destroys_retained_scene_objects()
    {
        using var w = new SdkWorld();
        var kept = new Driftwood.Engine.Core.GameObject("Kept");
        // Retaining is what carries the object over the scene load below.
        GlobalObjectManager.Retain(kept);
        w.Engine.LoadScene("Other");
        Assert.True(kept.Exists);
        GlobalObjectManager.Release();
        // The object is checked only after a step, which gives the destruction asked for by
        // Release time to take effect.
        w.Engine.Step();
        Assert.False(kept.Exists);
        Assert.Empty(GlobalObjectManager.SceneObjects);
    }
}
