using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;

namespace Driftwood.Scenes.Models;

/// <summary>Sprays chips from the trunk, with the thunk of the blade, when the palm's cut animation starts.</summary>
public sealed class PalmChips : Component
{
    public ParticleEmitter? emitter;
    public AudioSource? thunk;

    public void Chips()
    {
        emitter?.Burst(18);
        thunk?.Play();
    }
}
