using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Game.Building;

/// <summary>One part of the raft: the player climbs onto it, drifting items dive under it, and it pops in when built.</summary>
public sealed class RaftPart : Component
{
    /// <summary>The clip a part plays when it appears.</summary>
    public const string SetUpClip = "FloorSetUp";

    /// <summary>The pop-in runs at three times its authored pace, so a new part snaps into place.</summary>
    internal const float SetUpSpeed = 3f;

    public Animator? anim;
    public ClipPlayer? animation;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        animation = GetComponent<ClipPlayer>();
        if (animation?[SetUpClip] is { } setUp) setUp.Speed = SetUpSpeed;
    }

    /// <summary>Switches the part's animation controller off; bound to the part's own animation.</summary>
    public void EnableAnimator()
    {
        if (anim is not null) anim.Enabled = false;
    }
}
