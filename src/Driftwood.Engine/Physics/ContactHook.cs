namespace Driftwood.Engine.Physics;

/// <summary>
/// Delivers the callbacks of a touch between two registered colliders the way a physics step does: to both sides,
/// to the enabled listeners of each collider's object and of its body's object, contacts for two solid colliders
/// and triggers when either is one, and nothing once a side is gone. The caller says the two touch, so neither
/// their places nor the layer matrix are asked. For tests that need a touch at a given moment without staging
/// the motion that would cause it.
/// </summary>
public sealed class ContactHook
{
    private readonly SceneMirror _mirror;
    private readonly ContactDispatcher _dispatcher;
    private readonly List<ColliderPair> _one = new(1);

    internal ContactHook(SceneMirror mirror, ContactDispatcher dispatcher)
    {
        _mirror = mirror;
        _dispatcher = dispatcher;
    }

    /// <summary>A contact begins, or a trigger is entered.</summary>
    public void Begin(Collider a, Collider b) => Deliver(a, b, Phase.Begin);

    /// <summary>A trigger overlap goes on; two solid colliders hear nothing, as in a step.</summary>
    public void Stay(Collider a, Collider b) => Deliver(a, b, Phase.Stay);

    /// <summary>A contact ends, or a trigger is left.</summary>
    public void End(Collider a, Collider b) => Deliver(a, b, Phase.End);

    private enum Phase { Begin, Stay, End }

    private void Deliver(Collider a, Collider b, Phase phase)
    {
        // Owners are found as before a step, so a body's object hears its colliders' touches.
        _mirror.Synchronize();
        var pa = ProxyOf(a);
        var pb = ProxyOf(b);
        if (pa == pb) throw new ArgumentException("a collider does not touch itself");
        _one.Clear();
        _one.Add(new ColliderPair(pa, pb));
        var trigger = a.IsTrigger || b.IsTrigger;
        switch (phase)
        {
            case Phase.Begin when trigger: _dispatcher.TriggersEntered(_one); break;
            case Phase.Begin: _dispatcher.ContactsBegan(_one); break;
            case Phase.Stay when trigger: _dispatcher.TriggersStayed(_one); break;
            case Phase.End when trigger: _dispatcher.TriggersExited(_one); break;
            case Phase.End: _dispatcher.ContactsEnded(_one); break;
        }
        _one.Clear();
    }

    private static ColliderProxy ProxyOf(Collider c) =>
        c.Proxy ?? throw new InvalidOperationException($"the collider on '{c.GameObjectOrNull?.Path}' is not in the physics world (disabled, or its object not active in a loaded scene)");
}
