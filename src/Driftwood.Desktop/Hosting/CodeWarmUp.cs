using System.Reflection;
using System.Runtime.CompilerServices;

namespace Driftwood.Desktop.Hosting;

/// <summary>
/// Compiles the game's code ahead of its first call, on a background thread while the window opens and
/// the first scene builds: without it, the first chop, the first drifting log or the first panel of a
/// run compiles its code on the main thread and that frame takes tens of milliseconds. A published build
/// compiled ahead of time needs little of it; the work is then quick, since compiled code is reused.
/// </summary>
public sealed class CodeWarmUp
{
    /// <summary>The game's own assemblies first (the scenes build first), then the engine's and the physics'.</summary>
    public static readonly string[] AssemblyNames =
        ["Driftwood.Scenes", "Driftwood.Game", "Driftwood.Engine", "Driftwood", "Driftwood.Sdk", "Jitter2"];

    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    /// <summary>Methods compiled so far, and those that could not be (left to compile on first call).</summary>
    public int Prepared => _prepared;
    public int Skipped => _skipped;
    private int _prepared, _skipped;

    /// <summary>Starts compiling the named assemblies' methods on a background thread below normal priority.</summary>
    public static CodeWarmUp Start(IEnumerable<string>? assemblyNames = null)
    {
        var warmUp = new CodeWarmUp();
        var names = (assemblyNames ?? AssemblyNames).ToArray();
        warmUp._thread = new Thread(() => warmUp.Run(names)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        warmUp._thread.Start();
        return warmUp;
    }

    /// <summary>Waits for the warm-up to finish, at most this long; true when it has.</summary>
    public bool Wait(TimeSpan timeout) => _thread?.Join(timeout) ?? true;

    /// <summary>Stops at the next method (the game is quitting).</summary>
    public void Stop() => _stop.Cancel();

    private void Run(string[] names)
    {
        foreach (var name in names)
        {
            Assembly assembly;
            try { assembly = Assembly.Load(name); }
            catch (Exception e) when (e is IOException or BadImageFormatException) { continue; }
            Prepare(assembly);
        }
    }

    /// <summary>Compiles every method of the assembly that can be compiled without knowing type arguments.</summary>
    public void Prepare(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (_stop.IsCancellationRequested) return;
            Prepare(type);
        }
    }

    /// <summary>Compiles the type's own methods and constructors, unless it needs type arguments; never runs its type initialiser.</summary>
    public void Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(all))
        {
            if (_stop.IsCancellationRequested) return;
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
            PrepareOne(method.MethodHandle);
        }
        foreach (var constructor in type.GetConstructors(all))
        {
            if (_stop.IsCancellationRequested) return;
            // Type initialisers run when the game first needs them, never from here.
            if (constructor.IsStatic || constructor.GetMethodBody() is null) continue;
            PrepareOne(constructor.MethodHandle);
        }
    }

    private void PrepareOne(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            Interlocked.Increment(ref _prepared);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Interlocked.Increment(ref _skipped);
        }
    }
}
