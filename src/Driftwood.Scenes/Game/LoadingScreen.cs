using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The raft scene's loading screen: a full-screen panel with the bar and its text. The panel is the
/// bar's parent and carries the animator whose "exit" trigger fades it out.
/// </summary>
public static class LoadingScreen
{
    public static Slider Build()
    {
        var canvas = UiKit.Canvas("Loading", sortOrder: 50);
        var panel = UiKit.Fill(canvas, "LoadingPanel");
        UiKit.Image(panel, Color.Hex("#0d4f7a"), Sprites.Square, raycast: true);
        UiKit.Label(panel, "Title", "Driftwood", 72f, UiKit.Center, new Vector2(0f, -90f), new Vector2(800f, 90f), color: Palette.Gold);
        var icon = UiKit.Element(panel, "Icon", UiKit.Center, new Vector2(0f, 10f), new Vector2(72f, 72f));
        UiKit.Image(icon, Color.White, Sprites.Wood);

        var bar = UiKit.Bar(panel, "LoadingBar", UiKit.Center, new Vector2(0f, 110f), new Vector2(560f, 36f), Palette.UiButton, 100f);
        bar.Value = 0f;
        UiKit.Label(bar.GameObject, "LoadingText", "加载中…0%", 24f, UiKit.Center, Vector2.Zero, new Vector2(520f, 36f));
        // The bar's own words say "loading"; the English sits under it.
        UiKit.Label(panel, "LoadingEn", "Loading", 22f, UiKit.Center, new Vector2(0f, 150f), new Vector2(520f, 30f), color: new Color(1f, 1f, 1f, 0.8f))
            .Gloss = true;

        var animator = (Animator)panel.AddComponent(new Animator { Controller = Controller() });
        panel.AddComponent(new OverlayFade { animator = animator });
        return bar;
    }

    // Shared by every engine of the process: built once, on first use, by one thread.
    private static readonly Lazy<AnimatorController> Shared = new(Make);

    private static AnimatorController Controller() => Shared.Value;

    private static AnimatorController Make()
    {
        var c = new AnimatorController("Loading");
        c.AddTrigger("exit");
        c.AddState("Shown", new AnimationClip("Shown", 1f, loop: true));
        c.AddState(OverlayFade.FadeState, new AnimationClip(OverlayFade.FadeState, 0.3f));
        c.AddAnyStateTransition(OverlayFade.FadeState, Condition.If("exit"));
        return c;
    }
}
