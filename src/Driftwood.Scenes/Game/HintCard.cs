using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The card that carries the first-time hints: a slim dark strip at the bottom centre, just above the
/// health bar, clear of the joystick and the counters. It lives on the HUD canvas, so it scales with
/// the window like the rest of the HUD.
/// </summary>
public static class HintCard
{
    public static readonly Vector2 Size = new(600f, 54f);

    /// <summary>Bottom offset: above the health bar's 28 px margin and 44 px height, with a gap.</summary>
    public const float Above = -86f;

    public static (GameObject Card, TextLabel Text) Build(GameObject canvas)
    {
        var card = UiKit.Element(canvas, "HintCard", UiKit.Bottom, new Vector2(0f, Above), Size);
        UiKit.Image(card, new Color(0.05f, 0.1f, 0.16f, 0.82f), Sprites.Pill);
        var bulb = UiKit.Element(card, "Dot", UiKit.Left, new Vector2(18f, 0f), new Vector2(18f, 18f));
        UiKit.Image(bulb, Palette.Gold, Sprites.Circle);
        var text = UiKit.Label(card, "Text", "", 24f, UiKit.Center, new Vector2(12f, 0f), new Vector2(Size.X - 70f, Size.Y));
        card.SetActive(false);
        return (card, text);
    }
}
