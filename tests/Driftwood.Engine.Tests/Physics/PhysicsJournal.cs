using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback it receives as "label:event:other@tick" into a shared list.</summary>
public sealed class PhysicsJournal : Component
{
    public List<string> Lines = new();
    public string Label = "j";

    /// <summary>Runs inside a callback, to change the scene while the step is sending its callbacks.</summary>
    public Action<string, Collider>? OnEvent;

    public readonly List<Contact> Contacts = new();

    private void Note(string what, Collider other)
    {
        Lines.Add($"{Label}:{what}:{other.GameObject.Name}@{Engine.Time.PhysicsTickCount}");
        OnEvent?.Invoke(what, other);
    }

    protected internal override void OnContactBegin(Contact contact) { Contacts.Add(contact); Note("begin", contact.Collider); }
    protected internal override void OnContactEnd(Contact contact) { Contacts.Add(contact); Note("end", contact.Collider); }
    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);
}

/// <summary>Builds small physics scenes in code and steps them tick by tick.</summary>
internal static class PhysicsScene
{
    public static T Add<T>(string name, Vector3 position, Action<T>? setup = null) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    public static Rigidbody Body(this Component c, bool kinematic = false, bool gravity = true)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public static PhysicsJournal Journal(this Component c, List<string> lines, string? label = null)
    {
        var j = c.GameObject.AddComponent<PhysicsJournal>();
        j.Lines = lines;
        j.Label = label ?? c.GameObject.Name;
        return j;
    }

    /// <summary>Runs frames until this many more physics ticks have run.</summary>
    public static void Ticks(this GameEngine engine, int ticks)
    {
        var target = engine.Time.PhysicsTickCount + ticks;
        while (engine.Time.PhysicsTickCount < target) engine.Step();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
