/*
 * Checks which button a screen point hits, and in what order canvases and elements are drawn,
 * through OverlayHitTest and OverlayTree. Each test builds its own Fixture, a live engine with a
 * known layout, and disposes it at the end, so a change made in one case cannot reach the next. At
 * 1280×720 a screen pixel equals one layout unit, so expected hits can be read straight off the
 * rects in the Fixture. Changes to the overlay are queried at once, without an engine step; only
 * the scene load is followed by one.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Testing;

namespace Driftwood.Engine.Tests.Overlay;

public sealed class HitTestTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// A HUD canvas (order 0) with two overlapping buttons, a button with an icon child, and a
    /// popup canvas (order 5) with a panel background and a close button over part of the HUD.
    /// </summary>
    public sealed class Fixture : IDisposable
    {
        public readonly TestEngine T;
        public Canvas Hud = null!, Popup = null!;
        public Button Left = null!, Right = null!, WithIcon = null!, Close = null!;
        public Image Icon = null!, PanelBackground = null!;

        public Fixture()
        {
            // The callback must have run by the time this constructor returns, because tests read
            // the fields straight away; the null! initialisers only hold until then.
            T = new TestEngine(_ =>
            {
                Hud = OverlayScene.Canvas("Hud", 0);
                Left = OverlayScene.Button("Left", Hud.Transform, new(0, 0), new(200, 100));
                Right = OverlayScene.Button("Right", Hud.Transform, new(150, 0), new(200, 100)); // later sibling, overlaps Left at x 150–200
                WithIcon = OverlayScene.Button("Shop", Hud.Transform, new(0, 300), new(100, 100));
                Icon = OverlayScene.Box("Icon", WithIcon.Transform, new(25, 25), new(50, 50)).AddComponent<Image>();
                OverlayScene.Button("Under", Hud.Transform, new(650, 250), new(100, 100)); // covered by the popup's panel

                Popup = OverlayScene.Canvas("Popup", 5);
                var panel = OverlayScene.Box("Panel", Popup.Transform, new(600, 200), new(400, 300));
                PanelBackground = panel.AddComponent<Image>();
                // Placed relative to the panel, so on screen it covers x 600 + 350 = 950 to 1000
                // and y 200 to 250.
                Close = OverlayScene.Button("Close", panel.Transform, new(350, 0), new(50, 50));
            });
        }

        /// <summary>
        /// Null means that no button answers: either nothing lies at the point, or something that
        /// is not a working button took the click first.
        /// </summary>
        public Button? At(float x, float y) => OverlayHitTest.ButtonAt(T.Engine, new(x, y), Screen);

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData(50f, 50f, "Left")]
    [InlineData(175f, 50f, "Right")]    // the later sibling draws on top
    [InlineData(300f, 50f, "Right")]
    [InlineData(50f, 350f, "Shop")]     // the icon belongs to its button
    [InlineData(10f, 310f, "Shop")]
    [InlineData(975f, 225f, "Close")]   // the higher canvas first
    [InlineData(700f, 300f, null)]      // the panel background takes the click from the button under it
    [InlineData(50f, 600f, null)]       // nothing there
    public void The_topmost_target_decides_which_button_is_hit(float x, float y, string? expected)
    {
        using var f = new Fixture();
        Assert.Equal(expected, f.At(x, y)?.Name);
    }

    /// <summary>
    /// Each row gives a failure message, a change to a fresh fixture, a point and the button
    /// expected there. The point (175, 50) lies in both Left (x 0–200) and Right (x 150–350), so
    /// its result tells whether Right still takes the click (null), or lets it through ("Left").
    /// </summary>
    public static TheoryData<string, Action<Fixture>, float, float, string?> Changes => new()
    {
        { "a button that is not interactable takes the click and does nothing", f => f.Right.Interactable = false, 175f, 50f, null },
        { "an inactive button is not there", f => f.Right.GameObject.SetActive(false), 175f, 50f, "Left" },
        { "a disabled button component leaves only its image", f => f.Right.Enabled = false, 175f, 50f, null },
        { "an image that is no raycast target lets the click through", f => f.Right.GetComponent<Image>()!.RaycastTarget = false, 175f, 50f, "Left" },
        { "a disabled image lets the click through", f => f.Right.GetComponent<Image>()!.Enabled = false, 175f, 50f, "Left" },
        { "a closed popup no longer covers the hud", f => f.Popup.GameObject.SetActive(false), 700f, 300f, "Under" },
        { "sort order decides, not creation order", f => { f.Popup.SortOrder = -1; MoveUnderPopup(f); }, 975f, 225f, "Moved" },
        { "a world canvas takes no screen clicks", f => f.Popup.WorldSpace = true, 975f, 225f, null },
        { "a button without an image is hit by its rect", f => OverlayScene.Button("Bare", f.Hud.Transform, new(0, 500), new(100, 100), withImage: false), 50f, 550f, "Bare" },
    };

    /// <summary>Puts a hud button right under the popup's close button.</summary>
    private static void MoveUnderPopup(Fixture f)
    {
        // The same screen rect as the close button, x 950–1000 and y 200–250, so only the canvas
        // order can decide between the two. With the popup at -1 and the hud at 0, this one wins.
        var b = OverlayScene.Button("Moved", f.Hud.Transform, new(950, 200), new(50, 50));
        _ = b;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Hit_testing_follows_the_state_of_the_overlay(string why, Action<Fixture> change, float x, float y, string? expected)
    {
        using var f = new Fixture();
        change(f);
        // Assert.True is used instead of Assert.Equal so that the row's description becomes the
        // failure message.
        Assert.True(expected == f.At(x, y)?.Name, why);
    }

    [Theory]
    [InlineData(2560f, 1440f, 1950f, 450f, "Close")]
    [InlineData(2560f, 1440f, 350f, 50f, "Right")]
    [InlineData(2560f, 1440f, 975f, 225f, null)]  // the close button's reference pixel is empty space at this size
    [InlineData(640f, 360f, 487f, 112f, "Close")]
    [InlineData(640f, 360f, 975f, 225f, null)]
    public void Hits_scale_with_the_screen(float sw, float sh, float x, float y, string? expected)
    {
        // The layout scales with the screen: at 2560×1440 the factor is 2, so pixel (1950, 450) is
        // layout point (975, 225), inside the close button. At 640×360 it is 0.5, and pixel (975,
        // 225) would be layout point (1950, 450), off the screen.
        using var f = new Fixture();
        Assert.Equal(expected, OverlayHitTest.ButtonAt(f.T.Engine, new(x, y), new(sw, sh))?.Name);
    }

    [Fact]
    public void The_renderer_gets_canvases_and_elements_in_draw_order()
    {
        using var f = new Fixture();
        var canvases = OverlayTree.Canvases(f.T.Engine);
        Assert.Equal(["Hud", "Popup"], canvases.Select(c => c.Name));
        // The hud now sorts above the popup's 5, and the next call to Canvases must show it
        // without a step in between.
        f.Hud.SortOrder = 10;
        Assert.Equal(["Popup", "Hud"], OverlayTree.Canvases(f.T.Engine).Select(c => c.Name));

        var drawn = new List<Component>();
        OverlayTree.CollectDrawOrder(f.Hud, drawn);
        // A parent comes before its children, siblings keep their creation order, and components
        // of one object keep the order they were added in, image before button.
        Assert.Equal(["Left:Image", "Left:Button", "Right:Image", "Right:Button", "Shop:Image", "Shop:Button", "Icon:Image", "Under:Image", "Under:Button"],
            drawn.Select(c => $"{c.Name}:{c.GetType().Name}"));
        f.Right.GameObject.SetActive(false);
        f.Icon.Enabled = false;
        // The same list is passed again without clearing it: the call replaces its content, or the
        // nine earlier entries would still be there.
        OverlayTree.CollectDrawOrder(f.Hud, drawn);
        Assert.Equal(["Left", "Left", "Shop", "Shop", "Under", "Under"], drawn.Select(c => c.Name));
    }

    /// <summary>A label floating over a character belongs to the scene: whatever its order, every screen canvas draws over it.</summary>
    [Theory]
    [InlineData(-5, false)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(50, false)]
    [InlineData(50, true)]
    public void World_canvases_draw_beneath_every_screen_canvas(int sortOrder, bool madeWorldAfterEnabling)
    {
        using var f = new Fixture();
        var label = OverlayScene.Canvas("Label", sortOrder);
        if (!madeWorldAfterEnabling) label.WorldSpace = true;
        // A label made in world space at once is first even at order 50. One still in screen space
        // sorts by its order, and 50 puts it after the popup's 5.
        Assert.Equal(madeWorldAfterEnabling ? ["Hud", "Popup", "Label"] : ["Label", "Hud", "Popup"], OverlayTree.Canvases(f.T.Engine).Select(c => c.Name));
        // For a label already in world space this changes nothing; for the other it must move the
        // canvas to the front although it is already listed.
        label.WorldSpace = true;
        Assert.Equal(["Label", "Hud", "Popup"], OverlayTree.Canvases(f.T.Engine).Select(c => c.Name));
    }

    [Fact]
    public void Hit_testing_and_draw_lists_allocate_nothing_once_warm()
    {
        using var f = new Fixture();
        var drawn = new List<Component>(64);
        // Warm-up passes let lists and caches grow to their final size, so that growth is not
        // counted below.
        for (var i = 0; i < 3; i++) Sweep(f, drawn);
        Assert.Equal(0, Allocations.Least(() => Sweep(f, drawn)));
    }

    private static void Sweep(Fixture f, List<Component> drawn)
    {
        var canvases = OverlayTree.Canvases(f.T.Engine);
        for (var i = 0; i < canvases.Count; i++) OverlayTree.CollectDrawOrder(canvases[i], drawn);
        // A grid of 32 × 18 points covers hits, blocked clicks and empty space alike.
        for (var x = 0; x < 1280; x += 40)
            for (var y = 0; y < 720; y += 40)
                OverlayHitTest.ButtonAt(f.T.Engine, new(x, y), Screen);
    }

    [Fact]
    public void After_a_scene_load_only_the_new_scenes_and_kept_canvases_remain()
    {
        using var f = new Fixture();
        // Order 50 places it after the new scene's canvas, which has the default order 0.
        var kept = OverlayScene.Canvas("Kept", 50);
        kept.GameObject.MarkSurviveSceneLoad();
        OverlayScene.Button("KeptButton", kept.Transform, new(1200, 0), new(80, 80));
        f.T.Engine.Scenes.Register(1, "Next", _ =>
        {
            var canvas = OverlayScene.Canvas("NextCanvas");
            OverlayScene.Button("Fresh", canvas.Transform, new(0, 0), new(100, 100));
        });
        f.T.Engine.Scenes.LoadScene("Next");
        f.T.Engine.Step();
        Assert.Equal(["NextCanvas", "Kept"], OverlayTree.Canvases(f.T.Engine).Select(c => c.Name));
        // Left used to cover this point, so the answer also shows that the old hud is gone.
        Assert.Equal("Fresh", f.At(50, 50)?.Name);
        Assert.Null(f.At(975, 225)); // the old popup's close button went with its scene
        Assert.Equal("KeptButton", f.At(1240, 40)?.Name);
    }
}
