using System.Globalization;
using System.Text;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Platform;

/// <summary>
/// The native-call layer of iOS: call a native function by name with its arguments (ints, floats,
/// bools and texts), with no result or a bool, int or text result.
/// </summary>
public interface IIosNativeCalls
{
    void Call(string function, params object[] args);
    bool CallBool(string function, params object[] args);
    int CallInt(string function, params object[] args);
    string CallString(string function, params object[] args);
}

/// <summary>
/// This machine has no iOS side: every function does nothing and answers false, "" or 0, and says
/// what it was asked in a debug line, so a run on the iOS path shows its requests.
/// </summary>
public sealed class NoIosNativeCalls(Log log) : IIosNativeCalls
{
    public void Call(string function, params object[] args) => Note(function, args);

    public bool CallBool(string function, params object[] args)
    {
        Note(function, args);
        return false;
    }

    public int CallInt(string function, params object[] args)
    {
        Note(function, args);
        return 0;
    }

    public string CallString(string function, params object[] args)
    {
        Note(function, args);
        return "";
    }

    private void Note(string function, object[] args)
    {
        var line = new StringBuilder("iOS native ").Append(function).Append('(');
        for (var i = 0; i < args.Length; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(args[i] is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : args[i]?.ToString());
        }
        log.Debug(line.Append("): no native side").ToString());
    }
}
