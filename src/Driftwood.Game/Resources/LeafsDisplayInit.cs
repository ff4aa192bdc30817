using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>Plays a panel's open animation when it is shown and its close animation when it is hidden.</summary>
public sealed class LeafsDisplayInit : Component
{
    internal Animator? anim;

    protected override void OnEnable()
    {
        if (anim is null) return;
        anim.SetBool("Open", true);
        anim.SetBool("Close", false);
    }

    protected override void OnDisable()
    {
        if (anim is null) return;
        anim.SetBool("Open", false);
        anim.SetBool("Close", true);
    }
}
