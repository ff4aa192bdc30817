using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Animation;

/// <summary>Receives animation events and notes each with the engine's scaled time.</summary>
public sealed class EventJournal : Component
{
    public readonly List<(string Method, float Time)> Calls = new();
    public readonly List<int> Ints = new();

    /// <summary>Run inside an event, after it is noted.</summary>
    public Action<string>? OnEvent;

    private void Note(string method)
    {
        Calls.Add((method, Time.Time));
        OnEvent?.Invoke(method);
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);

    // Non-public on purpose: events reach private methods too.
    private void Hit() => Note("Hit");
    private void Up() => Note("Up");
    public void Begin() => Note("Begin");
    public void End() => Note("End");
    public void Drop(int id)
    {
        Ints.Add(id);
        Note("Drop");
    }
}
