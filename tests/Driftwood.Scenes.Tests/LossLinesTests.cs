using Driftwood.Scenes.Game;
using Xunit;

namespace Driftwood.Scenes.Tests;

public sealed class LossLinesTests
{
    // What the start-over question lists: a new game gives back level 1, an empty bag and an unbuilt raft,
    // so those are never named as lost.
    [Theory]
    [InlineData(1, 0, 0, 0, 0, null, "You go back to level 1 on a new raft. Lost for good:\nonly your character choice.")]
    [InlineData(1, 0, 3, 0, 0, null, "You go back to level 1 on a new raft. Lost for good:\n3 wood,\nyour character choice.")]
    [InlineData(5, 45, 0, 2, 12, null, "You go back to level 1 on a new raft. Lost for good:\nlevel 5, 45 gold, 2 leaves,\nthe raft you built and your character choice.")]
    [InlineData(2, 1, 4, 6, 3, "your axe and your rod", "You go back to level 1 on a new raft. Lost for good:\nlevel 2, 1 gold, 4 wood, 6 leaves,\nthe raft you built, your axe and your rod and your character choice.")]
    [InlineData(1, 0, 0, 0, 0, "your rod", "You go back to level 1 on a new raft. Lost for good:\nyour rod and your character choice.")]
    public void The_start_over_question_lists_only_what_a_new_game_does_not_give_back(
        int level, int gold, int wood, int leaves, int parts, string? tools, string expected)
    {
        Assert.Equal(expected, LossLines.StartOver(level, gold, wood, leaves, parts, tools));
    }
}
