/*
 * Draws the marks that lie on the screen's plane for one frame, by way of Draw. It walks the scene
 * tree from every root, gathers the labels to show, then projects each one to the screen and
 * paints it at a size that shrinks with depth. The waypoint indicators follow, each as a sprite or
 * host art with its words beneath. Language is read at every draw, so a change to it shows in the
 * next frame.
 */
using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;
using Raylib_cs;

namespace Driftwood.Desktop.Overlay;

/// <summary>
/// What the world shows on the screen's plane: text labels placed in the world (those outside every
/// canvas), sized by their distance, and the waypoint indicators' markers and edge arrows.
/// </summary>
public sealed class WorldMarks(TextPainter text, SpriteTextures textures)
{
    /// <summary>
    /// Emptied and refilled by each Draw; as a field, its storage is reused from frame to frame.
    /// </summary>
    private readonly List<TextLabel> _labels = new();

    /// <summary>The player's language mode: which words the signs and pointers show.</summary>
    public Settings.LanguageMode Language { get; set; }

    public void Draw(Engine.GameEngine engine, Vector2 screen, in CameraView view)
    {
        _labels.Clear();
        var roots = engine.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) CollectLabels(roots[i]);
        // The clamp keeps the half angle between 0.5 and 89.5 degrees, so this tangent stays
        // positive and finite as a divisor below.
        var tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        foreach (var label in _labels)
        {
            if (label.Text.Length == 0) continue;
            var at = view.WorldToScreen(label.Transform.Position, screen);
            // A label at or nearer than the near plane, or behind the camera, is skipped before
            // its depth is divided by.
            if (at.Z <= view.Near) continue;
            var metres = label.FontSize * label.WorldUnitsPerPoint * label.Transform.LossyScale.Y;
            // World height becomes pixels: 0.5 units high at depth 10, on a screen 1080 high with
            // a 90 degree view (tanHalf 1), gives 0.5 * 1080 / 20 = 27. Below 4 pixels the label
            // is left out.
            var size = metres * screen.Y / (2f * at.Z * tanHalf);
            if (size < 4f) continue;
            var shown = LanguageText.Shown(label.Text, Language, label.Gloss);
            if (shown.Length == 0) continue;
            var measured = text.Measure(shown, size);
            var topLeft = TextPainter.Place(new Rect(at.X, at.Y, 0f, 0f), measured, label.Alignment);
            text.Draw(shown, topLeft, size, ColorConvert.ToRaylib(label.Color));
        }
        DrawWaypoints(engine, Engine.Platform.PlayerComfort.Of(engine).ColourBlindSafe);
    }

    private void CollectLabels(GameObject go)
    {
        // Returning here prunes the whole branch, so labels at any depth below a canvas or an
        // inactive object are not reached.
        if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null) return;
        var label = go.GetComponent<TextLabel>();
        // A RectTransform rules out only this object's own label; its children are still walked.
        if (label is not null && label.Enabled && go.GetComponent<RectTransform>() is null) _labels.Add(label);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectLabels(children[i].GameObject);
    }

    private void DrawWaypoints(Engine.GameEngine engine, bool shapes)
    {
        var indicators = WaypointIndicator.ActiveIn(engine);
        for (var i = 0; i < indicators.Count; i++)
        {
            var w = indicators[i];
            if (!w.IsShown) continue;
            var arrow = w.State == WaypointState.Arrow;
            var texture = w.CurrentSprite is { } sprite ? textures.Get(sprite) : textures.Art(arrow ? SpriteIcon.Arrow : SpriteIcon.Marker);
            var size = w.ScreenSize;
            var dest = new Rectangle(w.ScreenPosition.X, w.ScreenPosition.Y, size.X, size.Y);
            // The origin of half the size puts the picture's centre on ScreenPosition and makes
            // the arrow turn about that centre; markers stay upright.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, size * 0.5f, arrow ? w.ArrowAngle : 0f, ColorConvert.ToRaylib(w.Color));
            var label = LanguageText.Shown(w.DisplayText, Language, gloss: false);
            // Measured from the picture's centre: with a height of 64 and a scale of 1, the words
            // are centred 32 + 16 = 48 pixels lower.
            var labelAt = w.ScreenPosition + new Vector2(0f, size.Y * 0.5f + 16f * w.Scale);
            if (label.Length > 0) text.DrawCentred(label, labelAt, 28f * w.Scale, ColorConvert.ToRaylib(w.Color));
            // Pointers told apart by colour also differ in shape: one sits on the arrow or marker.
            if (shapes) PointerShapes.Draw(PointerShapes.For(w.Text), w.ScreenPosition, MathF.Min(size.X, size.Y) * 0.35f);
        }
    }
}
