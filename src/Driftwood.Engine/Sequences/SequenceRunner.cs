/*
 * Runs timed sequences step by step on the caller's thread. Start runs a routine to its first
 * yield at once; Advance then files the sequence in the waiter list that its wait kind selects.
 * Each Resume method passes over one list and hands due entries back to Advance, which files them
 * again or finishes them. Stopping a sequence leaves its entry listed until the next pass over
 * that list drops it.
 */
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Sequences;

/// <summary>Resumes timed sequences at the points of the frame their waits name.</summary>
public sealed class SequenceRunner
{
    private readonly GameEngine _engine;
    private readonly List<Sequence> _frameWaiters = new();
    private readonly List<Sequence> _endOfFrameWaiters = new();
    private readonly List<Sequence> _physicsWaiters = new();

    internal SequenceRunner(GameEngine engine) => _engine = engine;

    /// <summary>Sequences waiting right now, of every kind.</summary>
    public int RunningCount => _frameWaiters.Count + _endOfFrameWaiters.Count + _physicsWaiters.Count;

    /// <summary>
    /// The first step runs before this returns, so the handle may already be finished.
    /// </summary>
    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.IsActiveAndEnabled && owner.GameObjectOrNull is { ActiveInHierarchy: false })
        {
            // An inactive object cannot run sequences: the start is refused, as its owner would stop it anyway.
            _engine.Log.Warning($"sequence not started: '{owner.GameObjectOrNull?.Path}' is inactive");
            // Disposes the routine without running any of it, and the caller gets a handle whose
            // IsRunning is false.
            seq.Finish();
            return seq;
        }
        (owner._sequences ??= new List<Sequence>()).Add(seq);
        Advance(seq);
        return seq;
    }

    private void Advance(Sequence seq)
    {
        bool more;
        try { more = seq.Routine.MoveNext(); }
        catch (Exception e)
        {
            // Catching here lets the pass in Resume reach its compaction; otherwise entries
            // already resumed would stay listed and run again.
            _engine.Lifecycle.ReportException(e, $"sequence of {seq.Owner.GetType().Name} on '{seq.Owner.GameObjectOrNull?.Path}' threw");
            seq.Finish();
            return;
        }
        // The routine may have stopped its own sequence during MoveNext; whatever it yielded is
        // then ignored, and Finish is not repeated.
        if (!more || !seq.IsRunning)
        {
            if (seq.IsRunning) seq.Finish();
            return;
        }
        var wait = seq.Routine.Current;
        seq.Kind = wait.Kind;
        var clock = _engine.Time;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                // A zero or negative duration is due at the next frame pass, never within the pass
                // that files it.
                seq.ResumeAt = clock.ScaledTimeExact + wait.Duration;
                _frameWaiters.Add(seq);
                break;
            case WaitKind.RealSeconds:
                seq.ResumeAt = clock.RealTimeExact + wait.Duration;
                _frameWaiters.Add(seq);
                break;
            case WaitKind.EndOfFrame:
                _endOfFrameWaiters.Add(seq);
                break;
            case WaitKind.PhysicsTick:
                _physicsWaiters.Add(seq);
                break;
            default:
                // "The next frame": from inside a frame that is the following one; between frames, the coming one.
                seq.ResumeFrame = _engine.InFrame ? clock.FrameCount + 1 : clock.FrameCount;
                _frameWaiters.Add(seq);
                break;
        }
    }

    internal void ResumeFrameWaits() => Resume(_frameWaiters, checkTime: true);
    internal void ResumeEndOfFrame() => Resume(_endOfFrameWaiters, checkTime: false);
    internal void ResumePhysics() => Resume(_physicsWaiters, checkTime: false);

    /// <summary>
    /// Compacts in place: with A not due, B due and C stopped, B's new wait lands at index 3, write
    /// ends at 1, B moves to index 1 and the last two entries go, leaving A, B.
    /// </summary>
    private void Resume(List<Sequence> list, bool checkTime)
    {
        var count = list.Count;
        if (count == 0) return;
        var clock = _engine.Time;
        var write = 0;
        // Entries added during the pass (by the sequences resumed here) stay for a later pass.
        for (var i = 0; i < count; i++)
        {
            var seq = list[i];
            if (!seq.IsRunning) continue;
            if (checkTime && !IsDue(seq, clock))
            {
                list[write++] = seq;
                continue;
            }
            Advance(seq);
        }
        var added = list.Count - count;
        for (var i = 0; i < added; i++) list[write + i] = list[count + i];
        list.RemoveRange(write + added, list.Count - write - added);
    }

    /// <summary>
    /// The slack absorbs rounding: a clock at 0.9999999999999999 meets a ResumeAt of 1.
    /// </summary>
    private static bool IsDue(Sequence seq, Timing.GameClock clock) => seq.Kind switch
    {
        WaitKind.Seconds => clock.ScaledTimeExact >= seq.ResumeAt - 1e-9,
        WaitKind.RealSeconds => clock.RealTimeExact >= seq.ResumeAt - 1e-9,
        _ => clock.FrameCount >= seq.ResumeFrame,
    };
}
