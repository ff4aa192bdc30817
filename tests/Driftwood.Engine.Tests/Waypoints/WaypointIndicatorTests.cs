/*
 * Checks where a WaypointIndicator draws itself: a marker over a goal in view, an arrow at the
 * screen edge for one out of view, or nothing. Scene builds an engine with a camera at the origin
 * and one goal, and a test must then call Step before it reads the state and position. Expected
 * positions are screen pixels with y growing downwards, on an 800×600 screen. Sizes given in
 * reference pixels are scaled by 600 / 1080, so a margin of 54 becomes 30.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;

namespace Driftwood.Engine.Tests.Waypoints;

public sealed class WaypointIndicatorTests
{
    private static readonly Vector2 Screen = new(800, 600);

    // Reference pixels times 600 / 1080: the arrow keeps this far from each edge.
    private const float Margin = 54f * 600f / 1080f;

    /// <summary>A camera at the origin looking along +Z (60° field of view) and a goal at the given place.</summary>
    private static (TestEngine, WaypointIndicator) Scene(Vector3 goal, Action<WaypointIndicator>? setup = null)
    {
        // Assigned by the scene callback, which the TestEngine constructor runs, so it is set
        // before the method returns.
        WaypointIndicator w = null!;
        var t = new TestEngine(_ =>
        {
            new GameObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var go = new GameObject("Goal");
            go.Transform.Position = goal;
            w = go.AddComponent<WaypointIndicator>();
            w.EdgeMargin = 54f;
            w.MarkerSprite = Sprite.Named("marker");
            w.ArrowSprite = Sprite.Named("arrow");
            // Runs last, so a test can override the margin and sprites set above or add more
            // objects to the scene.
            setup?.Invoke(w);
        });
        // Must be set before the first Step, because the expected positions are worked out for
        // this size.
        t.Engine.Input.ScreenSize = Screen;
        return (t, w);
    }

    /// <summary>
    /// Angles run clockwise from the right: 0 right, 90 down, 180 left, -90 up. For the goal 2 up
    /// at depth 10, half the view is 10 × tan 30° = 5.77 high, so it sits 2 / 5.77 × 300 = 104
    /// pixels above the centre, at y 196. A goal straight behind or nearer than the near plane has
    /// no sideways direction, and its arrow goes to the bottom edge.
    /// </summary>
    public static TheoryData<string, Vector3, WaypointState, float, float, float> PlacementCases => new()
    {
        // why, goal, state, screen x, screen y, arrow angle (ignored for markers)
        { "ahead: marker in the centre", new Vector3(0, 0, 10), WaypointState.Marker, 400f, 300f, 0f },
        { "ahead and up a little: marker above the centre", new Vector3(0, 2, 10), WaypointState.Marker, 400f, 300f - 2f / (10f * MathF.Tan(MathF.PI / 6f)) * 300f, 0f },
        { "far right", new Vector3(100, 0, 10), WaypointState.Arrow, 800f - Margin, 300f, 0f },
        { "far left", new Vector3(-100, 0, 10), WaypointState.Arrow, Margin, 300f, 180f },
        { "high above", new Vector3(0, 100, 10), WaypointState.Arrow, 400f, Margin, -90f },
        { "behind and right points right", new Vector3(5, 0, -10), WaypointState.Arrow, 800f - Margin, 300f, 0f },
        { "behind and below points down", new Vector3(0, -3, -10), WaypointState.Arrow, 400f, 600f - Margin, 90f },
        { "dead behind points down", new Vector3(0, 0, -10), WaypointState.Arrow, 400f, 600f - Margin, 90f },
        { "just past the near plane is not on screen", new Vector3(0, 0, 0.05f), WaypointState.Arrow, 400f, 600f - Margin, 90f },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void On_screen_a_marker_over_the_goal_off_screen_an_arrow_at_the_edge(string why, Vector3 goal, WaypointState state, float x, float y, float angle)
    {
        var (t, w) = Scene(goal);
        // The tuple hands over ownership of the engine; this disposes it at the end of the test.
        using var _ = t;
        t.Engine.Step();
        // Compared inside Assert.True so that a failure can name the case; Assert.Equal would not
        // show it.
        Assert.True(state == w.State, $"{why}: {w.State}");
        Assert.Equal(state == WaypointState.Marker, w.IsOnScreen);
        // A twentieth of a pixel leaves room for float rounding only.
        Assert.True(Vector2.Distance(new Vector2(x, y), w.ScreenPosition) < 0.05f, $"{why}: {w.ScreenPosition}");
        if (state == WaypointState.Arrow)
        {
            Assert.True(MathF.Abs(angle - w.ArrowAngle) < 0.05f, $"{why}: {w.ArrowAngle}°");
            Assert.Same(w.ArrowSprite, w.CurrentSprite);
        }
        else Assert.Same(w.MarkerSprite, w.CurrentSprite);
    }

    // The corner kept clear is 360 reference pixels square: 200 screen pixels; half an arrow is 24 × 600 / 1080.
    private const float Clear = 200f, HalfArrow = 24f * 600f / 1080f;

    /// <summary>
    /// For the first goal the line from the centre goes 370 pixels left to the margin and 370 × 0.6
    /// = 222 up, to y 78. That is inside the 200-pixel corner, so the arrow moves down to 200 +
    /// 13.3 = 213.3. The second meets the top margin first, 270 up and 216 left, at x 184, and
    /// moves right to 213.3.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> KeepClearCases => new()
    {
        { "up and left, on the left edge: slides down below the corner", new Vector3(-100, 60, 10), Margin, Clear + HalfArrow },
        { "up and left, on the top edge: slides right of the corner", new Vector3(-80, 100, 10), Clear + HalfArrow, Margin },
        { "left, below the corner: stays", new Vector3(-100, 0, 10), Margin, 300f },
        { "up, right of the corner: stays", new Vector3(0, 100, 10), 400f, Margin },
    };

    [Theory]
    [MemberData(nameof(KeepClearCases))]
    public void An_edge_arrow_never_sits_in_the_top_left_corner_kept_clear(string why, Vector3 goal, float x, float y)
    {
        var (t, w) = Scene(goal, w => w.KeepClearTopLeft = new Vector2(360f, 360f));
        using var _ = t;
        t.Engine.Step();
        Assert.Equal(WaypointState.Arrow, w.State);
        Assert.True(Vector2.Distance(new Vector2(x, y), w.ScreenPosition) < 0.05f, $"{why}: {w.ScreenPosition}");
        // The arrow overlaps the corner only if it reaches in on both axes. A moved arrow touches
        // the border exactly, 213.3 - 13.3 = 200, hence the small allowance.
        Assert.False(w.ScreenPosition.X - HalfArrow < Clear - 0.01f && w.ScreenPosition.Y - HalfArrow < Clear - 0.01f, why);
    }

    /// <summary>An overlay element covering the left edge from y 250 to 350 of the 800×600 screen, kept clear of arrows.</summary>
    private static void SideArea()
    {
        var canvas = new GameObject("Canvas");
        // With the reference resolution equal to the screen, canvas units are screen pixels.
        canvas.AddComponent<Canvas>().ReferenceResolution = Screen;
        RectTransform.Of(canvas).Stretch();
        var o = new GameObject("Side", canvas.Transform);
        var rect = RectTransform.Of(o);
        // Anchors and pivot at zero make the position count from the top left corner, so the area
        // spans x 0 to 60 and y 250 to 350. The arrow on the left edge, centred at x 30, lies
        // across it.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(0f, 250f);
        rect.SizeDelta = new Vector2(60f, 100f);
        o.AddComponent<PointerClearArea>();
    }

    /// <summary>
    /// The indicator's own constants are in reference pixels, so they are scaled like the margin.
    /// </summary>
    private const float Gap = WaypointIndicator.ClearGap * 600f / 1080f;
    /// <summary>
    /// Room for the label under the arrow, needed where the arrow stops above an area.
    /// </summary>
    private const float LabelRoom = (WaypointIndicator.LabelGap + WaypointIndicator.LabelHeight) * 600f / 1080f;

    /// <summary>
    /// The arrow travels 370 pixels left, so a goal 1 up aims at y 296.3 and one 1 down at y 303.7.
    /// These lie on either side of the area's middle at 300 and therefore leave in opposite
    /// directions. A goal 11 up aims at y 259.3, and its label must also fit between the arrow and
    /// the area.
    /// </summary>
    [Theory]
    [InlineData("aimed a little up: just above the area", 1f, "", 250f - HalfArrow - Gap)]
    [InlineData("aimed a little down: just below the area", -1f, "", 350f + HalfArrow + Gap)]
    [InlineData("with a label, aimed just into the area: the label's room too", 11f, "Raft", 250f - HalfArrow - Gap - LabelRoom)]
    public void An_edge_arrow_slides_along_its_edge_to_the_nearer_side_of_a_marked_overlay_area(string why, float up, string text, float y)
    {
        var (t, w) = Scene(new Vector3(-100, up, 10), w =>
        {
            w.Text = text;
            SideArea();
        });
        using var _ = t;
        t.Engine.Step();
        Assert.Equal(WaypointState.Arrow, w.State);
        Assert.True(Vector2.Distance(new Vector2(Margin, y), w.ScreenPosition) < 0.05f, $"{why}: {w.ScreenPosition}");
    }

    [Fact]
    public void An_edge_arrow_clear_of_every_marked_area_stays_where_it_points()
    {
        // Two engines with the same goal, one with the area and one without. The second shows
        // where the arrow would point if nothing were in its way.
        var (t, w) = Scene(new Vector3(-100, 40, 10), _ => SideArea());
        var (u, free) = Scene(new Vector3(-100, 40, 10));
        using var __ = t;
        using var ___ = u;
        t.Engine.Step();
        u.Engine.Step();
        // Guards the test itself: if this arrow began inside the area, the comparison below would
        // not test a clear one. It aims at 300 - 370 × 0.4 = 152.
        Assert.True(free.ScreenPosition.Y < 250f - HalfArrow - Gap, "the case must start clear of the area");
        // Exact equality, since an arrow that is clear must not be moved at all.
        Assert.Equal(free.ScreenPosition, w.ScreenPosition);
    }

    [Fact]
    public void An_arrow_toward_a_corner_stays_inside_the_margin_and_along_the_line_to_the_goal()
    {
        var (t, w) = Scene(new Vector3(60, -40, 10));
        using var _ = t;
        t.Engine.Step();
        var p = w.ScreenPosition;
        // From the centre the line reaches the right margin at 370 pixels across and 370 × 40 / 60
        // = 246.7 down, so the arrow belongs at about (770, 546.7).
        Assert.InRange(p.X, Margin - 0.01f, 800f - Margin + 0.01f);
        Assert.InRange(p.Y, Margin - 0.01f, 600f - Margin + 0.01f);
        // Lying inside the margin is not enough: the arrow must also touch the right or the bottom
        // limit.
        Assert.True(MathF.Abs(p.X - (800f - Margin)) < 0.01f || MathF.Abs(p.Y - (600f - Margin)) < 0.01f, $"{p} is on no edge");
        // The goal's projection lies further out along the same line from the centre.
        var proj = new CameraView(Vector3.Zero, Quaternion.Identity, 60f).WorldToScreen(new Vector3(60, -40, 10), Screen);
        var toArrow = Vector2.Normalize(p - Screen / 2f);
        var toGoal = Vector2.Normalize(new Vector2(proj.X, proj.Y) - Screen / 2f);
        // The dot product of two unit vectors is the cosine of the angle between them; 0.9999
        // allows about 0.8 degrees. An arrow pointing the opposite way would give -1.
        Assert.True(Vector2.Dot(toArrow, toGoal) > 0.9999f);
    }

    /// <summary>
    /// The two looks are switched off independently, so hiding the marker leaves the arrow of a
    /// goal behind the camera. The ranges bracket their limits: with a maximum of 40, a goal at 50
    /// hides and one at 30 shows; with a minimum of 3, a goal at 2 hides.
    /// </summary>
    public static TheoryData<string, Vector3, Action<WaypointIndicator>, WaypointState> ShownCases => new()
    {
        { "marker look off hides it on screen", new Vector3(0, 0, 10), w => w.ShowOnScreen = false, WaypointState.Hidden },
        { "arrow look off hides it off screen", new Vector3(0, 0, -10), w => w.ShowOffScreen = false, WaypointState.Hidden },
        { "marker look off leaves the arrow", new Vector3(0, 0, -10), w => w.ShowOnScreen = false, WaypointState.Arrow },
        { "beyond the range", new Vector3(0, 0, 50), w => w.MaxRange = 40f, WaypointState.Hidden },
        { "within the range", new Vector3(0, 0, 30), w => w.MaxRange = 40f, WaypointState.Marker },
        { "too close", new Vector3(0, 0, 2), w => w.MinRange = 3f, WaypointState.Hidden },
        { "disabled in the scene", new Vector3(0, 0, 10), w => w.Enabled = false, WaypointState.Hidden },
    };

    [Theory]
    [MemberData(nameof(ShownCases))]
    public void Its_look_and_range_decide_whether_it_shows(string why, Vector3 goal, Action<WaypointIndicator> setup, WaypointState state)
    {
        var (t, w) = Scene(goal, setup);
        using var _ = t;
        t.Engine.Step();
        Assert.True(state == w.State, $"{why}: {w.State}");
    }

    [Fact]
    public void Enabling_shows_and_disabling_hides()
    {
        var (t, w) = Scene(new Vector3(0, 0, 10));
        using var _ = t;
        t.Engine.Step();
        Assert.True(w.IsShown);
        Assert.Contains(w, WaypointIndicator.ActiveIn(t.Engine));
        w.Enabled = false;
        // Disabling takes effect at once, before another Step, both on the indicator and in the
        // engine's active list.
        Assert.False(w.IsShown);
        Assert.DoesNotContain(w, WaypointIndicator.ActiveIn(t.Engine));
        // A further step must not bring a disabled indicator back.
        t.Engine.Step();
        Assert.False(w.IsShown);
        w.Enabled = true;
        // Enabling is checked only after a step, since the state and position are worked out
        // there.
        t.Engine.Step();
        Assert.Equal(WaypointState.Marker, w.State);
    }

    [Fact]
    public void Follows_the_brains_view_and_the_goals_moves()
    {
        WaypointIndicator w = null!;
        VirtualCamera back = null!;
        using var t = new TestEngine(_ =>
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            // Without a blend the view switches fully in the next step; otherwise the camera would
            // still be turning when the state is read.
            eye.AddComponent<CameraBrain>().BlendTime = 0f;
            var front = new GameObject("Front").AddComponent<VirtualCamera>();
            // The higher priority wins: Front starts with 2 against 1 and looks along +Z, so the
            // goal at z -10 is behind the view.
            front.Priority = 2;
            var b = new GameObject("Back");
            b.Transform.Rotation = MathX.FromEuler(0f, 180f, 0f); // looks along −Z
            back = b.AddComponent<VirtualCamera>();
            back.Priority = 1;
            var goal = new GameObject("Goal");
            goal.Transform.Position = new Vector3(0, 0, -10);
            w = goal.AddComponent<WaypointIndicator>();
        });
        t.Engine.Input.ScreenSize = Screen;
        t.Engine.Step();
        Assert.Equal(WaypointState.Arrow, w.State);
        // Back now beats Front, 3 to 2, and faces the goal, which appears in the centre of the
        // screen.
        back.Priority = 3;
        t.Engine.Step();
        Assert.Equal(WaypointState.Marker, w.State);
        Assert.True(Vector2.Distance(Screen / 2f, w.ScreenPosition) < 0.05f);
        // Moves the goal behind the new view. The distance stays 10, as it does not depend on
        // direction.
        w.Transform.Position = new Vector3(0, 0, 10);
        t.Engine.Step();
        Assert.Equal(WaypointState.Arrow, w.State);
        Assert.Equal(10f, w.Distance, 3);
    }

    /// <summary>
    /// The distance is rounded to whole metres, 12.4 to 12 and 7.6 to 8, and an empty text leaves
    /// no leading space.
    /// </summary>
    [Theory]
    [InlineData("Raft", false, 12.4f, "Raft")]
    [InlineData("Raft", true, 12.4f, "Raft 12 m")]
    [InlineData("", true, 7.6f, "8 m")]
    public void The_label_carries_the_distance_when_asked_for(string text, bool showDistance, float z, string expected)
    {
        var (t, w) = Scene(new Vector3(0, 0, z), x => { x.Text = text; x.ShowDistance = showDistance; });
        using var _ = t;
        t.Engine.Step();
        Assert.Equal(expected, w.DisplayText);
        // Two reads give the same string object, so reading the label does not build a new one
        // each time.
        Assert.Same(w.DisplayText, w.DisplayText);
    }

    [Fact]
    public void Without_a_camera_nothing_shows()
    {
        WaypointIndicator w = null!;
        // The scene holds the goal and no camera, so the step has no view to project with and must
        // get through without throwing.
        using var t = new TestEngine(_ => w = new GameObject("Goal").AddComponent<WaypointIndicator>());
        t.Engine.Step();
        Assert.False(w.IsShown);
    }
}
