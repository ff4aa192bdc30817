namespace Driftwood.Scenes.Game;

/// <summary>What a raft building site turns into.</summary>
public enum RaftSiteKind { Sail, Shelter }

/// <summary>A raft building site: what it builds, the 1-based level it belongs to, and the cell of the part it stands on.</summary>
public sealed record RaftSite(RaftSiteKind Kind, int Level, (int X, int Z) Cell);
