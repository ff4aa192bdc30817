using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Resources;
using Driftwood.Game.Start;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The card that tells a player without an axe, standing at a palm, where to get one. It does not dim
/// the screen: the player keeps walking and it hides again on leaving the palm. The "Card" slot
/// holds the shop's axe offer.
/// </summary>
public static class AxePrompt
{
    public static GameObject Build(GameObject canvas, GameObject[] characters)
    {
        var prompt = UiKit.Element(canvas, "AxePrompt", UiKit.Bottom, new Vector2(0f, -96f), new Vector2(560f, 150f));
        UiKit.Image(prompt, Palette.UiPanel, Sprites.PanelShape);
        var icon = UiKit.Element(prompt, "Icon", UiKit.Left, new Vector2(18f, 0f), new Vector2(96f, 96f));
        UiKit.Image(icon, Color.White, Sprites.Axe);
        UiKit.Label(prompt, "Title", "You need an axe", 30f, UiKit.TopLeft, new Vector2(132f, 18f), new Vector2(400f, 40f), TextAlignment.Left);
        UiKit.Label(prompt, "Hint", "Palms give wood to an axe. Buy one at the tool stall.", 19f, UiKit.TopLeft,
            new Vector2(132f, 60f), new Vector2(410f, 30f), TextAlignment.Left, new Color(1f, 1f, 1f, 0.8f));
        UiKit.Element(prompt, "Card", UiKit.Top, new Vector2(0f, -10f), new Vector2(260f, 0f));

        // Developer aid until the tool stall sells the axe: grants it on the spot.
        var dev = UiKit.Button(prompt, "Btn_DevAxe", "DEV: free axe", UiKit.BottomLeft, new Vector2(132f, -14f), new Vector2(190f, 40f),
            Color.Hex("#7e57c2"), null, 20f);
        dev.OnClick.AddListener(() => GrantAxe(prompt));
        UiKit.Label(dev.GameObject, "Tag", "developer aid", 14f, UiKit.Right, new Vector2(118f, 0f), new Vector2(110f, 20f),
            TextAlignment.Left, new Color(1f, 1f, 1f, 0.55f));

        foreach (var character in characters)
            if (character.GetComponent<AxeController>() is { } axe) axe.shop = prompt;
        prompt.SetActive(false);
        return prompt;
    }

    private static void GrantAxe(GameObject prompt)
    {
        PlayerFinder.Find()?.GetComponent<AxeController>()?.Create(1);
        prompt.SetActive(false);
    }
}
