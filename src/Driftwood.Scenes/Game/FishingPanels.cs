/*
 * Builds the fishing interface once, while the scene is being set up, and returns both panels
 * inactive for other code to open. Build first puts a rod in each character's hand and shares it
 * with the controllers found there, then makes the fishing panel, then the rod offer, which needs
 * a reference to the first. Inside the fishing panel, the reel button and the Space key both end
 * in the same FishingBtnClick call, and an animator supplies the Wait and Reward states.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Fishing;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The fishing spot's two panels and the rod in each character's hand. The fishing panel sits low on
/// the screen so the jetty stays in view: the bar, a mark where a fish bites, and the big reel button.
/// </summary>
public static class FishingPanels
{
    public sealed record Set(GameObject FishingPanel, GameObject BuyRodPanel);

    public static Set Build(GameObject canvas, GameObject[] characters)
    {
        foreach (var character in characters)
        {
            // The path must exist in every character passed in: a missing hand throws here, before
            // either panel is made.
            var hand = character.Transform.Find("Model/ArmR/Hand")!.GameObject;
            var rod = RodModel.Build(hand);
            // Both controllers get the same rod object, so a change one makes to it, such as
            // hiding it, shows for the other too.
            if (character.GetComponent<AxeController>() is { } axe) axe.rod = rod;
            if (character.GetComponent<FishingController>() is { } fisher) fisher.rod = rod;
        }
        var fishing = Fishing(canvas);
        return new Set(fishing, BuyRod(canvas, fishing));
    }

    private static GameObject Fishing(GameObject canvas)
    {
        // Offsets from a bottom anchor go up when negative, so the panel stands 90 units above the
        // canvas's lower edge.
        var root = UiKit.Element(canvas, "FishingPanel", UiKit.Bottom, new Vector2(0f, -90f), new Vector2(620f, 170f));
        root.AddComponent<StopsPlay>();
        UiKit.Image(root, Palette.UiPanel, Sprites.PanelShape);
        UiKit.Label(root, "Title", "Fishing", 30f, UiKit.TopLeft, new Vector2(24f, 14f), new Vector2(300f, 40f), TextAlignment.Left, Palette.Gold);
        UiKit.Label(root, "Hint", "Reel fast to fill the bar: a full bar lands a fish (+5 health).", 17f, UiKit.TopLeft,
            new Vector2(24f, 56f), new Vector2(420f, 26f), TextAlignment.Left, new Color(1f, 1f, 1f, 0.8f));

        var track = UiKit.Element(root, "Bar", UiKit.BottomLeft, new Vector2(24f, -28f), new Vector2(400f, 40f));
        UiKit.Image(track, new Color(0f, 0f, 0f, 0.55f), Sprites.Pill);
        var fill = UiKit.Fill(track, "Fill");
        var bar = fill.Add(new Image
        {
            Color = Color.Hex("#4fc3f7"), Sprite = Sprites.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
            FillAmount = 0f, RaycastTarget = false,
        });
        // The 400 repeats the track's width, so change both together. Taking off 2, half the
        // mark's width, centres it on the threshold: a CatchAt of 0.5 would give 198, and the mark
        // would span 198 to 202.
        var mark = UiKit.Element(track, "Bite", UiKit.Left, new Vector2(400f * FishingPanel.CatchAt - 2f, 0f), new Vector2(4f, 52f));
        UiKit.Image(mark, Palette.Gold, Sprites.Square);
        var fishIcon = UiKit.Element(track, "FishIcon", UiKit.Right, new Vector2(34f, 0f), new Vector2(44f, 44f));
        UiKit.Image(fishIcon, Color.White, ShopSprites.Fish);

        var catchShow = UiKit.Element(root, "Catch", UiKit.Top, new Vector2(0f, -30f), new Vector2(160f, 90f));
        var catchFish = UiKit.Element(catchShow, "Fish", UiKit.Left, Vector2.Zero, new Vector2(90f, 90f));
        UiKit.Image(catchFish, Color.White, ShopSprites.Fish);
        // The 5 is plain text here and in the hint above; neither follows the health actually
        // given.
        UiKit.Label(catchShow, "Heal", "+5", 34f, UiKit.Right, Vector2.Zero, new Vector2(70f, 50f), color: Color.Hex("#81c784"));

        // Created before the button, whose click handler is bound to this very instance.
        var panel = root.Add(new FishingPanel { colorFish = bar });
        var button = UiKit.Button(root, "Btn_Fish", "Reel!", UiKit.Right, new Vector2(-22f, 0f), new Vector2(140f, 140f),
            Palette.UiButtonAlt, panel.FishingBtnClick, 36f);
        button.IsDefaultFocus = true;
        button.TargetImage!.Sprite = Sprites.Circle;
        var keyLabel = UiKit.Label(button.GameObject, "Key", "Space", 16f, UiKit.Bottom, new Vector2(0f, -14f), new Vector2(120f, 22f),
            color: new Color(1f, 1f, 1f, 0.75f));
        keyLabel.GameObject.AddComponent(new KeyName { label = keyLabel, key = Engine.Platform.Key.Space, pad = Engine.Platform.PadButton.X });

        var c = new AnimatorController("FishingPanel");
        c.AddTrigger("Reward");
        c.AddState("Wait", new AnimationClip("Wait", 1f, loop: true));
        c.AddState("Reward", new AnimationClip("Reward", 1.1f));
        // Allowing a transition to itself lets a second catch within the 1.1 seconds restart the
        // reward from its beginning.
        c.AddAnyStateTransition("Reward", Condition.If("Reward")).CanTransitionToSelf = true;
        // No condition is set, so Reward falls back to Wait by time alone.
        c.AddTransition("Reward", "Wait").WithExitTime(1f);
        root.AddComponent(new Animator { Controller = c });
        root.AddComponent(new CatchShow { fish = catchShow });
        root.AddComponent(new FishingKey { panel = panel });
        // Hidden only after every child and component is attached.
        root.SetActive(false);
        return root;
    }

    private static GameObject BuyRod(GameObject canvas, GameObject fishingPanel)
    {
        var root = ToolOffer.Build(canvas, "BuyRodPanel", -90f, ShopSprites.Rod, "You need a fishing rod",
            "Fish restore health. Buy a rod here or at the tool stall.", "Card_Rod", "Fishing rod", ShopCards.RodPrice, CardItem.RodIndex);
        root.AddComponent(new RodOffer { fishingPanel = fishingPanel });
        root.SetActive(false);
        return root;
    }
}
