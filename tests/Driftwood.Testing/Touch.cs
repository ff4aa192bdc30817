using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Testing;

/// <summary>
/// Touches between two objects' colliders, heard on both sides as a physics step delivers them (see
/// <see cref="ContactHook"/>): contacts for two solid colliders, triggers when either is one.
/// </summary>
public static class Touch
{
    public static void Begin(GameObject a, GameObject b) => Hook(a).Begin(ColliderOf(a), ColliderOf(b));
    public static void Stay(GameObject a, GameObject b) => Hook(a).Stay(ColliderOf(a), ColliderOf(b));
    public static void End(GameObject a, GameObject b) => Hook(a).End(ColliderOf(a), ColliderOf(b));

    private static ContactHook Hook(GameObject o) => ColliderOf(o).Engine.Physics.TestHook;

    private static Collider ColliderOf(GameObject o) =>
        o.GetComponent<Collider>() ?? throw new InvalidOperationException($"'{o.Path}' has no collider to touch with");
}
