using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Bench.Scenario;

/// <summary>Counts the trigger contacts a collider sees each physics tick, to show the lane holds as many as it should.</summary>
public sealed class ContactCounter : Component
{
    private int _counting;

    /// <summary>Contacts reported in the last full physics tick.</summary>
    public int LastTick { get; private set; }

    public int Entered { get; private set; }

    protected override void OnPhysicsTick()
    {
        // Contacts of a tick arrive after the tick's hooks; this closes the count of the previous one.
        LastTick = _counting;
        _counting = 0;
    }

    protected override void OnTriggerEnter(Collider other) => Entered++;

    protected override void OnTriggerStay(Collider other) => _counting++;
}
