using System.Globalization;

namespace Driftwood.Game.Monetization;

/// <summary>
/// How many times its plain reward a watched video pays, one home for each: the rewards pay with them
/// and the panels' video buttons say them. The game's handlers keep their "x2" names whatever the factor.
/// </summary>
public static class RewardFactors
{
    /// <summary>A completed raft level.</summary>
    public const int Level = 2;

    /// <summary>A box caught at sea.</summary>
    public const int Box = 5;

    /// <summary>A completed island.</summary>
    public const int Island = 50;

    /// <summary>The caption of a panel's video choice for a factor, e.g. "x5  Video".</summary>
    public static string VideoLabel(int factor) => "x" + factor.ToString(CultureInfo.InvariantCulture) + "  Video";
}
