using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Tests;

/// <summary>A stand-in for the native Android side: records every call and answers queries as told.</summary>
public sealed class RecordingNativeCalls : INativeCalls
{
    public sealed record NativeCall(string Method, object[] Args);

    public readonly List<NativeCall> Calls = new();
    public readonly List<(string ClassName, string Field)> StaticReads = new();
    public readonly Dictionary<string, bool> BoolAnswers = new();
    public readonly Dictionary<string, int> IntAnswers = new();

    /// <summary>The native side has no current activity: reading it fails.</summary>
    public bool NoActivity { get; set; }

    /// <summary>Every call on the activity fails on the native side.</summary>
    public bool FailCalls { get; set; }

    /// <summary>Flags default to true so that checks pass unless a test says otherwise.</summary>
    public bool DefaultFlag { get; set; } = true;

    /// <summary>The requests sent through the one entry point, as (code, text).</summary>
    public List<(int Code, string Msg)> Requests
    {
        get
        {
            var list = new List<(int, string)>();
            foreach (var c in Calls)
                if (c.Method == "ReciveMessageFromDraxl") list.Add(((int)c.Args[0], (string)c.Args[1]));
            return list;
        }
    }

    public void AnswerInt(string method, int answer) => IntAnswers[method] = answer;

    public List<int> Codes => Requests.ConvertAll(r => r.Code);

    public NativeObject GetStatic(string className, string fieldName)
    {
        StaticReads.Add((className, fieldName));
        if (NoActivity) throw new NativeCallException("no activity");
        return new NativeObject(className, fieldName);
    }

    public void Call(NativeObject target, string method, params object[] args)
    {
        Calls.Add(new NativeCall(method, args));
        if (FailCalls) throw new NativeCallException("native failure in " + method);
    }

    public bool CallBool(NativeObject target, string method, params object[] args)
    {
        Calls.Add(new NativeCall(method, args));
        if (FailCalls) throw new NativeCallException("native failure in " + method);
        return BoolAnswers.TryGetValue(method, out var v) ? v : DefaultFlag;
    }

    public int CallInt(NativeObject target, string method, params object[] args)
    {
        Calls.Add(new NativeCall(method, args));
        if (FailCalls) throw new NativeCallException("native failure in " + method);
        return IntAnswers.TryGetValue(method, out var v) ? v : 0;
    }
}
