namespace Driftwood.Engine.Platform;

/// <summary>A handle to an object on the native side.</summary>
public sealed class NativeObject(string className, string fieldName)
{
    public string ClassName { get; } = className;
    public string FieldName { get; } = fieldName;
    public override string ToString() => $"{ClassName}.{FieldName}";
}

/// <summary>A native call that could not be made; callers catch it and answer as the call's failure.</summary>
public sealed class NativeCallException(string message) : Exception(message);

/// <summary>
/// The native-call layer of a phone platform: read a static object field of a named class and call
/// named methods on it with int and text arguments. Arguments are ints or strings.
/// </summary>
public interface INativeCalls
{
    NativeObject GetStatic(string className, string fieldName);
    void Call(NativeObject target, string method, params object[] args);
    bool CallBool(NativeObject target, string method, params object[] args);
    int CallInt(NativeObject target, string method, params object[] args);
}

/// <summary>The desktop has no native side: every call fails, and callers handle the failure.</summary>
public sealed class NoNativeCalls : INativeCalls
{
    public NativeObject GetStatic(string className, string fieldName) =>
        throw new NativeCallException($"no native layer on this platform: {className}.{fieldName}");
    public void Call(NativeObject target, string method, params object[] args) =>
        throw new NativeCallException($"no native layer on this platform: {target}.{method}");
    public bool CallBool(NativeObject target, string method, params object[] args) =>
        throw new NativeCallException($"no native layer on this platform: {target}.{method}");
    public int CallInt(NativeObject target, string method, params object[] args) =>
        throw new NativeCallException($"no native layer on this platform: {target}.{method}");
}
