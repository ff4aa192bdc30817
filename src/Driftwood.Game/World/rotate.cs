#pragma warning disable CS8981 // the spinner keeps its lower-case name, as the scenes refer to it
using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Game.World;

/// <summary>Spins a decorative object by fixed degrees per frame about the world axes.</summary>
public sealed class rotate : Component
{
    public float XSpeed = 2f;
    public float YSpeed = 2f;
    public float ZSpeed = 2f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(XSpeed, YSpeed, ZSpeed), worldSpace: true);
}
