using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Game.Resources;

/// <summary>A palm log: the bag takes it in on contact, and while it is near the bag it is drawn toward it.</summary>
public sealed class TreeResourse : Component
{
    /// <summary>Share of the remaining distance covered per second of pull.</summary>
    internal const float PullRate = 8f;

    protected override void OnTriggerStay(Collider other)
    {
        var bag = other.GameObject.GetComponent<BagController>();
        if (bag is null) return;
        var c = Math.Clamp(PullRate * Time.FixedDeltaTime, 0f, 1f);
        var p = Transform.Position;
        Transform.Position = p + (bag.Transform.Position - p) * c;
    }
}
