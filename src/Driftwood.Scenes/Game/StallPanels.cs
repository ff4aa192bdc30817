using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Shops;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The three stalls' content panels: the tool stall (axe, then its upgrades, and the rod), the trader
/// (wood for gold) and the medic (health for gold). The screen is neither dimmed nor blocked, so the player
/// can walk away from the stall with the joystick, which closes the panel.
/// </summary>
public static class StallPanels
{
    public sealed record Set(ContentController Tools, ContentController Trader, ContentController Medic);

    private const float Gap = 24f;

    public static Set Build(GameObject canvas)
    {
        var effect = CraftEffect();

        var (tools, toolsRow) = Panel(canvas, "ToolStallPanel", "Tool stall", "Tools for the raft. Each upgrade forges a finer axe.", 2);
        var left = UiKit.Label(UiKit.Box(tools), "ToolsLeftNote", "Your tools stayed on the island: the axe can be bought again here.", 20f,
            UiKit.Top, new Vector2(0f, -34f), new Vector2(640f, 30f), color: Palette.Gold).GameObject;
        tools.AddComponent(new ToolsLeftNote { note = left });
        var axe = ShopCards.Card(toolsRow, "Card_Axe", Slot(0), Sprites.Axe, "Axe", Sprites.Coin,
            CardAction.Create, Driftwood.Game.Shops.CardItem.AxeIndex, ShopCards.AxePrice);
        var rod = ShopCards.Card(toolsRow, "Card_Rod", Slot(1), ShopSprites.Rod, "Fishing rod", Sprites.Coin,
            CardAction.Create, Driftwood.Game.Shops.CardItem.RodIndex, ShopCards.RodPrice);
        var upgrade = ShopCards.UpgradeTemplate(Slot(0));
        axe.upgradeCard = upgrade;
        var toolContent = tools.Add(new ContentController
        {
            craftEffect = effect, contentParent = toolsRow.Transform, cards = [axe, rod],
            createAxCard = axe.GameObject, createRodCard = rod.GameObject,
        });
        tools.Add(new CardsManager { createCardTemplate = null, buyCardTemplate = null, upCardTemplate = upgrade });
        Link(axe, toolContent);
        Link(rod, toolContent);

        var (trader, traderRow) = Panel(canvas, "TraderPanel", "Trader", "Sells your spare wood for gold.", 1);
        var trade = ShopCards.Card(traderRow, "Card_Trade", Slot(0), Sprites.Wood, $"Get {ShopCards.TradeWood} gold",
            Sprites.Wood, CardAction.Trade, 0, ShopCards.TradeWood, trading: true, caption: "Trade");
        var traderContent = trader.Add(new ContentController { craftEffect = effect, contentParent = traderRow.Transform, cards = [trade] });
        trader.Add(new CardsManager());
        Link(trade, traderContent);

        var (medic, medicRow) = Panel(canvas, "MedicPanel", "Medic", "Patches you up: 30 health.", 1);
        var heal = ShopCards.Card(medicRow, "Card_Heal", Slot(0), Sprites.Heart, "Heal +30", Sprites.Coin,
            CardAction.Heal, 30, ShopCards.HealPrice, caption: "Heal");
        var medicContent = medic.Add(new ContentController { craftEffect = effect, contentParent = medicRow.Transform, cards = [heal] });
        medic.Add(new CardsManager());
        Link(heal, medicContent);

        return new Set(toolContent, traderContent, medicContent);
    }

    private static Vector2 Slot(int k) => new(k * (ShopCards.Size.X + Gap), 0f);

    private static void Link(CardItem card, ContentController content) => card.contentController = content;

    /// <summary>A panel with a title, a line of text and a row for the cards. Left active: its first activation hides it.</summary>
    private static (GameObject Panel, GameObject Row) Panel(GameObject canvas, string name, string title, string text, int slots)
    {
        // No screen dim behind it: the stall stays open while the player stands there, and a layer of
        // blended colour over the whole screen costs a software renderer as much as a third of the frame.
        var root = UiKit.Fill(canvas, name);
        root.AddComponent<StopsPlay>();
        var width = slots * ShopCards.Size.X + (slots + 1) * Gap;
        // Against the right edge: the camera keeps the player in the middle of the screen, and a panel
        // there would hide the character the whole time they shop or walk on to the next stall.
        var box = UiKit.Element(root, "Box", UiKit.Right, new Vector2(-Gap, -20f), new Vector2(MathF.Max(width, 420f), ShopCards.Size.Y + 120f));
        UiKit.Image(box, Palette.UiPanel, Sprites.PanelShape);
        UiKit.Label(box, "Title", title, 34f, UiKit.Top, new Vector2(0f, 14f), new Vector2(400f, 44f), color: Palette.Gold);
        UiKit.Label(box, "Text", text, 18f, UiKit.Top, new Vector2(0f, 58f), new Vector2(400f, 26f), color: new Color(1f, 1f, 1f, 0.8f));
        var row = UiKit.Element(box, "Content", UiKit.Bottom, new Vector2(0f, -Gap), new Vector2(width - 2f * Gap, ShopCards.Size.Y));
        return (root, row);
    }

    /// <summary>A burst of gold and white sparks rising around the player; each copy removes itself once played.</summary>
    private static GameObject CraftEffect()
    {
        var o = GameObject.CreateTemplate("CraftEffect");
        o.AddComponent(new ParticleEmitter
        {
            Loop = false, Duration = 0.2f, BurstCount = 40, EmissionRate = 0f, Lifetime = 0.9f, Speed = 3.2f, Size = 0.12f,
            Palette = [Palette.Gold, Color.White, Color.Hex("#ffe082")], Direction = Vector3.UnitZ, SpreadAngle = 50f,
            Gravity = new Vector3(0f, -4f, 0f), EndSizeScale = 0.3f, ShapeRadius = 0.4f, MaxParticles = 60,
        });
        o.AddComponent(new EffectLifetime { seconds = 1.4f });
        return o;
    }
}
