using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Driftwood.Game;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;
using Driftwood.Sdk.Facade;

namespace Driftwood.Scenes.Game;

/// <summary>What the reward layer hands to the rest of the raft scene.</summary>
/// <param name="Levels">The level progression on "LvlManager"; the raft plans fill its <c>lvls1</c> and <c>lvls2</c>.</param>
/// <param name="BoxPanel">The box reward panel that a drifting box opens.</param>
public sealed record RewardScene(LvlManager Levels, Rewards Rewards, GameObject LevelPanel, GameObject BoxPanel, GameObject GiftPanel,
    GameObject Confetti1, GameObject Confetti2);

/// <summary>
/// The raft scene's reward layer: the level progression with its HUD number and bar, the rewards and
/// analytics singletons, the level-complete, box and gift panels, and the confetti over the raft.
/// </summary>
public static class RewardPanels
{
    private static readonly Vector2 ButtonSize = new(250f, 76f);

    /// <summary>The gift offer's card at the screen's side.</summary>
    internal static readonly Vector2 GiftCardSize = new(340f, 236f);

    public static RewardScene Build(GameObject hud, SaveManager hub)
    {
        var (bar, number) = LevelHud(hud);
        var confetti1 = Confetti("Confetti1", new Vector3(-2.5f, 1.5f, 0f));
        var confetti2 = Confetti("Confetti2", new Vector3(2.5f, 1.5f, 0f));

        var canvas = UiKit.Canvas("RewardPanels", sortOrder: 10);
        var (levelPanel, coinLine, levelLine) = LevelPanel(canvas, hub);
        var boxPanel = BoxPanel(canvas, hub);
        var giftPanel = UiKit.SideCard(canvas, "GiftPanel", GiftCardSize);

        var rewardsObject = new GameObject("Rewards");
        var rewards = rewardsObject.Add(new Rewards { giftPanel = giftPanel, confetti = [confetti1, confetti2] });
        rewardsObject.AddComponent<GAAnilyticsInit>();
        var analytics = new GameObject("Analytics");
        analytics.AddComponent<Analytics>();
        analytics.AddComponent<GameAnalyticsController>();
        GiftContent(giftPanel, rewards);

        var levels = new GameObject("LvlManager").Add(new LvlManager
        {
            lvlProgress = bar,
            lvlNumber = number,
            coinRewardTxt = coinLine,
            lvlNumberTxt = levelLine,
            rewardPanel = levelPanel,
            canBuild = true,
            confetti1 = confetti1,
            confetti2 = confetti2,
        });
        hub.lvlManager = levels;
        hub.confetti1 = confetti1;
        hub.confetti2 = confetti2;
        return new RewardScene(levels, rewards, levelPanel, boxPanel, giftPanel, confetti1, confetti2);
    }

    /// <summary>Top centre: the level number in a badge and the level's progress bar beside it.</summary>
    internal static (Slider, TextLabel) LevelHud(GameObject hud)
    {
        var group = UiKit.Element(hud, "Level", UiKit.Top, new Vector2(0f, 18f), new Vector2(380f, 64f));
        group.AddComponent<PointerClearArea>();
        var badge = UiKit.Element(group, "Badge", UiKit.Left, Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Image(badge, Palette.UiButton, Sprites.Circle);
        var number = UiKit.Label(badge, "LvlNumber", "1", 30f, UiKit.Center, Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Label(group, "Caption", "LEVEL", 16f, UiKit.TopLeft, new Vector2(78f, 0f), new Vector2(200f, 22f), TextAlignment.Left);
        var bar = UiKit.Bar(group, "LvlProgress", UiKit.Left, new Vector2(76f, 10f), new Vector2(300f, 24f), Palette.Leaf, 1f);
        bar.Value = 0f;
        return (bar, number);
    }

    /// <summary>The level-complete panel; a choice closes it and takes the reward, plain or through a video.</summary>
    private static (GameObject, TextLabel, TextLabel) LevelPanel(GameObject canvas, SaveManager hub)
    {
        var panel = UiKit.Panel(canvas, "RewardPanel", new Vector2(620f, 420f));
        panel.AddComponent<StopsPlay>();
        var box = UiKit.Box(panel);
        UiKit.Label(box, "Title", "Level complete!", 44f, UiKit.Top, new Vector2(0f, 26f), new Vector2(560f, 56f), color: Palette.Gold);
        // The game's own words end at the middle and their English follows, so each reads as one line.
        var levelLine = UiKit.Label(box, "LvlNumberTxt", "", 30f, UiKit.Top, new Vector2(-138f, 92f), new Vector2(264f, 40f), TextAlignment.Right);
        var levelGloss = UiKit.Label(box, "LvlNumberEn", "", 30f, UiKit.Top, new Vector2(138f, 92f), new Vector2(264f, 40f), TextAlignment.Left);
        var coinLine = UiKit.Label(box, "CoinRewardTxt", "", 30f, UiKit.Top, new Vector2(-138f, 138f), new Vector2(264f, 40f), TextAlignment.Right);
        var coinGloss = UiKit.Label(box, "CoinRewardEn", "", 30f, UiKit.Top, new Vector2(138f, 138f), new Vector2(264f, 40f), TextAlignment.Left);
        // Everything the reward pays, as the box panel shows its loot: the wood as well as the gold.
        var wood = UiKit.Element(box, "Wood", UiKit.Top, new Vector2(-120f, 196f), new Vector2(52f, 52f));
        UiKit.Image(wood, Color.White, Sprites.Wood);
        var woodLine = UiKit.Label(box, "WoodRewardTxt", "", 34f, UiKit.Top, new Vector2(-36f, 198f), new Vector2(100f, 48f), TextAlignment.Left);
        var coin = UiKit.Element(box, "Coin", UiKit.Top, new Vector2(60f, 196f), new Vector2(52f, 52f));
        UiKit.Image(coin, Color.White, Sprites.Coin);
        var goldLine = UiKit.Label(box, "GoldRewardTxt", "", 34f, UiKit.Top, new Vector2(144f, 198f), new Vector2(100f, 48f), TextAlignment.Left);
        levelGloss.Gloss = true;
        coinGloss.Gloss = true;
        box.AddComponent(new RewardLines
        {
            levelLine = levelLine, levelGloss = levelGloss, coinLine = coinLine, coinGloss = coinGloss, woodLine = woodLine, goldLine = goldLine,
        });
        Choices(panel, box, "Take", () => hub.GetReward(false), RewardFactors.VideoLabel(RewardFactors.Level), () => hub.GetReward(true));
        return (panel, coinLine, levelLine);
    }

    /// <summary>The box reward panel that a caught box (or, on the island, a box on the sand) opens.</summary>
    internal static GameObject BoxPanel(GameObject canvas, SaveManager hub, string title = "A drifting box!")
    {
        var panel = UiKit.Panel(canvas, "BoxRewardPanel", new Vector2(620f, 400f));
        panel.AddComponent<StopsPlay>();
        var box = UiKit.Box(panel);
        UiKit.Label(box, "Title", title, 44f, UiKit.Top, new Vector2(0f, 26f), new Vector2(560f, 56f), color: Palette.Gold);
        Loot(box, 5, 110f);
        var note = UiKit.Label(box, "Note", "or five times as much after a video", 22f, UiKit.Top, new Vector2(0f, 196f), new Vector2(560f, 30f),
            color: Palette.Rope);
        Choices(panel, box, "Take", () => hub.GetRewardBarrel(false), RewardFactors.VideoLabel(RewardFactors.Box), () => hub.GetRewardBarrel(true), note.GameObject);
        return panel;
    }

    /// <summary>The gift offer; <see cref="Rewards.GetGift"/> closes it itself.</summary>
    internal static void GiftContent(GameObject panel, Rewards rewards)
    {
        var box = UiKit.Box(panel);
        var width = GiftCardSize.X - 24f;
        UiKit.Label(box, "Title", "A gift for you!", 30f, UiKit.Top, new Vector2(0f, 14f), new Vector2(width, 40f), color: Palette.Gold);
        var icons = new[] { Sprites.Wood, Sprites.Leaf, Sprites.Coin };
        var amounts = new[] { rewards.woodsGift, rewards.leafsGift, rewards.coinsGift };
        for (var i = 0; i < icons.Length; i++)
        {
            var x = (i - 1) * 104f;
            var icon = UiKit.Element(box, "Icon" + i, UiKit.Top, new Vector2(x - 24f, 64f), new Vector2(40f, 40f));
            UiKit.Image(icon, Color.White, icons[i]);
            UiKit.Label(box, "Amount" + i, "+" + amounts[i], 24f, UiKit.Top, new Vector2(x + 26f, 66f), new Vector2(60f, 36f), TextAlignment.Left);
        }
        UiKit.Label(box, "Note", "watch a video to claim it", 18f, UiKit.Top, new Vector2(0f, 114f), new Vector2(width, 26f), color: Palette.Rope);
        var button = new Vector2(148f, 60f);
        var decline = UiKit.Button(box, "Btn_Decline", "No, thanks", UiKit.Bottom, new Vector2(-80f, -18f), button, Palette.UiButtonAlt,
            () => rewards.GetGift(false), 22f);
        decline.IsCancel = true;
        var claim = UiKit.Button(box, "Btn_Claim", "Claim  Video", UiKit.Bottom, new Vector2(80f, -18f), button, Palette.UiButton,
            () => rewards.GetGift(true), 22f);
        GiftManners(panel, box, decline, claim);
    }

    /// <summary>The card's manners and the small gift button at the edge that a waiting gift shrinks to.</summary>
    private static void GiftManners(GameObject panel, GameObject box, Button decline, Button claim)
    {
        var canvas = panel.Transform.Parent!.GameObject;
        var small = UiKit.Element(canvas, "GiftButton", UiKit.Right, new Vector2(-24f, 40f), new Vector2(84f, 84f));
        var image = UiKit.Image(small, Palette.UiPanelSolid, Sprites.Circle, raycast: true);
        var icon = UiKit.Fill(small, "Icon");
        RectTransform.Of(icon).SizeDelta = new Vector2(-22f, -22f);
        UiKit.Image(icon, Color.White, Sprites.Gift);
        small.AddComponent<PointerClearArea>();
        var open = small.Add(new Button { TargetImage = image });
        var manners = canvas.Add(new GiftManners
        {
            gift = panel, card = RectTransform.Of(box), choices = [decline, claim], giftButton = small,
        });
        open.OnClick.AddListener(manners.Expand);
        decline.OnClick.AddListener(() => manners.Answered(false));
        claim.OnClick.AddListener(() => manners.Answered(true));
        small.SetActive(false);
    }

    internal static void Loot(GameObject box, int each, float y)
    {
        var icons = new[] { Sprites.Wood, Sprites.Leaf, Sprites.Coin };
        for (var i = 0; i < icons.Length; i++)
        {
            var x = (i - 1) * 170f;
            var icon = UiKit.Element(box, "Icon" + i, UiKit.Top, new Vector2(x - 36f, y), new Vector2(56f, 56f));
            UiKit.Image(icon, Color.White, icons[i]);
            UiKit.Label(box, "Amount" + i, "+" + each, 34f, UiKit.Top, new Vector2(x + 34f, y + 4f), new Vector2(90f, 48f), TextAlignment.Left);
        }
    }

    /// <summary>
    /// The plain and the video choice of a reward panel; either closes the panel first. The video
    /// choice shows only once boosted rewards pay, so a player never watches a video for nothing, and
    /// when no video can start the panel stays open with a note, so the plain reward is not lost.
    /// <paramref name="videoNote"/>, the line that promises what a video pays, shows only with the video choice.
    /// </summary>
    internal static void Choices(GameObject panel, GameObject box, string plain, Action takePlain, string video, Action takeVideo,
        GameObject? videoNote = null)
    {
        var note = UiKit.Label(box, "NoVideo", "No video right now - take the plain reward", 20f, UiKit.Bottom, new Vector2(0f, -112f),
            new Vector2(560f, 28f), color: Palette.Rope).GameObject;
        note.SetActive(false);
        var takeButton = UiKit.Button(box, "Btn_Take", plain, UiKit.Bottom, new Vector2(-135f, -30f), ButtonSize, Palette.UiButtonAlt, () =>
        {
            note.SetActive(false);
            panel.SetActive(false);
            takePlain();
        });
        var videoButton = UiKit.Button(box, "Btn_Video", video, UiKit.Bottom, new Vector2(135f, -30f), ButtonSize, Palette.UiButton, () =>
        {
            if (!VideoCanStart(panel.Engine))
            {
                note.SetActive(true);
                return;
            }
            note.SetActive(false);
            panel.SetActive(false);
            takeVideo();
        });
        box.AddComponent(new VideoChoiceGate { videoChoice = videoButton.GameObject, videoNote = videoNote, plainChoice = RectTransform.Of(takeButton.GameObject) });
        box.AddComponent(new PlainChoiceKey { plainChoice = takeButton });
        takeButton.IsDefaultFocus = true;
    }

    /// <summary>The facade's own conditions for starting a rewarded video: a network and a video ready.</summary>
    internal static bool VideoCanStart(Engine.GameEngine engine) =>
        engine.App.Reachability != NetworkReachability.NotReachable && SDKManager.Instance.IsVideoFlag();

    /// <summary>Coloured paper drifting down over the raft, shown while a level is celebrated.</summary>
    internal static GameObject Confetti(string name, Vector3 at)
    {
        var o = SceneKit.Obj(name, (Transform?)null, at);
        o.AddComponent(new ParticleEmitter
        {
            EmissionRate = 40f,
            Lifetime = 2f,
            Speed = 3f,
            Size = 0.1f,
            Palette = [Color.Hex("#ff5252"), Color.Hex("#ffd740"), Color.Hex("#69f0ae"), Color.Hex("#40c4ff"), Color.Hex("#e040fb")],
            Direction = Vector3.UnitY,
            SpreadAngle = 50f,
            ShapeRadius = 0.6f,
            Gravity = new Vector3(0f, -3f, 0f),
            FadeOut = true,
            MaxParticles = 240,
        });
        o.SetActive(false);
        return o;
    }
}
