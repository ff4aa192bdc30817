namespace Driftwood.Engine.Platform;

/// <summary>
/// Storage of a static singleton that belongs to the running engine: the game's static fields keep
/// their static form in code, while each engine instance (each test) holds its own value.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    /// <summary>The value in the current engine, or null when it is unset or there is no engine.</summary>
    public T? Value
    {
        get => GameEngine.CurrentOrNull?.Statics.TryGetValue(this, out var v) == true ? (T?)v : null;
        set
        {
            var engine = GameEngine.Current;
            if (value is null) engine.Statics.Remove(this);
            else engine.Statics[this] = value;
        }
    }
}
