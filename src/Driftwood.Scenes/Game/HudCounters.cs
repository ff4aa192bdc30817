using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Hud;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The wood, leaf and gold counters top left, and under them stone and iron (see <see cref="CarriedCounters"/>).
/// Each is a pill with an icon and a number that pulses when it changes; the gold counter carries the
/// "NotEnough" shake for purchases the player cannot pay.
/// </summary>
public static class HudCounters
{
    public static readonly Vector2 Size = new(168f, 52f);

    public static void Build(GameObject canvas, GameObject[] characters)
    {
        var wood = Counter(canvas, "WoodCounter", 0, Sprites.Wood, out var woodIcon);
        var leaf = Counter(canvas, "LeafCounter", 1, Sprites.Leaf, out _);
        var gold = Counter(canvas, "GoldCounter", 2, Sprites.Coin, out _);
        GoldShake(gold);
        // Their place is kept clear of edge arrows even while they are hidden: they come up without warning.
        var heavy = UiKit.Element(canvas, "HeavyCounters", UiKit.TopLeft, new Vector2(24f, 24f + 3 * 62f), new Vector2(Size.X, 62f + Size.Y));
        heavy.AddComponent<PointerClearArea>();
        var stone = Counter(heavy, "StoneCounter", 0, Sprites.Stone, out _, margin: 0f);
        var iron = Counter(heavy, "IronCounter", 1, Sprites.Iron, out _, margin: 0f);
        canvas.AddComponent(new CarriedCounters
        {
            stoneCounter = stone.GameObject.Transform.Parent!.GameObject, ironCounter = iron.GameObject.Transform.Parent!.GameObject,
            stoneText = stone, ironText = iron,
        });

        // Developer shortcut, kept out of sight: ten taps on the wood icon fill the bag (see BagController.Cheat).
        var cheat = woodIcon.Add(new Button { TargetImage = woodIcon.GetComponent<Image>(), Focusable = false });
        cheat.OnClick.AddListener(static () => PlayerFinder.Find()?.GetComponent<BagController>()?.Cheat());

        foreach (var character in characters)
        {
            if (character.GetComponent<BagController>() is not { } bag) continue;
            bag.woodsTxt = wood;
            bag.leafTxt = leaf;
            bag.goldTxt = gold;
        }
    }

    private static TextLabel Counter(GameObject parent, string name, int row, Sprite icon, out GameObject iconObject, float margin = 24f)
    {
        var o = UiKit.Element(parent, name, UiKit.TopLeft, new Vector2(margin + Size.X / 2f, margin + row * 62f + Size.Y / 2f), Size);
        // Centred on its slot so that the pulse swells it evenly around the middle.
        RectTransform.Of(o).Pivot = new Vector2(0.5f, 0.5f);
        o.AddComponent<PointerClearArea>();
        UiKit.Image(o, Palette.UiPanel, Sprites.Pill);
        iconObject = UiKit.Element(o, "Icon", UiKit.Left, new Vector2(-6f, 0f), new Vector2(60f, 60f));
        UiKit.Image(iconObject, Color.White, icon, raycast: true);
        var number = UiKit.Label(o, "Count", "0", 30f, UiKit.Left, new Vector2(62f, 0f), new Vector2(100f, 44f), TextAlignment.Left);
        o.AddComponent(new CounterPulse { label = number });
        return number;
    }

    private static void GoldShake(TextLabel gold)
    {
        var counter = gold.GameObject.Transform.Parent!.GameObject;
        var c = new AnimatorController("GoldCounter");
        c.AddTrigger("NotEnough");
        c.AddState("Still", new AnimationClip("Still", 1f, loop: true));
        c.AddState("NotEnough", new AnimationClip("NotEnough", 0.55f));
        c.AddAnyStateTransition("NotEnough", Condition.If("NotEnough")).CanTransitionToSelf = true;
        c.AddTransition("NotEnough", "Still").WithExitTime(1f);
        counter.AddComponent(new Animator { Controller = c, UnscaledTime = true });
        counter.AddComponent<GoldUI>();
        counter.AddComponent(new CounterShake { label = gold });
    }
}
