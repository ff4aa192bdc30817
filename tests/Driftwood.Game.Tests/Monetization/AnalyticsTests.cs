/*
 * Checks the text of analytics events as it reaches the native side, which records what the game
 * sends.
 */
namespace Driftwood.Game.Tests.Monetization;

public sealed class AnalyticsTests
{
    [Theory]
    [InlineData("CompleteLevel", "3", "CompleteLevel level: 3")]
    [InlineData("StartLevel", "12", "StartLevel level: 12")]
    [InlineData("PlayerDie", "", "PlayerDie level: ")]
    public void A_multi_event_carries_level_directly_followed_by_the_value(string name, string value, string sent)
    {
        using var w = new RewardWorld().Load();
        Game.Monetization.Analytics.instance!.CustomMulti(name, value);
        // Comparing the whole list also proves that nothing else was sent; an empty value still
        // leaves the label and its trailing space.
        Assert.Equal([sent], w.Native.Events);
    }

    [Fact]
    public void A_plain_event_goes_out_under_its_name()
    {
        using var w = new RewardWorld().Load();
        Game.Monetization.Analytics.instance!.Custom("eventname");
        Assert.Equal(["eventname"], w.Native.Events);
    }
}
