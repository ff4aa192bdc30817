using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;

namespace Driftwood.Scenes.Models;

/// <summary>Sprays chips from the trunk when the palm's cut animation starts.</summary>
public sealed class PalmChips : Component
{
    public ParticleEmitter? emitter;

    public void Chips() => emitter?.Burst(18);
}
