using Driftwood.Engine.Physics;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>Two gathers of shuffled pairs, duplicates included: what began, ended and stays must match plain set arithmetic.</summary>
public sealed class PairTrackerTests
{
    [Theory]
    // Below and above the size where the tracker stops comparing and starts bucketing keys.
    [InlineData(10, 1, 40)]
    [InlineData(3000, 1, 400)]
    // Registration ids far up their range: a long session keeps registering colliders anew.
    [InlineData(3000, int.MaxValue - 5000, 5000)]
    // Few colliders, so most pairs share their first id and many come twice.
    [InlineData(2000, 7, 30)]
    public void Began_ended_and_current_follow_from_the_two_gathers(int pairs, int firstId, int idRange)
    {
        var random = new System.Random(pairs + idRange);
        var proxies = new Dictionary<int, ColliderProxy>();
        ColliderProxy Proxy(int id) => proxies.TryGetValue(id, out var p) ? p : proxies[id] = new ColliderProxy(new SphereCollider(), id);
        (int, int) RandomPair()
        {
            int a = firstId + random.Next(idRange), b = firstId + random.Next(idRange);
            if (a == b) b = a == firstId ? a + 1 : a - 1;
            return (a, b);
        }

        var tracker = new PairTracker();
        var first = Enumerable.Range(0, pairs).Select(_ => RandomPair()).ToList();
        // The second gather keeps about half of the first (in another order) and adds new ones.
        var second = first.Where(_ => random.Next(2) == 0).Concat(Enumerable.Range(0, pairs / 2).Select(_ => RandomPair())).OrderBy(_ => random.Next()).ToList();

        Gather(tracker, first, Proxy);
        Assert.Equal(Keys(first), tracker.Current.Select(Key));
        Assert.Equal(Keys(first), tracker.Began.Select(Key));
        Assert.Empty(tracker.Ended);

        Gather(tracker, second, Proxy);
        Assert.Equal(Keys(second), tracker.Current.Select(Key));
        Assert.Equal(Keys(second).Except(Keys(first)), tracker.Began.Select(Key));
        Assert.Equal(Keys(first).Except(Keys(second)), tracker.Ended.Select(Key));
    }

    [Fact]
    public void A_gather_repeated_unchanged_keeps_its_pairs_until_the_tracker_is_cleared()
    {
        var proxies = Enumerable.Range(1, 300).Select(id => new ColliderProxy(new SphereCollider(), id)).ToArray();
        ColliderProxy Proxy(int id) => proxies[id - 1];
        var random = new System.Random(5);
        var gather = Enumerable.Range(0, 200).Select(_ => (random.Next(1, 150), random.Next(150, 301))).ToList();
        var tracker = new PairTracker();
        Gather(tracker, gather, Proxy);
        Assert.Equal(Keys(gather).Count, tracker.Began.Count);

        for (var tick = 0; tick < 3; tick++)
        {
            Gather(tracker, gather, Proxy);
            Assert.Equal(Keys(gather), tracker.Current.Select(Key));
            Assert.Empty(tracker.Began);
            Assert.Empty(tracker.Ended);
        }

        // One pair fewer, at the end: the rest stays, the one left out ends.
        Gather(tracker, gather.Take(gather.Count - 1).ToList(), Proxy);
        Assert.Equal(Keys(gather.Take(gather.Count - 1)), tracker.Current.Select(Key));
        Assert.Equal(Keys(gather).Except(Keys(gather.Take(gather.Count - 1))), tracker.Ended.Select(Key));

        tracker.Clear();
        Gather(tracker, gather.Take(gather.Count - 1).ToList(), Proxy);
        Assert.Equal(Keys(gather.Take(gather.Count - 1)), tracker.Began.Select(Key));
    }

    private static void Gather(PairTracker tracker, List<(int, int)> pairs, Func<int, ColliderProxy> proxy)
    {
        tracker.BeginGather();
        foreach (var (a, b) in pairs) tracker.Add(new ColliderPair(proxy(a), proxy(b)));
        tracker.EndGather();
    }

    private static (int, int) Key(ColliderPair p) => (p.A.Id, p.B.Id);

    /// <summary>Lower id first, each pair once, in order of the lower id and then the higher.</summary>
    private static List<(int, int)> Keys(IEnumerable<(int, int)> pairs) =>
        pairs.Select(p => p.Item1 < p.Item2 ? p : (p.Item2, p.Item1)).Distinct().OrderBy(p => p.Item1).ThenBy(p => p.Item2).ToList();
}
