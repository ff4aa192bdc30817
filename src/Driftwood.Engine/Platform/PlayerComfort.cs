namespace Driftwood.Engine.Platform;

/// <summary>
/// Choices the player made for comfort, as the host passes them to the game: cues that never rest on
/// colour alone, and less motion (no camera shake, no wobble or swell of counters and numbers).
/// </summary>
public sealed class PlayerComfort
{
    private static readonly object Key = new();

    public bool ColourBlindSafe { get; set; }
    public bool ReduceMotion { get; set; }

    public static PlayerComfort Of(GameEngine engine) =>
        engine.Shared.Get<PlayerComfort>(Key) ?? engine.Shared.GetOrCreate(Key, static () => new PlayerComfort());
}
