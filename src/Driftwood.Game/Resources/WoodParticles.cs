using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Game.Player;

namespace Driftwood.Game.Resources;

/// <summary>
/// The stream of resources leaving the player toward whatever receives them. Consumers switch it on by
/// setting <see cref="lookAtTarget"/> and off by clearing it.
/// </summary>
public sealed class WoodParticles : Component
{
    private Transform? player;
    internal ParticleEmitter? particles;
    public GameObject? lookAtTarget;
    public bool forBuilding;
    public bool forRaftParts;
    public bool leaftForBuilding;

    /// <summary>The point on the player the stream starts from.</summary>
    public Transform? Source => player;

    protected override void OnStart() => player = PlayerFinder.Find()?.attackTarget;

    protected override void OnFrame()
    {
        if (player is not null) Transform.Position = player.Position;
        if (!GameObject.Alive(lookAtTarget))
        {
            particles?.Stop();
            return;
        }
        var target = lookAtTarget!.Transform.Position;
        if (Vector3.DistanceSquared(target, Transform.Position) > 1e-8f) Transform.LookAt(target, Vector3.UnitY);
        particles?.Play();
    }
}
