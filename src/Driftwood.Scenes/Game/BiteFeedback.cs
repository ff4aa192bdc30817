using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Danger;
using Driftwood.Game.Start;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Makes a bite felt: when the character's health drops, the screen's edge flashes red, the camera
/// shakes and the character is pushed a little away from the shark.
/// </summary>
public sealed class BiteFeedback : Component
{
    public EdgeFlash? flash;
    public CameraShake? shake;
    public float knockback = 1.5f;
    public float knockbackSeconds = 0.25f;
    private PlayerControll? _player;
    private SharkController? _shark;
    private float _lastHealth;
    private Vector3 _push;
    private float _pushLeft;

    internal float PushLeft => _pushLeft;

    protected override void OnStart()
    {
        _player = GetComponent<PlayerControll>();
        _shark = Engine.FindObjectOfType<SharkController>();
        _lastHealth = _player?.health ?? 0f;
    }

    protected override void OnFrame()
    {
        if (_player is null) return;
        float health = _player.health;
        if (health < _lastHealth) Bitten();
        _lastHealth = health;
    }

    private void Bitten()
    {
        flash?.Flash();
        shake?.Shake();
        var away = Vector3.Zero;
        if (_shark is not null && _shark.Exists) away = Transform.Position - _shark.Transform.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) away = -Transform.Forward with { Y = 0f };
        if (away.LengthSquared() < 1e-6f) return;
        _push = Vector3.Normalize(away) * (knockback / knockbackSeconds);
        _pushLeft = knockbackSeconds;
    }

    protected override void OnPhysicsTick()
    {
        if (_pushLeft <= 0f) return;
        float dt = MathF.Min(Time.FixedDeltaTime, _pushLeft);
        _pushLeft -= dt;
        Transform.Position += _push * dt;
    }
}
