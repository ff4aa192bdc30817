using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Console.Events;

/// <summary>Registry of the run's global objects and of scene objects kept across loads on their behalf.</summary>
public static class GlobalObjectManager
{
    private static readonly EngineLocal<Retained> Lists = new();

    private static Retained Current => Lists.Value ??= new Retained();

    /// <summary>Global objects retained so far, in order.</summary>
    public static IReadOnlyList<IGlobalObject> Objects => Current.Objects;

    /// <summary>Scene objects retained so far, in order.</summary>
    public static IReadOnlyList<GameObject> SceneObjects => Current.SceneObjects;

    public static void Retain(IGlobalObject go) => Current.Objects.Add(go);

    /// <summary>Keeps a scene object across scene loads until <see cref="Release"/>.</summary>
    public static void Retain(GameObject go)
    {
        go.MarkSurviveSceneLoad();
        Current.SceneObjects.Add(go);
    }

    /// <summary>Releases every retained object, destroys the retained scene objects and empties both lists.</summary>
    public static void Release()
    {
        var lists = Current;
        var objects = lists.Objects.ToArray();
        var sceneObjects = lists.SceneObjects.ToArray();
        lists.Objects.Clear();
        lists.SceneObjects.Clear();
        foreach (var o in objects) o.Release();
        foreach (var go in sceneObjects) if (GameObject.Alive(go)) go.Destroy();
        ResourcesCleanUp();
    }

    /// <summary>
    /// Frees assets nothing references any more. The engine builds its meshes and sprites in code and
    /// holds no asset cache, so there is nothing to free beyond what the collector takes.
    /// </summary>
    public static void ResourcesCleanUp() { }

    private sealed class Retained
    {
        public readonly List<IGlobalObject> Objects = new();
        public readonly List<GameObject> SceneObjects = new();
    }
}
