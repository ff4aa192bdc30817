using Driftwood.Engine.Core;

namespace Driftwood.Engine.Sequences;

/// <summary>Handle of a running timed sequence; its owner stops it, or it ends with its owner's object.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator<Wait> Routine;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    /// <summary>False once the sequence finished, threw, or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
    }

    internal void Finish()
    {
        IsRunning = false;
        Owner._sequences?.Remove(this);
        if (Routine is IDisposable d)
        {
            try { d.Dispose(); } catch (Exception) { /* a finally block that throws cannot stop the stop */ }
        }
    }
}
