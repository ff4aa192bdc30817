using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Channel;

/// <summary>
/// A scene singleton that makes itself when the scene has none: the first read finds an existing
/// component of the type or creates one on an object of its own; any further instance removes itself.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static readonly EngineLocal<T> Stored = new();

    /// <summary>The one instance, found or created on first use.</summary>
    public static T Instance
    {
        get
        {
            var stored = Stored.Value;
            if (Alive(stored)) return stored!;

            var engine = Driftwood.Engine.GameEngine.Current;
            var found = engine.FindObjectOfType<T>();
            if (Alive(found))
            {
                Stored.Value = found;
                return found!;
            }

            var typeName = typeof(T).Name;
            engine.Log.Error(typeName + "is nothing");
            var go = new GameObject(typeName);
            var created = go.AddComponent<T>();
            // The new component's own creation hook may already have stored it; keep whichever is live.
            if (!Alive(Stored.Value)) Stored.Value = created;
            return Stored.Value!;
        }
    }

    /// <summary>True when this component is the singleton; otherwise removes this component and answers false.</summary>
    public bool CheckInstance()
    {
        // With none stored yet, the component being created is the one: a search of the scene could
        // pick a later sibling first and make the earlier one remove itself.
        if (!Alive(Stored.Value) && this is T self) Stored.Value = self;
        if (ReferenceEquals(Instance, this)) return true;
        DestroyImmediate(this);
        return false;
    }

    protected override void OnCreate() => CheckInstance();
}
