using Driftwood.Engine.Core;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Sends contact and trigger callbacks to the enabled components of a collider's object and, when it differs, of
/// its body's object. A callback is skipped as soon as either collider is gone, so nothing reports an object that
/// was deactivated or destroyed earlier in the same step. A callback that throws is logged.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Engine _engine;

    public ContactDispatcher(Engine engine) => _engine = engine;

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
        var own = self.Collider.GameObject;
        SendTo(own, self, other, kind, contact);
        var bodyObject = self.Owner?.Body.GameObjectOrNull;
        if (bodyObject is not null && bodyObject != own) SendTo(bodyObject, self, other, kind, contact);
    }

    private void SendTo(GameObject target, ColliderProxy self, ColliderProxy other, Kind kind, Contact? contact)
    {
        var components = target._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!self.Alive || !other.Alive) return;
            var c = components[i];
            // Most components of a touched object (renderers, colliders, markers) have no such hook at all.
            var info = c.TypeInfo;
            if (kind is Kind.ContactBegin or Kind.ContactEnd ? !info.ContactHooks : !info.TriggerHooks) continue;
            if (!c.IsActiveAndEnabled) continue;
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
                _engine.Lifecycle.ReportException(e, $"{c.GetType().Name} on '{target.Path}' threw in {kind} with '{other.Collider.GameObjectOrNull?.Path}'");
            }
        }
    }
}
