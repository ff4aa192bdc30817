using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The card that carries the first-time hints: a slim dark strip at the bottom centre, just above the
/// health bar. It lives on the HUD canvas, so it scales with the window's height; on a narrow window
/// it slides right and narrows so it never reaches over the joystick's corner.
/// </summary>
public sealed class HintCard : Component
{
    public const float Width = 600f, Height = 54f, FontSize = 24f;

    /// <summary>Bottom offset: above the health bar's 28-unit margin and 44-unit height, with a gap.</summary>
    public const float Above = -86f;

    /// <summary>Layout units kept free at the left for the joystick (its 60 margin, 200 size and a gap) and at the right.</summary>
    public const float LeftKeep = 280f, RightKeep = 24f;

    private RectTransform? _rect;
    private TextLabel? _text;
    private Canvas? _canvas;
    private float _fittedFor = -1f;

    public static (GameObject Card, TextLabel Text) Build(GameObject canvas)
    {
        var card = UiKit.Element(canvas, "HintCard", UiKit.Bottom, new Vector2(0f, Above), new Vector2(Width, Height));
        UiKit.Image(card, new Color(0.05f, 0.1f, 0.16f, 0.82f), Sprites.Pill);
        var bulb = UiKit.Element(card, "Dot", UiKit.Left, new Vector2(18f, 0f), new Vector2(18f, 18f));
        UiKit.Image(bulb, Palette.Gold, Sprites.Circle);
        var text = UiKit.Label(card, "Text", "", FontSize, UiKit.Center, new Vector2(12f, 0f), new Vector2(Width - 70f, Height));
        card.AddComponent(new HintCard { _text = text });
        card.SetActive(false);
        return (card, text);
    }

    /// <summary>The card's left edge, width and centre offset for a canvas this many layout units wide.</summary>
    public static (float Left, float Width, float Offset) Fit(float layoutWidth)
    {
        float width = MathF.Min(Width, layoutWidth - LeftKeep - RightKeep);
        float left = MathF.Max(LeftKeep, (layoutWidth - width) / 2f);
        return (left, width, left + width / 2f - layoutWidth / 2f);
    }

    protected override void OnFrame()
    {
        var screen = Input.ScreenSize;
        if (!(screen.Y > 0f) || !(screen.X > 0f)) return;
        _canvas ??= Transform.Parent?.GameObject.GetComponent<Canvas>();
        float scale = _canvas?.ScaleFor(screen) ?? 1f;
        float layoutWidth = screen.X / scale;
        if (layoutWidth == _fittedFor) return;
        _fittedFor = layoutWidth;
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null) return;
        var (_, width, offset) = Fit(layoutWidth);
        _rect.SizeDelta = new Vector2(width, Height);
        _rect.AnchoredPosition = new Vector2(offset, Above);
        if (_text is not null)
        {
            _text.FontSize = FontSize * MathF.Min(1f, width / Width);
            if (_text.GetComponent<RectTransform>() is { } label) label.SizeDelta = new Vector2(width - 70f, Height);
        }
    }
}
