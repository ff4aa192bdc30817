using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A puff of chips at the character's back and a soft pop whenever the bag gains wood or leaves, so a
/// log that flies in is seen landing. Compares counts each frame; allocates nothing.
/// </summary>
public sealed class BagIntake : Component
{
    public BagController? bag;
    public ParticleEmitter? puff;
    public AudioSource? pop;
    private int _seen;

    protected override void OnStart() => _seen = Carried();

    protected override void OnFrame()
    {
        var now = Carried();
        if (now > _seen)
        {
            puff?.Burst(Math.Min(4 + 2 * (now - _seen), 14));
            pop?.Play();
        }
        _seen = now;
    }

    private int Carried() => bag is null ? 0 : bag.woodCount + bag.leafCount;
}
