using Driftwood.Engine.Core;
using Driftwood.Game.Building;

namespace Driftwood.Scenes.Game;

/// <summary>A variant's raft: its builder, its starting floor and the levels its parts make up.</summary>
internal sealed record Raft(BuildController Builder, Transform StartingFloor, List<LvlManager.serializableClass> Levels);
