using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// A question before something that cannot be undone: a title, lines written when the panel opens (so
/// they show what is at stake now), and two buttons. The safe choice is the focused one: it wears a
/// ring and Enter takes it, so a hurried key press never confirms.
/// </summary>
public static class ConfirmPanel
{
    public static readonly Vector2 Size = new(660f, 400f);

    public static GameObject Build(GameObject canvas, string name, string title, Func<string> lines,
        string safeCaption, Action? onSafe, string confirmCaption, Action onConfirm)
    {
        var panel = UiKit.Panel(canvas, name, Size);
        var box = UiKit.Box(panel);
        UiKit.Label(box, "Title", title, 40f, UiKit.Top, new Vector2(0f, 26f), new Vector2(620f, 54f), color: Palette.Gold);
        var body = UiKit.Label(box, "Lines", "", 24f, UiKit.Top, new Vector2(0f, 96f), new Vector2(600f, 170f));
        panel.AddComponent(new LiveText { label = body, text = lines });

        var ring = UiKit.Element(box, "Focus", UiKit.Bottom, new Vector2(-150f, -30f), new Vector2(272f, 88f));
        UiKit.Image(ring, Palette.Gold, Sprites.ButtonShape);
        var safe = UiKit.Button(box, "Btn_Cancel", safeCaption, UiKit.Bottom, new Vector2(-150f, -36f), new Vector2(260f, 76f), Palette.UiButtonAlt,
            () => panel.SetActive(false));
        if (onSafe is not null) safe.OnClick.AddListener(onSafe);
        // Escape and the pad's B back out of the question the same safe way.
        safe.IsCancel = true;
        UiKit.Button(box, "Btn_Confirm", confirmCaption, UiKit.Bottom, new Vector2(150f, -36f), new Vector2(260f, 76f), Color.Hex("#c62828"), () =>
        {
            panel.SetActive(false);
            onConfirm();
        });
        panel.AddComponent(new PlainChoiceKey { plainChoice = safe });
        return panel;
    }
}
