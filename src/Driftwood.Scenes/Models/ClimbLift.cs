using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The climb clip's root motion: while it plays, the body rises up the raft part's side, so that
/// when the clip ends (and hands control back) the character stands level with the part's top and
/// the pull that follows slides it on board instead of pressing it into the planks.
/// </summary>
public sealed class ClimbLift : Component
{
    public float liftSpeed = 2.2f;
    private PlayerControll? _player;
    private Animator? _anim;
    private Rigidbody? _body;

    protected override void OnCreate()
    {
        _player = GetComponent<PlayerControll>();
        _anim = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnPhysicsTick()
    {
        if (_player is null || _anim is null || _body is null) return;
        if (!_anim.IsInState("Climb") || _player.raftPart is not { } part) return;
        var position = Transform.Position;
        float top = part.Position.Y + 0.05f;
        if (position.Y >= top) return;
        float step = liftSpeed * Time.FixedDeltaTime;
        Transform.Position = new Vector3(position.X, MathF.Min(top, position.Y + step), position.Z);
        _body.Velocity = Vector3.Zero;
    }
}
