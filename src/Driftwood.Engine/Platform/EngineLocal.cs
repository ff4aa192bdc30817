namespace Driftwood.Engine.Platform;

/// <summary>
/// A static singleton's slot in the running engine's <see cref="SharedObjects"/>: the game's static
/// getters keep their static form in code, while each engine instance (each test) holds its own value.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    /// <summary>The value in the current engine, or null when it is unset or there is no engine.</summary>
    public T? Value
    {
        get => GameEngine.CurrentOrNull?.Shared.Get<T>(this);
        set => GameEngine.Current.Shared.Set(this, value);
    }
}
