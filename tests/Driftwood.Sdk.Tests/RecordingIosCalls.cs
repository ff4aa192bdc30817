/*
 * Fakes the iOS native bridge for tests. The call methods go through Record, which appends a line
 * to Calls and throws if Fail is set; a query then looks up its answer by function name, so an
 * unset bool gives false and an unset int gives 0.
 */
using System.Globalization;
using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Tests;

/// <summary>A stand-in for the native iOS side: records every call as "Function(arg,arg)" and answers as told.</summary>
public sealed class RecordingIosCalls : IIosNativeCalls
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, bool> BoolAnswers = new();
    public readonly Dictionary<string, string> TextAnswers = new();
    public readonly Dictionary<string, int> IntAnswers = new();

    /// <summary>Every native function fails.</summary>
    public bool Fail { get; set; }

    public void Call(string function, params object[] args) => Record(function, args);

    public bool CallBool(string function, params object[] args)
    {
        Record(function, args);
        return BoolAnswers.GetValueOrDefault(function);
    }

    public int CallInt(string function, params object[] args)
    {
        Record(function, args);
        return IntAnswers.GetValueOrDefault(function);
    }

    public string CallString(string function, params object[] args)
    {
        Record(function, args);
        return TextAnswers.GetValueOrDefault(function, "");
    }

    /// <summary>
    /// Puts the type name before a formattable argument, so an int 1 and a float 1 stay apart:
    /// Call("F", 1, 1f, true) records "F(Int32:1,Single:1,True)".
    /// </summary>
    private void Record(string function, object[] args)
    {
        var shown = Array.ConvertAll(args, a => a is IFormattable f ? $"{a.GetType().Name}:{f.ToString(null, CultureInfo.InvariantCulture)}" : $"{a}");
        Calls.Add($"{function}({string.Join(",", shown)})");
        // Thrown after the line is stored, so a test can still assert on a failed call.
        if (Fail) throw new InvalidOperationException("native failure in " + function);
    }
}
