using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;

namespace Driftwood.Scenes.Tests;

public sealed class HudLayoutTests
{
    /// <summary>The HUD's groups, each as one rect (the countdown's number sits on its backdrop on purpose).</summary>
    private static readonly string[] Groups =
    [
        "Hud/WoodCounter", "Hud/LeafCounter", "Hud/GoldCounter", "Hud/HeavyCounters", "Hud/Level", "Hud/SharkSaveTimerBack", "Hud/SharkImg",
        "Hud/Health", "Hud/Btn_Music", "Hud/Fps", "Hud/Joystick",
    ];

    public static TheoryData<string, int, int, int> Sizes()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var scene in new[] { "Game", "Islands" })
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (720, 700), (2560, 1080), (1024, 1280), (1920, 1080) })
                foreach (var uiScale in new[] { 75, 100, 150, 200 })
                    data.Add(scene, w, h, uiScale);
        return data;
    }

    /// <summary>
    /// A path the scene lacks is skipped without an error, so callers that need the groups to exist
    /// have to check the count.
    /// </summary>
    private static List<(string Name, Rect Rect)> HudRects(SceneHarness h, Vector2 screen)
    {
        var rects = new List<(string, Rect)>();
        foreach (var path in Groups)
        {
            if (h.Engine.FindByPath(path) is not { } o) continue;
            // Shown or not, every group keeps its own place: the countdown and the warning appear without warning.
            rects.Add((path, RectTransform.Of(o).ComputeScreenRect(screen)));
        }
        return rects;
    }

    /// <summary>
    /// Rectangles that only touch count as apart: one spanning 0 to 10 and one starting at 10 pass.
    /// </summary>
    private static bool Apart(Rect a, Rect b) =>
        a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_HUD_groups_overlap_and_all_stay_on_screen(string scene, int width, int height, int uiScale)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        OverlayScale.Set(h.Engine, uiScale / 100f);
        h.Load(scene);
        h.Engine.Step();
        var screen = new Vector2(width, height);
        var rects = HudRects(h, screen);
        Assert.True(rects.Count >= 8, $"only {rects.Count} HUD groups found in {scene}");
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{name} {r} leaves {width}×{height}");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.True(Apart(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect} at {width}×{height}, UI {uiScale} %");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(720, 700)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 1280)]
    public void Edge_arrows_all_round_the_screen_stay_on_it_and_clear_of_every_HUD_group(int width, int height)
    {
        using var h = SceneHarness.Raft(1, settle: 0f);
        h.Engine.Step();
        // The countdown and the warning picture show, so arrows must also keep clear of them.
        h.Engine.FindByPath("Hud/SharkSaveTimerBack")!.SetActive(true);
        h.Engine.FindByPath("Hud/SharkImg")!.SetActive(true);
        var screen = new Vector2(width, height);
        var hud = HudRects(h, screen);
        foreach (var arrow in h.Engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true).Where(w => w.ShowOffScreen))
        {
            for (var k = 0; k < 144; k++)
            {
                var a = k * MathF.Tau / 144f;
                var away = new Vector3(MathF.Cos(a) * 60f, MathF.Sin(a) * 60f, 10f);
                arrow.Refresh(new CameraView(arrow.TargetPosition - away, Quaternion.Identity, 50f), screen);
                Assert.Equal(WaypointState.Arrow, arrow.State);
                var half = arrow.ScreenSize / 2f;
                var box = new Rect(arrow.ScreenPosition.X - half.X, arrow.ScreenPosition.Y - half.Y, half.X * 2f, half.Y * 2f);
                Assert.True(box.X >= 0f && box.Y >= 0f && box.X + box.Width <= width && box.Y + box.Height <= height, $"arrow {box} leaves the screen ({k * 2.5f}°)");
                // The label sits under the arrow: at least the arrow's width of it must stay clear too.
                var label = new Rect(box.X, box.Y + box.Height, box.Width, 44f * arrow.Scale);
                foreach (var (name, r) in hud)
                {
                    Assert.True(Apart(box, r), $"{arrow.GameObject.Path} {box} covers {name} {r} at {width}×{height} ({k * 2.5f}°)");
                    Assert.True(Apart(label, r), $"{arrow.GameObject.Path}'s label {label} covers {name} {r} at {width}×{height} ({k * 2.5f}°)");
                }
            }
        }
    }

    // Pointers to goals in about the same direction (two pieces of wood, the raft behind them) must sit
    // apart along the edge, each still clear of the HUD, instead of stacking on one another.
    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(1280, 720, 3)]
    [InlineData(800, 600, 3)]
    [InlineData(1024, 1280, 3)]
    public void Edge_arrows_toward_goals_the_same_way_sit_apart_and_clear_of_the_HUD(int width, int height, int pointers)
    {
        using var h = SceneHarness.Raft(1, settle: 0f);
        h.Engine.Step();
        h.Engine.FindByPath("Hud/SharkSaveTimerBack")!.SetActive(true);
        h.Engine.FindByPath("Hud/SharkImg")!.SetActive(true);
        var screen = new Vector2(width, height);
        var hud = HudRects(h, screen);
        var arrows = h.Engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true).Where(w => w.ShowOffScreen && w.GameObject.ActiveInHierarchy).Take(pointers).ToList();
        Assert.Equal(pointers, arrows.Count);
        Rect Box(WaypointIndicator w)
        {
            var half = w.ScreenSize / 2f;
            var labelWidth = MathF.Max(half.X * 2f, w.DisplayText.Length * 12f * w.Scale);
            // The arrow and, under it, its label as the host draws it.
            return new Rect(w.ScreenPosition.X - MathF.Max(half.X, labelWidth / 2f), w.ScreenPosition.Y - half.Y,
                MathF.Max(half.X * 2f, labelWidth), half.Y * 2f + 44f * w.Scale);
        }
        for (var k = 0; k < 72; k++)
        {
            h.Engine.Step();
            h.Engine.FindByPath("Hud/SharkSaveTimerBack")!.SetActive(true);
            h.Engine.FindByPath("Hud/SharkImg")!.SetActive(true);
            var a = k * MathF.Tau / 72f;
            var away = new Vector3(MathF.Cos(a) * 60f, MathF.Sin(a) * 60f, 10f);
            // One camera for all: every goal lies the same way from it, a little apart.
            var view = new CameraView(arrows[0].TargetPosition - away, Quaternion.Identity, 50f);
            foreach (var w in arrows)
            {
                w.Enabled = true;
                w.Refresh(view, screen);
            }
            for (var i = 0; i < arrows.Count; i++)
            {
                Assert.Equal(WaypointState.Arrow, arrows[i].State);
                var box = Box(arrows[i]);
                foreach (var (name, r) in hud)
                    Assert.True(Apart(box, r), $"{arrows[i].GameObject.Path} {box} covers {name} {r} at {width}×{height} ({k * 5}°)");
                for (var j = i + 1; j < arrows.Count; j++)
                    Assert.True(Apart(box, Box(arrows[j])), $"{arrows[i].GameObject.Path} {box} stacks on {arrows[j].GameObject.Path} {Box(arrows[j])} at {width}×{height} ({k * 5}°)");
            }
        }
    }

    // A marker over an on-screen goal (the build spot, a far raft) cannot slide away: wherever its goal
    // shows under a HUD group it must not be drawn there, and elsewhere it is.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 1280)]
    public void Markers_over_goals_never_show_on_a_HUD_group(int width, int height)
    {
        using var h = SceneHarness.Raft(1, settle: 0f);
        h.Engine.Step();
        var screen = new Vector2(width, height);
        var hud = HudRects(h, screen);
        var markers = h.Engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true).Where(w => w.ShowOnScreen && w.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(markers);
        int shown = 0, hidden = 0;
        var tanHalf = MathF.Tan(25f * MathF.PI / 180f);
        foreach (var w in markers)
        {
            w.Enabled = true;
            for (var px = 10f; px < width; px += 40f)
                for (var py = 10f; py < height; py += 40f)
                {
                    // A camera that shows the goal at (px, py), 20 m ahead (far markers show from 14 m).
                    var v = new Vector3((2f * px / width - 1f) * 20f * tanHalf * width / height, (1f - 2f * py / height) * 20f * tanHalf, 20f);
                    w.Refresh(new CameraView(w.TargetPosition - v, Quaternion.Identity, 50f), screen);
                    if (w.State != WaypointState.Marker) { hidden++; continue; }
                    shown++;
                    var half = w.ScreenSize / 2f;
                    var labelHalf = MathF.Max(half.X, w.DisplayText.Length * 7f * w.Scale);
                    var box = new Rect(w.ScreenPosition.X - labelHalf, w.ScreenPosition.Y - half.Y, labelHalf * 2f,
                        half.Y * 2f + (w.DisplayText.Length > 0 ? 44f * w.Scale : 0f));
                    foreach (var (name, r) in hud)
                        if (h.Engine.FindByPath(name)!.ActiveInHierarchy)
                            Assert.True(Apart(box, r), $"{w.GameObject.Path} marker {box} shows over {name} {r} at {width}×{height}");
                }
        }
        Assert.True(shown > 0 && hidden > 0, $"markers shown {shown}, hidden {hidden}");
    }

    /// <summary>Where the player stands in a sweep: the raft's deck and pier, or a grid over the island's sand.</summary>
    private static List<Vector3> Standpoints(SceneHarness h, string scene)
    {
        var points = new List<Vector3>();
        if (scene == "Islands")
        {
            float r = Islands.IslandsSceneContent.WalkRadius - 1f, y = Islands.IslandsSceneContent.Ground + 1f;
            for (float x = -r; x <= r; x += 3f)
                for (float z = -r; z <= r; z += 3f)
                    if (x * x + z * z <= r * r) points.Add(new Vector3(x, y, z));
            return points;
        }
        foreach (var tile in Driftwood.Game.Hub.SaveManager.instance!.startingFloor!.Children) points.Add(tile.Position + new Vector3(0f, 1f, 0f));
        foreach (var name in new[] { "Section0", "Section1", "Section2", "Jetty" })
            if (h.Engine.FindByPath("Raft1/Pier/" + name) is { } section) points.Add(section.Transform.Position + new Vector3(0f, 1f, 0f));
        return points;
    }

    /// <summary>A world label's box on the screen, as the host draws it: centred on its point, sized by its distance.</summary>
    private static bool LabelBox(TextLabel label, in CameraView view, Vector2 screen, out Rect box)
    {
        box = default;
        var at = view.WorldToScreen(label.Transform.Position, screen);
        if (at.Z <= view.Near || label.Text.Length == 0) return false;
        var tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        var size = label.FontSize * label.WorldUnitsPerPoint * label.Transform.LossyScale.Y * screen.Y / (2f * at.Z * tanHalf);
        // A generous width per character: the game's font runs narrower.
        var width = size * 0.62f * label.Text.Length;
        box = new Rect(at.X - width / 2f, at.Y - size / 2f, width, size);
        return true;
    }

    [Theory]
    [InlineData("Game", 1280, 720)]
    [InlineData("Game", 800, 600)]
    [InlineData("Islands", 1280, 720)]
    [InlineData("Islands", 800, 600)]
    [InlineData("Islands", 2560, 1080)]
    public void World_labels_never_show_over_a_HUD_group_wherever_the_player_stands(string scene, int width, int height)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        var screen = new Vector2(width, height);
        h.Engine.Input.ScreenSize = screen;
        h.Engine.StepSeconds(4f);
        var player = Driftwood.Game.Hub.SaveManager.instance!.GetPlayer()!;
        var tags = h.Engine.FindObjectsOfType<Kit.HudClearance>();
        Assert.NotEmpty(tags);
        int faded = 0, checkedLabels = 0;
        foreach (var at in Standpoints(h, scene))
        {
            player.Transform.Position = at;
            // The camera catches up and the tags fade.
            for (int frame = 0; frame < 120; frame++)
            {
                player.Transform.Position = at;
                h.Engine.StepFrames(1);
            }
            Assert.True(WaypointIndicator.TryGetView(h.Engine, out var view));
            var hud = HudRects(h, screen);
            foreach (var label in h.Engine.FindObjectsOfType<TextLabel>())
            {
                if (label.GetComponent<RectTransform>() is not null || !label.IsActiveAndEnabled || label.Color.A < 0.05f) continue;
                if (label.GetComponentInParent<Kit.HudClearance>() is null) continue;
                if (!LabelBox(label, view, screen, out var box)) continue;
                checkedLabels++;
                foreach (var (name, r) in hud)
                    Assert.True(Apart(box, r), $"{label.GameObject.Path} \"{label.Text}\" at {box} shows over {name} {r} ({width}×{height}, player at {at})");
            }
            faded += tags.Count(t => t.Fade == 0f);
        }
        Assert.True(checkedLabels > 0, "no world label was on screen anywhere");
        // The sweep must have met the fault it guards against: somewhere a tag had to make way.
        Assert.True(faded > 0, "no tag ever met the HUD in the sweep");
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Islands")]
    public void The_stick_shows_for_the_pointer_and_hides_while_keys_steer_yet_still_steers(string scene)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        h.Engine.StepSeconds(4f); // past the loading screen
        var pad = h.Engine.FindByPath("Hud/Joystick")!;
        var stick = pad.GetComponent<Joystick>()!;
        var images = pad.GetComponentsInChildren<Image>().ToList();
        Assert.True(stick.Visible && images.All(i => i.Color.A > 0f));

        // The last device used decides whether the stick shows, so it is set along with the axes,
        // as a key press would do.
        h.Engine.Input.LastDevice = Driftwood.Engine.Platform.InputDevice.Keys;
        h.Engine.Input.MoveAxes = new Vector2(1f, 0f);
        h.Engine.Step();
        Assert.False(stick.Visible);
        // The stick is hidden by making its images transparent and not by deactivating it, so it
        // can still carry input and be hit by the pointer.
        Assert.All(images, i => Assert.Equal(0f, i.Color.A));
        Assert.Equal(new Vector2(1f, 0f), stick.Axes); // hidden, it still carries the keys to the player
        // Still a pointer target: the first press on it starts a drag and brings it back.
        var under = OverlayHitTest.TargetAt(h.Engine, RectTransform.Of(pad).ComputeScreenRect(new Vector2(1280, 720)).Center, new Vector2(1280, 720));
        // The hit may land on a child image, so the stick is looked for among the parents of
        // whatever was hit.
        Assert.Same(stick, under?.GameObject.GetComponentInParent<Joystick>());

        h.Engine.Input.LastDevice = Driftwood.Engine.Platform.InputDevice.Pointer;
        h.Engine.Step();
        Assert.True(stick.Visible && images.All(i => i.Color.A > 0f));
    }
}
