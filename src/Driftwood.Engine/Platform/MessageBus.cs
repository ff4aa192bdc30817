using System.Buffers;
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
    private static readonly ConcurrentDictionary<(Type, string), Handler[]> Cache = new();
    private readonly GameEngine _engine;
    // One-argument arrays for the call in progress, one per level of messages sent from inside messages.
    private readonly List<object?[]> _spareArgs = new();

    internal MessageBus(GameEngine engine) => _engine = engine;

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
        // Animation events arrive here many times a minute: the copy of the component list is rented and the
        // handlers are looked up once per type, so a message allocates nothing but what the method itself does.
        var count = target._components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        target._components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed) continue;
                foreach (var h in Handlers(component.GetType(), method))
                {
                    object?[]? args = null;
                    if (h.Parameter is not null)
                    {
                        if (!Fits(h.Parameter, argument)) continue;
                        if (_spareArgs.Count > 0)
                        {
                            args = _spareArgs[^1];
                            _spareArgs.RemoveAt(_spareArgs.Count - 1);
                        }
                        else args = new object?[1];
                        args[0] = argument;
                    }
                    handled = true;
                    try { h.Method.Invoke(component, args); }
                    catch (TargetInvocationException e)
                    {
                        _engine.Lifecycle.ReportException(e.InnerException ?? e, $"{component.GetType().Name}.{method} on '{target.Path}' threw");
                    }
                    finally
                    {
                        if (args is not null)
                        {
                            args[0] = null;
                            _spareArgs.Add(args);
                        }
                    }
                    break;
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }
        return handled;
    }

    /// <summary>A method a message can call, with its one parameter's type (null when it takes none).</summary>
    private sealed record Handler(MethodInfo Method, Type? Parameter);

    private static bool Fits(Type type, object? argument) =>
        argument is null ? !type.IsValueType : type.IsInstanceOfType(argument);

    private static Handler[] Handlers(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
            key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderBy(m => m.GetParameters().Length == 1 ? 0 : 1)
                .Select(m => new Handler(m, m.GetParameters() is [var p] ? p.ParameterType : null))
                .ToArray());
}
