using Driftwood.Engine.Platform;

namespace Driftwood.Game.Persistence;

/// <summary>
/// Marks the stretch in which a load puts back progress that was already played: the loading
/// screen's raft parts and the sites a save lists as finished. Levels that complete again meanwhile
/// only move the progression forward; everything a player saw or was paid the first time (analytics,
/// the shown level number, the reward panel, stopping the player, the advertisement swap, the save
/// points) stays out of it. The mark belongs to the running engine, so engines side by side keep their own.
/// </summary>
public static class LoadReplay
{
    private sealed class Depth
    {
        public int Value;
    }

    private static readonly EngineLocal<Depth> State = new();

    /// <summary>True between <see cref="Begin"/> and the matching <see cref="End"/>.</summary>
    public static bool Active => State.Value is { Value: > 0 };

    public static void Begin()
    {
        var depth = State.Value;
        if (depth is null) State.Value = depth = new Depth();
        depth.Value++;
    }

    public static void End()
    {
        if (State.Value is { Value: > 0 } depth) depth.Value--;
    }
}
