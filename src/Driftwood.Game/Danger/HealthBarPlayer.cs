using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;

namespace Driftwood.Game.Danger;

/// <summary>Keeps the health bar that floats over the character turned toward the camera.</summary>
public sealed class HealthBarPlayer : Component
{
    private Camera? cam;

    protected override void OnStart() => cam = Camera.MainIn(Engine);

    protected override void OnFrame()
    {
        if (cam is null || !cam.Exists) return;
        Transform.LookAt(cam.Transform.Position, Vector3.UnitY);
    }
}
