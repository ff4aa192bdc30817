/*
 * Tests what belongs to one engine when several live in the same process, along with message
 * delivery and the random source. The singleton and shared-object tests hold two TestEngines at
 * once and tell them apart by making one current or by asking its Shared store directly. The
 * message test reaches a private Receiver component by object name and reads what it noted. The
 * random tests need no engine.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Engine.Tests.Core;

public sealed class MessagesAndStaticsTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void Answer(string text) => Got.Add(text);
        public void Ping() => Got.Add("ping");
        /// <summary>
        /// Throws so that the message test can see what a failing receiver does to the sender.
        /// </summary>
        public void Fail(string _) => throw new InvalidOperationException("x");
    }

    [Fact]
    public void A_message_by_object_name_runs_the_method_with_its_text()
    {
        Receiver? r = null;
        using var t = new TestEngine(_ => r = new GameObject("ZubReceive").AddComponent<Receiver>());
        Assert.True(t.Engine.Messages.Send("ZubReceive", "Answer", "{\"type\":1}"));
        Assert.True(r!.GameObject.SendMessage("Ping"));
        Assert.False(t.Engine.Messages.Send("Nobody", "Answer", "x"));
        Assert.False(t.Engine.Messages.Send("ZubReceive", "Missing", "x"));
        // A method that was found counts as delivered even when it throws: Send still returns
        // true, and the exception shows up only in the engine's count. That count ends at 1, so
        // the two sends that found nothing added none.
        Assert.True(t.Engine.Messages.Send("ZubReceive", "Fail", "x"));
        Assert.Equal(["{\"type\":1}", "ping"], r.Got);
        Assert.Equal(1, t.Engine.ExceptionCount);
    }

    /// <summary>
    /// One static field serves every engine here; which value it reads or writes depends on the
    /// engine that is current.
    /// </summary>
    private static readonly EngineLocal<string> Shared = new();

    [Fact]
    public void Static_singletons_belong_to_their_engine()
    {
        using var a = new TestEngine();
        Shared.Value = "a";
        using var b = new TestEngine();
        // Creating b made it current, so the "a" set a moment ago is out of sight until a is made
        // current again.
        Assert.Null(Shared.Value);
        Shared.Value = "b";
        a.Engine.MakeCurrent();
        Assert.Equal("a", Shared.Value);
        b.Engine.MakeCurrent();
        Assert.Equal("b", Shared.Value);
    }

    [Fact]
    public void An_engines_shared_objects_are_made_once_and_go_with_the_engine()
    {
        var slot = new object();
        var a = new TestEngine();
        using var b = new TestEngine();
        var made = 0;
        var first = a.Engine.Shared.GetOrCreate(slot, () => { made++; return new List<int>(); });
        Assert.Same(first, a.Engine.Shared.GetOrCreate(slot, () => { made++; return new List<int>(); }));
        Assert.NotSame(first, b.Engine.Shared.GetOrCreate(slot, () => { made++; return new List<int>(); }));
        // Three calls, two factories run: one for each engine, while the repeated call on a got
        // the stored list back.
        Assert.Equal(2, made);
        a.Engine.MakeCurrent();
        Shared.Value = "a";
        // The two entries are the list under slot and the value just set through the static
        // Shared.
        Assert.Equal(2, a.Engine.Shared.Count);

        // Disposed by hand, not by a using, because the checks below look at the store after its
        // engine has gone.
        a.Dispose();

        Assert.Equal(0, a.Engine.Shared.Count);
        Assert.Null(a.Engine.Shared.Get<List<int>>(slot));
        // Had b lost its list, Get would give null and GetOrCreate a new list, and the two would
        // differ.
        Assert.Same(b.Engine.Shared.Get<List<int>>(slot), b.Engine.Shared.GetOrCreate(slot, () => new List<int>()));
    }

    /// <summary>
    /// An empty or reversed range gives min: (5, 0) must return 5 each time. For (0, 3) the values
    /// lie in 0 to 2, and the third argument is not used.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(0, 3, 0)]
    public void Random_int_ranges_exclude_the_upper_bound(int min, int max, int onlyValueWhenEmpty)
    {
        var r = new RandomSource(3);
        for (var i = 0; i < 200; i++)
        {
            var v = r.Range(min, max);
            if (max <= min) Assert.Equal(onlyValueWhenEmpty, v);
            else Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 20; i++) Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
    }
}
