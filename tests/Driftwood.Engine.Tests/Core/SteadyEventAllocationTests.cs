using Driftwood.Engine.Core;
using Driftwood.Testing;

namespace Driftwood.Engine.Tests.Core;

/// <summary>
/// Animation events arrive as messages and play shows and hides objects all the time (logs, markers,
/// panels): once warm, neither may allocate, or chopping a palm would feed the garbage collector.
/// </summary>
public sealed class SteadyEventAllocationTests
{
    private sealed class Chopper : Component
    {
        public int Swings;
        public int Dropped;
        public void Attack() => Swings++;
        public void DropResource(int id) => Dropped += id;
        public void Chain(int id)
        {
            Dropped += id;
            GameObject.SendMessage("DropResource", Boxed.Ten);
        }
    }

    private sealed class Extra : Component
    {
        protected internal override void OnEnable() { }
        protected internal override void OnDisable() { }
    }

    private static class Boxed
    {
        public static readonly object One = 1;
        public static readonly object Ten = 10;
    }

    public static TheoryData<string> Events => new() { "message", "message with an argument", "message sent from a message", "show and hide" };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_warm_event_allocates_nothing(string kind)
    {
        Chopper? chopper = null;
        GameObject? log = null;
        using var t = new TestEngine(_ =>
        {
            var o = new GameObject("Male");
            chopper = o.AddComponent<Chopper>();
            o.AddComponent<Extra>();
            log = new GameObject("Log", o.Transform);
            log.AddComponent<Extra>();
            log.AddComponent<Extra>();
        });
        var target = chopper!.GameObject;
        void Fire()
        {
            switch (kind)
            {
                case "message": target.SendMessage("Attack"); break;
                case "message with an argument": target.SendMessage("DropResource", Boxed.One); break;
                case "message sent from a message": target.SendMessage("Chain", Boxed.One); break;
                default: log!.SetActive(!log.ActiveSelf); break;
            }
        }
        for (var i = 0; i < 10; i++) Fire();
        int swings = chopper.Swings, dropped = chopper.Dropped;
        Assert.Equal(0, Allocations.Least(() =>
        {
            // Each pass starts from the warm counts, so the checks below read one pass of work.
            chopper.Swings = swings;
            chopper.Dropped = dropped;
            for (var i = 0; i < 100; i++) Fire();
        }));

        // And each still did its work.
        switch (kind)
        {
            case "message": Assert.Equal(110, chopper.Swings); break;
            case "message with an argument": Assert.Equal(110, chopper.Dropped); break;
            case "message sent from a message": Assert.Equal(110 * 11, chopper.Dropped); break;
            default: Assert.True(log!.ActiveSelf); break;
        }
    }
}
