/*
 * Turns a scripted call into a reflection call on the running engine. Invoke looks the type name
 * up in TypeCatalog, then goes through the public methods of each type found and takes the first
 * whose name matches and whose parameters accept the arguments. The two TryConvert overloads do
 * the fitting, one for the whole argument list and one for a single value, with numbers passed on
 * to TryNumber. A candidate that does not fit is passed over, so conversion also serves as
 * overload choice.
 */
using System.Reflection;
using Driftwood.Engine;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Scripting;

/// <summary>
/// Calls "Type.Method" for a script: a public static method directly, a public instance method on the
/// first active component of the type. Arguments are bools, numbers and strings converted to the
/// parameter types (numbers to any numeric type that holds them, strings to enums by name).
/// </summary>
public static class MethodInvoker
{
    /// <summary>Calls the method; false with the reason when no such call can be made or it threw.</summary>
    public static bool Invoke(Engine.GameEngine engine, string typeName, string methodName, IReadOnlyList<object?> args, out string error)
    {
        error = "";
        var types = TypeCatalog.Find(typeName);
        if (types.Count == 0) { error = $"no type named '{typeName}'"; return false; }

        // Keeps why a method that did fit could not be called. The search goes on after it, and
        // the last such reason is reported in place of the general "no public method" text.
        string? lastReason = null;
        foreach (var type in types)
        {
            // Without FlattenHierarchy, inherited instance methods are found but inherited static
            // ones are not; a static method has to be called through the type that declares it.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance))
            {
                if (method.Name != methodName || method.IsGenericMethodDefinition) continue;
                if (!TryConvert(method.GetParameters(), args, out var converted)) continue;

                object? receiver = null;
                if (!method.IsStatic)
                {
                    if (!typeof(Component).IsAssignableFrom(type)) { lastReason = $"{typeName}.{methodName} is an instance method of a type that is not a component"; continue; }
                    receiver = TargetResolver.FirstActive(engine, type);
                    if (receiver is null) { lastReason = $"no active {type.Name} for {typeName}.{methodName}"; continue; }
                }
                // Made current before the method runs, static methods included, since the called
                // code may work on the current engine.
                engine.MakeCurrent();
                try
                {
                    method.Invoke(receiver, converted);
                    return true;
                }
                catch (TargetInvocationException e)
                {
                    // Reflection wraps what the method throws, so the inner exception is the
                    // useful one. No other overload is tried after this, as the method may already
                    // have done part of its work.
                    error = $"{typeName}.{methodName} threw: {e.InnerException ?? e}";
                    return false;
                }
            }
        }
        error = lastReason ?? $"{typeName} has no public method {methodName} taking ({Describe(args)})";
        return false;
    }

    private static string Describe(IReadOnlyList<object?> args) =>
        string.Join(", ", args.Select(a => a switch { null => "null", bool => "bool", double => "number", _ => "string" }));

    /// <summary>
    /// Missing trailing arguments take the parameters' defaults, and surplus ones refuse the
    /// method. For (int a, int b = 5), the list [1.0] becomes [1, 5], while an empty list fails on
    /// a.
    /// </summary>
    internal static bool TryConvert(ParameterInfo[] parameters, IReadOnlyList<object?> args, out object?[] converted)
    {
        converted = new object?[parameters.Length];
        if (args.Count > parameters.Length) return false;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (i >= args.Count)
            {
                if (!parameters[i].HasDefaultValue) return false;
                converted[i] = parameters[i].DefaultValue;
                continue;
            }
            if (!TryConvert(args[i], parameters[i].ParameterType, out converted[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Null fits reference types and Nullable parameters. For int? the value 3.0 is converted to a
    /// plain int 3, which reflection accepts for the nullable.
    /// </summary>
    internal static bool TryConvert(object? value, Type type, out object? result)
    {
        result = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (value is null) return !type.IsValueType || underlying is not null;
        var target = underlying ?? type;
        switch (value)
        {
            case bool b when target == typeof(bool): result = b; return true;
            case string s when target == typeof(string) || target == typeof(object): result = s; return true;
            case string s when target.IsEnum:
                // TryParse also reads digits and comma lists, so IsDefined drops results that
                // match no declared member.
                if (!Enum.TryParse(target, s, ignoreCase: false, out var e) || e is null || !Enum.IsDefined(target, e)) return false;
                result = e;
                return true;
            case double d: return TryNumber(d, target, out result);
            default: return false;
        }
    }

    private static bool TryNumber(double d, Type target, out object? result)
    {
        result = null;
        if (target == typeof(double)) { result = d; return true; }
        if (target == typeof(float)) { result = (float)d; return true; }
        if (target == typeof(decimal)) { result = (decimal)d; return true; }
        // From here the targets are whole numbers: 2.0 may become int 2, but 2.5 is refused, not
        // rounded. NaN fails here too, as it is unequal to itself.
        if (d != Math.Floor(d)) return false;
        try
        {
            // The checked casts turn a value out of range into a refusal: 300 for a byte throws
            // OverflowException, and the search moves on to the next overload.
            if (target == typeof(int)) result = checked((int)d);
            else if (target == typeof(long)) result = checked((long)d);
            else if (target == typeof(short)) result = checked((short)d);
            else if (target == typeof(byte)) result = checked((byte)d);
            else if (target == typeof(uint)) result = checked((uint)d);
            else if (target.IsEnum) result = Enum.ToObject(target, checked((int)d));
            else return false;
        }
        catch (OverflowException) { return false; }
        return true;
    }
}
