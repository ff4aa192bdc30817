namespace Driftwood.Engine.Physics;

/// <summary>The engine's physics world; steps once per physics tick and sends contact callbacks.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => _ = engine;

    internal void Step(float dt) { _ = dt; }
}
