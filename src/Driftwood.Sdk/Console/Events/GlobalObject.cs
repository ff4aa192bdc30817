using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Console.Events;

/// <summary>
/// Base of global singletons that are plain objects, not scene components: the first read of
/// <see cref="Instance"/> makes one, initialises it and hands it to the registry.
/// </summary>
public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    private static readonly EngineLocal<T> Stored = new();

    public static T Instance
    {
        get
        {
            var stored = Stored.Value;
            if (stored is not null) return stored;
            stored = new T();
            Stored.Value = stored;
            stored.Init();
            GlobalObjectManager.Retain(stored);
            return stored;
        }
    }

    public virtual void Init() { }

    public virtual void Active() { }

    /// <summary>Forgets the singleton; the next read of <see cref="Instance"/> makes a fresh one.</summary>
    public virtual void Release() => Stored.Value = null;
}
