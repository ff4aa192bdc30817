/*
 * Reflects over a component type to learn its execution order and which tick, pause, quit, contact
 * and trigger hooks it overrides. For hands out one cached entry per type, and Build fills it by
 * asking Overrides about each hook name. Lifecycle reads the tick, pause and quit flags to decide
 * which callback lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Driftwood.Engine.Core;

/// <summary>Which hooks a component type overrides, and its execution order; read once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public int Order { get; private init; }
    public bool PhysicsTick { get; private init; }
    public bool Frame { get; private init; }
    public bool LateFrame { get; private init; }
    public bool Pause { get; private init; }
    public bool Quit { get; private init; }

    /// <summary>Overrides any contact or trigger hook; physics skips the others when it sends callbacks.</summary>
    public bool ContactHooks { get; private init; }
    public bool TriggerHooks { get; private init; }

    /// <summary>
    /// If two threads race on a new type, Build may run twice, but one result is kept and both
    /// callers receive it.
    /// </summary>
    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type) => new()
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0,
        PhysicsTick = Overrides(type, nameof(Component.OnPhysicsTick)),
        Frame = Overrides(type, nameof(Component.OnFrame)),
        LateFrame = Overrides(type, nameof(Component.OnLateFrame)),
        Pause = Overrides(type, nameof(Component.OnApplicationPause)),
        Quit = Overrides(type, nameof(Component.OnApplicationQuit)),
        ContactHooks = Overrides(type, nameof(Component.OnContactBegin)) || Overrides(type, nameof(Component.OnContactEnd)),
        TriggerHooks = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay))
            || Overrides(type, nameof(Component.OnTriggerExit)),
    };

    private static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own empty virtuals would otherwise make every hook count
        // as overridden. Since DeclaredOnly limits each lookup to one class, the loop climbs: if B
        // derives from A and only A overrides OnFrame, B's lookup finds nothing and A's returns
        // true.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}
