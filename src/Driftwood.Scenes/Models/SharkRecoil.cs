using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// After a bite the shark darts back a little. It steers for the swimmer at every moment, so without
/// this it would stay pressed against the swimmer, and a shark that never lets go never bites again.
/// </summary>
public sealed class SharkRecoil : Component
{
    public float distance = 2.5f;
    public float seconds = 0.25f;
    private TimedPush _push;

    internal float Left => _push.Left;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.GameObject.GetComponent<PlayerControll>() is null) return;
        _push.Start(-Transform.Forward, distance, seconds);
    }

    protected override void OnPhysicsTick()
    {
        if (_push.Left > 0f) Transform.Position += _push.Step(Time.FixedDeltaTime);
    }
}
