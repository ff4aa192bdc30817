using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Start;

namespace Driftwood.Scenes.Models;

/// <summary>
/// After a bite the shark darts back a little. It steers for the swimmer at every moment, so without
/// this it would stay pressed against the swimmer, and a shark that never lets go never bites again.
/// </summary>
public sealed class SharkRecoil : Component
{
    public float distance = 2.5f;
    public float seconds = 0.25f;
    private Vector3 _velocity;
    private float _left;

    internal float Left => _left;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.GameObject.GetComponent<PlayerControll>() is null) return;
        var back = -Transform.Forward;
        back.Y = 0f;
        if (back.LengthSquared() < 1e-6f) return;
        _velocity = Vector3.Normalize(back) * (distance / seconds);
        _left = seconds;
    }

    protected override void OnPhysicsTick()
    {
        if (_left <= 0f) return;
        float dt = MathF.Min(Time.FixedDeltaTime, _left);
        _left -= dt;
        Transform.Position += _velocity * dt;
    }
}
