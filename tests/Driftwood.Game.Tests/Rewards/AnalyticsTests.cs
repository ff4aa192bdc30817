/*
 * Sends events through the analytics instance of a loaded RewardWorld and compares the native
 * side's whole event list, so an extra or altered event fails.
 */
namespace Driftwood.Game.Tests.Rewards;

public sealed class AnalyticsTests
{
    [Theory]
    [InlineData("CompleteLevel", "3", "CompleteLevel level: 3")]
    [InlineData("StartLevel", "12", "StartLevel level: 12")]
    [InlineData("PlayerDie", "", "PlayerDie level: ")]
    public void AMultiEventCarriesLevelDirectlyFollowedByTheValue(string name, string value, string sent)
    {
        using var w = new RewardWorld().Load();
        Game.Analytics.instance!.CustomMulti(name, value);
        // An empty value keeps the space after the colon: "PlayerDie" arrives as "PlayerDie level:
        // ".
        Assert.Equal([sent], w.Native.Events);
    }

    [Fact]
    public void APlainEventGoesOutUnderItsName()
    {
        using var w = new RewardWorld().Load();
        Game.Analytics.instance!.Custom("eventname");
        Assert.Equal(["eventname"], w.Native.Events);
    }
}
