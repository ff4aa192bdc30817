using Driftwood.Engine.Core;

namespace Driftwood.Game.Building;

/// <summary>A raft builder: takes delivered wood and raises the raft part by part.</summary>
public sealed class BuildController : Component
{
}
