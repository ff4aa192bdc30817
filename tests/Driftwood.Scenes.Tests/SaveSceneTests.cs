/*
 * Seeds a save file before a raft scene runs, then checks that the stored axe level reaches both
 * the player's axe models and the tool stall's upgrade card.
 */
using Driftwood.Engine.Storage;
using Driftwood.Game.Hub;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;

namespace Driftwood.Scenes.Tests;

public sealed class SaveSceneTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_loaded_axe_shows_one_model_and_the_stall_prices_its_upgrade_on_the_loaded_level(int level)
    {
        using var h = SceneHarness.Raft(1, e =>
        {
            var file = new SaveStore(SaveManager.StoreName, e.DataPath, e.Log);
            file.Add("HealthValue", 100f);
            file.Add("Health", 100f);
            file.Add("Axe", true);
            file.Add("AxeLvl", level);
            file.Add("Rod", true);
            Assert.True(file.Save());
        }, settle: 5f);

        var axe = SaveManager.instance!.GetPlayer()!.GetComponent<AxeController>()!;
        Assert.Equal(level, axe.axLvl);
        // The level indexes allAxes. A single active model shows no other axe stayed on, and the
        // next check shows it is the right one.
        Assert.Single(axe.allAxes, a => a!.ActiveSelf);
        Assert.True(axe.allAxes[level]!.ActiveSelf);

        var panel = h.Engine.FindObjectOfType<BakeController>()!.shop!;
        var content = panel.Transform.Find("Box/Content")!;
        var upgrade = Assert.Single(content.Children, c => c.GameObject.Name == ContentController.UpgradeCardName).GameObject.GetComponent<CardItem>()!;
        // The upgrade price grows with the level: level 1 asks twice the card's base price, level
        // 2 three times.
        Assert.Equal(upgrade.price * (level + 1), upgrade.upgradePrice);
        // Both tools were saved as owned, so their purchase cards must be hidden.
        Assert.False(content.Find("Card_Axe")!.GameObject.ActiveSelf);
        Assert.False(content.Find("Card_Rod")!.GameObject.ActiveSelf);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
