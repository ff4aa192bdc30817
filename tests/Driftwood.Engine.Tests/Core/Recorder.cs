using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name:hook".</summary>
public class Recorder : Component
{
    /// <summary>Journal and label handed to the next recorder made on this thread, so hooks that run inside AddComponent are seen.</summary>
    [ThreadStatic] public static (List<string> Journal, string Label, bool Ticks)? Next;

    public List<string> Journal = new();
    public string Label = "r";

    public Recorder()
    {
        if (Next is { } n) { Journal = n.Journal; Label = n.Label; RecordTicks = n.Ticks; Next = null; }
    }

    public bool RecordTicks;

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnFrame() { if (RecordTicks) Note("frame"); }
    protected internal override void OnPhysicsTick() { if (RecordTicks) Note("physics"); }
    protected internal override void OnLateFrame() { if (RecordTicks) Note("late"); }
}

[ExecutionOrder(100)]
public sealed class LateRecorder : Recorder;
