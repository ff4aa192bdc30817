/*
 * Walks the canvases each frame and paints them with Raylib in immediate mode. Draw works out a
 * root rectangle and a scale for each canvas, from the screen size or by projecting its transform,
 * and DrawNode carries both down the object tree, placing each object and handing its components
 * to the matching draw method. Pictures go through ImagePainter and the sprite textures owned
 * here, while words go through the TextPainter passed in. Nothing is sorted by depth, so whatever
 * is drawn later covers what came before.
 */
using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Raylib_cs;
using Image = Driftwood.Engine.Overlay.Image;

namespace Driftwood.Desktop.Overlay;

/// <summary>
/// Draws the overlay over the scene: every enabled canvas by its sort order, each laid out through its
/// rect transforms with the layout scaled by the screen height, its components in draw order (parents
/// before children). Images with their fill, buttons pressed or greyed, sliders, input fields, the
/// joystick and text; world canvases sit where their transform projects.
/// </summary>
public sealed class OverlayRenderer : IDisposable
{
    private readonly SpriteTextures _textures = new();
    private readonly ImagePainter _images;
    /// <summary>
    /// Borrowed from the caller: Dispose releases the textures but leaves this alone.
    /// </summary>
    private readonly TextPainter _text;

    public OverlayRenderer(TextPainter text)
    {
        _text = text;
        _images = new ImagePainter(_textures);
    }

    public SpriteTextures Textures => _textures;

    public void Draw(Engine.GameEngine engine, Vector2 screen, in CameraView view, bool hasView, OverlayPointer? pointer)
    {
        var canvases = OverlayTree.Canvases(engine);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (!canvas.WorldSpace)
            {
                DrawNode(canvas.GameObject, new Rect(0, 0, screen.X, screen.Y), canvas.ScaleFor(screen), screen, pointer, isRoot: true);
                continue;
            }
            // Without a camera view there is nothing to project through, so world canvases are
            // skipped while screen canvases still draw.
            if (!hasView) continue;
            if (WorldCanvasPlace(canvas, view, screen, out var rect, out var scale))
                DrawNode(canvas.GameObject, rect, scale, screen, pointer, isRoot: true);
        }
    }

    /// <summary>A world canvas's rectangle on screen: its transform projected, one layout unit a metre times its scale.</summary>
    private static bool WorldCanvasPlace(Canvas canvas, in CameraView view, Vector2 screen, out Rect rect, out float scale)
    {
        rect = default;
        scale = 0f;
        var at = view.WorldToScreen(canvas.Transform.Position, screen);
        // A point at or behind the near plane has no usable projection, and dividing by its depth
        // below would give a huge or negative scale.
        if (at.Z <= view.Near) return false;
        var tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        // At depth Z the view is 2 * Z * tanHalf metres high, so screen.Y over that is pixels per
        // metre. With a 1080 pixel screen, a 60 degree view, Z = 10 and a canvas scale of 0.01,
        // that is 1080 / 11.55 * 0.01, or about 0.94 pixels per layout unit.
        scale = canvas.Transform.LossyScale.X * screen.Y / (2f * at.Z * tanHalf);
        // Written as a negated comparison so that NaN is rejected too, along with zero, negative
        // and vanishingly small scales.
        if (!(scale > 1e-4f) || !float.IsFinite(scale)) return false;
        var rt = canvas.GetComponent<RectTransform>();
        var size = (rt?.SizeDelta ?? new Vector2(100, 100)) * scale;
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        // Shifts the rectangle so that its pivot lands on the projected point; the default pivot
        // of 0.5, 0.5 centres it there.
        rect = new Rect(at.X - size.X * pivot.X, at.Y - size.Y * pivot.Y, size.X, size.Y);
        return true;
    }

    private void DrawNode(GameObject go, Rect parent, float scale, Vector2 screen, OverlayPointer? pointer, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        // A nested canvas ends the walk, even when disabled: its subtree is drawn only with that
        // canvas as the root, otherwise it would appear twice and with the wrong scale.
        if (!isRoot && go.GetComponent<Canvas>() is not null) return;
        var rt = go.GetComponent<RectTransform>();
        // A root's rectangle has already been worked out by Draw, and an object without a
        // RectTransform simply passes its parent's on to its children.
        var rect = isRoot || rt is null ? parent : rt.Place(parent, scale);

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || !c.Exists) continue;
            switch (c)
            {
                case Image image: DrawImage(image, rect); break;
                case Button button when button.TargetImage is null: DrawBareButton(button, rect, scale); break;
                case Slider slider when go.GetComponent<Image>() is null: DrawBareSlider(slider, rect, scale); break;
                case InputField field: DrawField(field, rect, scale, go.GetComponent<Image>() is null); break;
                case Joystick stick: DrawJoystick(stick, rect, screen, go.GetComponent<Image>() is null); break;
                case TextLabel label: DrawLabel(label, rect, scale); break;
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].GameObject, rect, scale, screen, pointer, isRoot: false);
    }

    private void DrawImage(Image image, Rect rect)
    {
        var tint = image.Color;
        // A button's picture shows its state: darker while held, greyed while it cannot be pressed.
        var button = ButtonShowing(image);
        if (button is not null)
        {
            if (!button.Interactable) tint = tint * new Engine.Rendering.Color(0.62f, 0.62f, 0.62f, 0.85f);
            else if (button.IsPressed)
            {
                tint = tint * new Engine.Rendering.Color(0.78f, 0.78f, 0.78f);
                // Only this picture moves, by 3% of its height (1.8 pixels for 60); children are
                // placed from DrawNode's own rectangle and stay where they were.
                rect = rect with { Y = rect.Y + rect.Height * 0.03f };
            }
        }
        _images.Draw(image, rect, ColorConvert.ToRaylib(tint));
    }

    /// <summary>The button whose picture this image is: on the image's own object or, for a picture made of a child, on its parent.</summary>
    private static Button? ButtonShowing(Image image)
    {
        var go = image.GameObject;
        // Looks at two levels only, the image's own object and its parent, so a picture nested
        // deeper shows no button state.
        for (var level = 0; level < 2 && go is not null; level++)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Button b && b.Enabled && b.TargetImage == image) return b;
            go = go.Transform.Parent?.GameObject;
        }
        return null;
    }

    private void DrawBareButton(Button button, Rect rect, float scale)
    {
        var body = new Raylib_cs.Color(226, 146, 50, 255);
        if (!button.Interactable) body = new Raylib_cs.Color(150, 140, 130, 220);
        else if (button.IsPressed) body = new Raylib_cs.Color(190, 116, 36, 255);
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        // The raised look is a darker copy 4 units lower, drawn first so the body covers most of
        // it. A pressed button loses that copy and sinks 3 units instead.
        if (!button.IsPressed) Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 4 * scale, r.Width, r.Height), 0.3f, 8, new Raylib_cs.Color(140, 80, 24, 255));
        else r.Y += 3 * scale;
        Raylib.DrawRectangleRounded(r, 0.3f, 8, body);
    }

    private static void DrawBareSlider(Slider slider, Rect rect, float scale)
    {
        var track = new Rectangle(rect.X, rect.Y + rect.Height * 0.3f, rect.Width, rect.Height * 0.4f);
        Raylib.DrawRectangleRounded(track, 1f, 8, new Raylib_cs.Color(40, 40, 40, 140));
        // A slider with its own Fill leaves the filled part to that; otherwise the bar is a share
        // of the track, so 0.25 of a 200 pixel track is 50 pixels.
        if (slider.Fill is null)
            Raylib.DrawRectangleRounded(track with { Width = track.Width * slider.NormalizedValue }, 1f, 8, new Raylib_cs.Color(110, 200, 90, 255));
        _ = scale;
    }

    private void DrawField(InputField field, Rect rect, float scale, bool ownLook)
    {
        if (ownLook)
        {
            var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
            Raylib.DrawRectangleRounded(r, 0.2f, 6, new Raylib_cs.Color(255, 255, 255, 235));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, 2f * scale, field.IsFocused ? new Raylib_cs.Color(226, 146, 50, 255) : new Raylib_cs.Color(150, 150, 150, 255));
        }
        // The height cap keeps text inside low fields: at scale 1, a field 40 pixels high gets
        // size 24 rather than 28.
        var size = MathF.Min(28f * scale, rect.Height * 0.6f);
        var inner = new Rect(rect.X + 10f * scale, rect.Y, rect.Width - 20f * scale, rect.Height);
        var colour = field.Text.Length > 0 ? new Raylib_cs.Color(40, 40, 40, 255) : new Raylib_cs.Color(140, 140, 140, 255);
        _text.DrawIn(field.DisplayText, inner, size, TextAlignment.Left, colour);
        // The caret blinks on the clock, half a second shown and half a second hidden.
        if (field.IsFocused && (int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            // With no text typed the caret stands at the start, whatever DisplayText shows, and
            // long text cannot push it past the inner width.
            var width = field.Text.Length > 0 ? _text.Measure(field.Text, size).X : 0f;
            var x = inner.X + MathF.Min(width, inner.Width) + 2f;
            Raylib.DrawRectangle((int)x, (int)(rect.Y + rect.Height * 0.2f), Math.Max(1, (int)(2 * scale)), (int)(rect.Height * 0.6f), colour);
        }
    }

    private static void DrawJoystick(Joystick stick, Rect rect, Vector2 screen, bool ownLook)
    {
        if (!stick.Visible) return;
        var radius = stick.HandleRadius(screen);
        var centre = rect.Center;
        if (ownLook)
        {
            Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(255, 255, 255, 60));
            Raylib.DrawRing(centre, radius - 3f, radius, 0f, 360f, 48, new Raylib_cs.Color(255, 255, 255, 140));
        }
        var axes = stick.Axes;
        // The stick's Y grows upward and the screen's downward, hence the minus: axes of (0, 1)
        // with a radius of 80 put the knob 80 pixels above the centre.
        var knob = centre + new Vector2(axes.X, -axes.Y) * radius;
        Raylib.DrawCircleV(knob, radius * 0.42f, new Raylib_cs.Color(255, 255, 255, stick.IsDragging ? 230 : 190));
    }

    /// <summary>The player's language mode: which lines the labels show.</summary>
    public Settings.LanguageMode Language { get; set; }

    private void DrawLabel(TextLabel label, Rect rect, float scale)
    {
        if (label.Text.Length == 0) return;
        var text = LanguageText.Shown(label.Text, Language, label.Gloss);
        // Checked again because the language mode may leave nothing to show of a label that has
        // text.
        if (text.Length == 0) return;
        _text.DrawIn(text, rect, label.FontSize * scale, label.Alignment, ColorConvert.ToRaylib(label.Color));
    }

    /// <summary>
    /// Draw does not call this, so whoever runs the frame has to.
    /// </summary>
    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();
}
