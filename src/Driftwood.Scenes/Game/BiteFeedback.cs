using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Danger;
using Driftwood.Game.Player;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Makes a bite felt: when the character's health drops, the screen's edge flashes red, the camera
/// shakes and a swimmer is pushed a little away from the shark. Nobody on a deck is bitten, so a drop
/// in health there is no bite to recoil from, and a push could shove them into the sea.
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
    private TimedPush _push;

    internal float PushLeft => _push.Left;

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
        if (away.LengthSquared() < 1e-6f) away = -Transform.Forward;
        if (_player!.inWater) _push.Start(away, knockback, knockbackSeconds);
    }

    protected override void OnPhysicsTick()
    {
        if (_push.Left > 0f) Transform.Position += _push.Step(Time.FixedDeltaTime);
    }
}
