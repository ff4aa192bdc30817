using System.Collections.Concurrent;
using System.Reflection;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Platform;

/// <summary>
/// Calls a method by name on an object's components: native SDK answers (object name, method, one
/// text) and animation events (method on the animated object) both arrive this way.
/// </summary>
public sealed class MessageBus
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    private readonly Engine _engine;

    internal MessageBus(Engine engine) => _engine = engine;

    /// <summary>Delivers a message to the first active object with this name; false when none takes it.</summary>
    public bool Send(string objectName, string method, string? text)
    {
        var target = _engine.FindByName(objectName);
        if (target is null)
        {
            _engine.Log.Warning($"message {method} dropped: no active object named '{objectName}'");
            return false;
        }
        return Invoke(target, method, text);
    }

    /// <summary>Runs the method on every enabled component of the object that declares it.</summary>
    public bool Invoke(GameObject target, string method, object? argument)
    {
        var handled = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            foreach (var m in Methods(component.GetType(), method))
            {
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (ps.Length == 1 && Fits(ps[0].ParameterType, argument)) args = new[] { argument };
                else continue;
                handled = true;
                try { m.Invoke(component, args); }
                catch (TargetInvocationException e)
                {
                    _engine.Lifecycle.ReportException(e.InnerException ?? e, $"{component.GetType().Name}.{method} on '{target.Path}' threw");
                }
                break;
            }
        }
        return handled;
    }

    private static bool Fits(Type type, object? argument) =>
        argument is null ? !type.IsValueType : type.IsInstanceOfType(argument);

    private static MethodInfo[] Methods(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
            key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderBy(m => m.GetParameters().Length == 1 ? 0 : 1)
                .ToArray());
}
