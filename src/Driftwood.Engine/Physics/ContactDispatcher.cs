using Driftwood.Engine.Core;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Sends contact and trigger callbacks to the enabled components of a collider's object and, when it differs, of
/// its body's object. A callback is skipped as soon as either collider is gone, so nothing reports an object that
/// was deactivated or destroyed earlier in the same step. A callback that throws is logged.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly GameEngine _engine;

    public ContactDispatcher(GameEngine engine) => _engine = engine;

    private enum Kind { ContactBegin, ContactEnd, TriggerEnter, TriggerStay, TriggerExit }

    public void ContactsBegan(List<ColliderPair> pairs) => SendContacts(pairs, Kind.ContactBegin);
    public void ContactsEnded(List<ColliderPair> pairs) => SendContacts(pairs, Kind.ContactEnd);
    public void TriggersEntered(List<ColliderPair> pairs) => SendTriggers(pairs, Kind.TriggerEnter);
    public void TriggersStayed(List<ColliderPair> pairs) => SendTriggers(pairs, Kind.TriggerStay);
    public void TriggersExited(List<ColliderPair> pairs) => SendTriggers(pairs, Kind.TriggerExit);

    private void SendContacts(List<ColliderPair> pairs, Kind kind)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.BothAlive) Send(pair.A, pair.B, kind, NewContact(pair.A, pair.B, kind));
            if (pair.BothAlive) Send(pair.B, pair.A, kind, NewContact(pair.B, pair.A, kind));
        }
    }

    private void SendTriggers(List<ColliderPair> pairs, Kind kind)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.BothAlive) Send(pair.A, pair.B, kind, null);
            if (pair.BothAlive) Send(pair.B, pair.A, kind, null);
        }
    }

    // A contact that begins reports the speed of the impact, from before the step resolved it.
    private static Contact NewContact(ColliderProxy self, ColliderProxy other, Kind kind) => new()
    {
        Collider = other.Collider,
        RelativeVelocity = VelocityOf(self, kind) - VelocityOf(other, kind),
    };

    private static System.Numerics.Vector3 VelocityOf(ColliderProxy p, Kind kind) =>
        p.Owner is not { } owner ? default : kind == Kind.ContactBegin ? owner.VelocityBeforeStep : owner.Velocity;

    private void Send(ColliderProxy self, ColliderProxy other, Kind kind, Contact? contact)
    {
        if (self.ListenersVersion != _engine.Lifecycle.ComponentSetVersion) DrawListeners(self);
        var contacts = kind is Kind.ContactBegin or Kind.ContactEnd;
        // Most objects have one listener; it sits in the collider's record, an array away less.
        if ((contacts ? self.SoleContactListener : self.SoleTriggerListener) is { } sole)
        {
            Deliver(sole, self, other, kind, contact);
            return;
        }
        var listeners = contacts ? self.ContactListeners : self.TriggerListeners;
        for (var i = 0; i < listeners.Length; i++) Deliver(listeners[i], self, other, kind, contact);
    }

    private void Deliver(Component c, ColliderProxy self, ColliderProxy other, Kind kind, Contact? contact)
    {
        if (!self.Alive || !other.Alive) return;
        // Enabled as the ticks see it: its enable hook has run and its disable hook has not.
        if (!c.EnabledCalled) return;
        try
        {
            switch (kind)
            {
                case Kind.ContactBegin when contact is not null: c.OnContactBegin(contact); break;
                case Kind.ContactEnd when contact is not null: c.OnContactEnd(contact); break;
                case Kind.TriggerEnter: c.OnTriggerEnter(other.Collider); break;
                case Kind.TriggerStay: c.OnTriggerStay(other.Collider); break;
                case Kind.TriggerExit: c.OnTriggerExit(other.Collider); break;
            }
        }
        catch (Exception e)
        {
            _engine.Lifecycle.ReportException(e, $"{c.GetType().Name} on '{c.GameObjectOrNull?.Path}' threw in {kind} with '{other.Collider.GameObjectOrNull?.Path}'");
        }
    }

    private readonly List<Component> _drawContacts = new();
    private readonly List<Component> _drawTriggers = new();

    /// <summary>
    /// Lists the components with a contact or trigger hook on the collider's object, then on its body's object
    /// when that is another. Most components of a touched object (renderers, colliders, markers) have none, and a
    /// tick with thousands of overlaps should not look through them every time. Drawn again only when components
    /// came or went somewhere or the collider changed body; the arrays are replaced only when their content changed.
    /// </summary>
    private void DrawListeners(ColliderProxy self)
    {
        self.ListenersVersion = _engine.Lifecycle.ComponentSetVersion;
        _drawContacts.Clear();
        _drawTriggers.Clear();
        var own = self.Collider.GameObjectOrNull;
        if (own is not null) Collect(own);
        var bodyObject = self.Owner?.Body.GameObjectOrNull;
        if (bodyObject is not null && bodyObject != own) Collect(bodyObject);
        self.SoleContactListener = _drawContacts.Count == 1 ? _drawContacts[0] : null;
        self.SoleTriggerListener = _drawTriggers.Count == 1 ? _drawTriggers[0] : null;
        self.ContactListeners = _drawContacts.Count == 1 ? [] : Keep(self.ContactListeners, _drawContacts);
        self.TriggerListeners = _drawTriggers.Count == 1 ? [] : Keep(self.TriggerListeners, _drawTriggers);
        _drawContacts.Clear();
        _drawTriggers.Clear();
    }

    private void Collect(GameObject target)
    {
        foreach (var c in target._components)
        {
            var info = c.TypeInfo;
            if (info.ContactHooks) _drawContacts.Add(c);
            if (info.TriggerHooks) _drawTriggers.Add(c);
        }
    }

    private static Component[] Keep(Component[] current, List<Component> drawn)
    {
        if (current.Length == drawn.Count)
        {
            var same = true;
            for (var i = 0; i < current.Length && same; i++) same = ReferenceEquals(current[i], drawn[i]);
            if (same) return current;
        }
        return drawn.Count == 0 ? [] : drawn.ToArray();
    }
}
