using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Bench.Scenario;

/// <summary>
/// A drifting item of the load lane: moves along x on its transform every frame and wraps back to the lane's
/// start, so it never leaves the raft zone and the number of contacts stays fixed.
/// </summary>
public sealed class DriftItem : Component
{
    public float speed = 1.2f;
    public float startX;
    public float endX;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        p.X += speed * Time.DeltaTime;
        if (p.X > endX) p.X = startX + (p.X - endX);
        Transform.Position = p;
    }
}
