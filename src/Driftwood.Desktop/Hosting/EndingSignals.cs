using System.Runtime.InteropServices;

namespace Driftwood.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (a task manager, a logout, a system shutdown) into a request for
/// the host's loop to end, so the run still takes the quit path and writes the stores. The signal
/// arrives on another thread; the engine is single-threaded, so the handler only cancels the
/// default ending and leaves a flag the loop reads between frames.
/// </summary>
public sealed class EndingSignals : IDisposable
{
    /// <summary>The exit code of a run ended by Ctrl+C, as shells expect (128 + SIGINT).</summary>
    public const int InterruptedExitCode = 130;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    public EndingSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // A platform without this signal ends the old way.
            }
        }
    }

    /// <summary>Whether an ending signal arrived.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that arrived first, or null.</summary>
    public PosixSignal? Signal => Volatile.Read(ref _signal) is var s and not 0 ? (PosixSignal)s : null;

    /// <summary>Asks for the end as a signal would (the host's tests, a future menu).</summary>
    public void Request(PosixSignal signal) => Interlocked.CompareExchange(ref _signal, (int)signal, 0);

    /// <summary>How long the loop has to answer the first signal before another one ends the process at once.</summary>
    public const long GraceMilliseconds = 3000;

    private long _firstAt;

    /// <summary>Milliseconds of a steady clock; the tests put in their own.</summary>
    internal Func<long> Clock { get; init; } = static () => Environment.TickCount64;

    /// <summary>
    /// The first ending signal is left to the loop. Repeats soon after it (a hang-up often comes twice)
    /// wait with it; one that comes after <see cref="GraceMilliseconds"/>, while the first still waits for
    /// a frame's end that does not come (a stuck call, a wait on something outside), ends the process
    /// the system's way, so the game always answers.
    /// </summary>
    internal void OnSignal(PosixSignalContext context)
    {
        var now = Clock();
        if (Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0)
        {
            Interlocked.Exchange(ref _firstAt, now);
            context.Cancel = true;
            StartWatch(context.Signal);
            return;
        }
        context.Cancel = now - Interlocked.Read(ref _firstAt) < GraceMilliseconds;
    }

    /// <summary>
    /// Longest the run may take to end after the first signal (its last frame, the quit, the saves, the
    /// dump take well under a second). Past it, whatever the game waits on, the process ends with the
    /// signal's usual exit code; the stores' atomic writes leave the old file or the new one.
    /// </summary>
    internal TimeSpan AnswerWithin { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Ends the process with an exit code; the tests put in their own.</summary>
    internal Action<int> EndProcess { get; init; } = Environment.Exit;

    private Timer? _watch;

    private void StartWatch(PosixSignal signal)
    {
        var code = ExitCodeOf(signal);
        _watch = new Timer(_ => EndProcess(code), null, AnswerWithin, Timeout.InfiniteTimeSpan);
    }

    /// <summary>128 + the signal's number, as shells report a process a signal ended.</summary>
    internal static int ExitCodeOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 129,
        PosixSignal.SIGINT => InterruptedExitCode,
        PosixSignal.SIGTERM => 143,
        _ => 128,
    };

    public void Dispose()
    {
        // The run ended in time: the watch has nothing left to do.
        _watch?.Dispose();
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
