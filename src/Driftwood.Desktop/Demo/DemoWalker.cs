using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Demo;

/// <summary>Moves the demo's stand-in player with the joystick axes, turning it toward where it goes.</summary>
public sealed class DemoWalker : Component
{
    public float speed = 3f;
    public Vector3 lastMove;

    protected override void OnPhysicsTick()
    {
        var axes = Input.MoveAxes;
        lastMove = new Vector3(axes.X, 0f, axes.Y);
        if (lastMove.LengthSquared() < 1e-6f) return;
        if (lastMove.LengthSquared() > 1f) lastMove = Vector3.Normalize(lastMove);
        Transform.Position += lastMove * (speed * Time.DeltaTime);
        Transform.Rotation = MathX.LookRotation(lastMove, Vector3.UnitY);
    }
}
