/*
 * Builds the island's four overlay panels on one canvas and hands back the objects and labels that
 * other code drives later. The scene builder calls Build before the level manager exists, because
 * that manager is given the finished panels and labels. The panels therefore reach the manager
 * through a function, which the reward buttons call only when pressed.
 */
using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Islands;

/// <summary>The island's panels: the intro, the level-complete panel, the box reward panel and the gift offer.</summary>
public sealed record IslandPanelSet(GameObject Intro, GameObject LevelComplete, TextLabel LevelLine, TextLabel CoinLine, GameObject BoxPanel,
    GameObject GiftPanel);

public static class IslandPanels
{
    /// <summary>
    /// Don't call level() while building: the scene's variable behind it is still null until the
    /// manager has been made from this method's result.
    /// </summary>
    public static IslandPanelSet Build(SaveManager hub, Func<LvlManagerIsland> level)
    {
        var canvas = UiKit.Canvas("IslandPanels", sortOrder: 10);
        var intro = Intro(canvas);
        var (complete, levelLine, coinLine) = LevelComplete(canvas, level);
        var box = RewardPanels.BoxPanel(canvas, hub, "A treasure box!");
        // Only the card is made here; RewardPanels.GiftContent fills it once the Rewards
        // component, which itself needs this panel, exists.
        var gift = UiKit.SideCard(canvas, "GiftPanel", RewardPanels.GiftCardSize);
        return new IslandPanelSet(intro, complete, levelLine, coinLine, box, gift);
    }

    /// <summary>Says what the island asks for; hides itself after two seconds.</summary>
    private static GameObject Intro(GameObject canvas)
    {
        var panel = UiKit.Element(canvas, "IslandStartPanel", UiKit.Top, new Vector2(0f, 110f), new Vector2(640f, 150f));
        UiKit.Image(panel, Palette.UiPanel, Sprites.PanelShape);
        UiKit.Label(panel, "Title", "Welcome to the island!", 40f, UiKit.Top, new Vector2(0f, 18f), new Vector2(600f, 50f), color: Palette.Gold);
        // The counts are plain words that match the lengths of IslandSites.Fires and Houses, so
        // changing those arrays means rewording this line.
        UiKit.Label(panel, "Goal", "Build two fires or four houses", 28f, UiKit.Top, new Vector2(0f, 80f), new Vector2(600f, 40f));
        panel.AddComponent<IslandStartPanel>();
        return panel;
    }

    /// <summary>
    /// Returns the level line before the coin line; both are TextLabel, so swapping them would
    /// still compile.
    /// </summary>
    private static (GameObject, TextLabel, TextLabel) LevelComplete(GameObject canvas, Func<LvlManagerIsland> level)
    {
        var panel = UiKit.Panel(canvas, "LevelComplete", new Vector2(620f, 420f));
        var box = UiKit.Box(panel);
        UiKit.Label(box, "Title", "Island complete!", 44f, UiKit.Top, new Vector2(0f, 26f), new Vector2(560f, 56f), color: Palette.Gold);
        var levelLine = UiKit.Label(box, "LevelNumberTxt", "", 30f, UiKit.Top, new Vector2(0f, 96f), new Vector2(560f, 40f));
        // What the plain choice pays, as the raft's level panel shows it: the wood beside the gold.
        var wood = UiKit.Element(box, "Wood", UiKit.Top, new Vector2(-120f, 158f), new Vector2(52f, 52f));
        UiKit.Image(wood, Color.White, Sprites.Wood);
        UiKit.Label(box, "WoodRewardTxt", "+" + LvlManagerIsland.RewardWood.ToString(CultureInfo.InvariantCulture), 34f, UiKit.Top,
            new Vector2(-36f, 160f), new Vector2(100f, 48f), TextAlignment.Left);
        // The coin pair is the wood pair moved 180 right: icon -120 to 60, amount -36 to 144.
        var coin = UiKit.Element(box, "Coin", UiKit.Top, new Vector2(60f, 158f), new Vector2(52f, 52f));
        UiKit.Image(coin, Color.White, Sprites.Coin);
        // Starts empty, as the level manager receives this label as coinRewardTxt, unlike the wood
        // amount, fixed at build.
        var coinLine = UiKit.Label(box, "CoinRewardTxt", "", 34f, UiKit.Top, new Vector2(144f, 160f), new Vector2(100f, 48f), TextAlignment.Left);
        // "Fifty" is typed out, while the video button's label comes from RewardFactors.Island;
        // change both together.
        var note = UiKit.Label(box, "Note", "or fifty times as much after a video", 22f, UiKit.Top, new Vector2(0f, 228f), new Vector2(580f, 30f),
            color: Palette.Rope);
        RewardPanels.Choices(panel, box, "Take", () => level().GetRewardBarrel(false), RewardFactors.VideoLabel(RewardFactors.Island), () => level().GetRewardBarrel(true), note.GameObject);
        return (panel, levelLine, coinLine);
    }
}
