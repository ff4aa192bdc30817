using Driftwood.Engine.Core;

namespace Driftwood.Game.World;

/// <summary>Removes its object at the first tap or click.</summary>
public sealed class DestroyOnClick : Component
{
    protected override void OnFrame()
    {
        if (Input.PointerDown) Destroy(GameObject);
    }
}
