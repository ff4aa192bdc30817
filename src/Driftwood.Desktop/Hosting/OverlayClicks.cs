/*
 * Presses a button from code, as the script host does: it makes the engine current, then checks
 * the object before its button, and the first failed check returns false with the reason in error.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Desktop.Hosting;

/// <summary>Clicks an overlay button as a mouse would: only an active, enabled, interactable one takes it.</summary>
public static class OverlayClicks
{
    public static bool Click(Engine.GameEngine engine, GameObject target, out string error)
    {
        engine.MakeCurrent();
        if (!target.ActiveInHierarchy) { error = $"'{target.Path}' is not active"; return false; }
        var button = target.GetComponent<Button>();
        if (button is null) { error = $"'{target.Path}' holds no button"; return false; }
        if (!button.Enabled) { error = $"the button on '{target.Path}' is disabled"; return false; }
        if (!button.Interactable) { error = $"the button on '{target.Path}' is not interactable"; return false; }
        error = "";
        // The button's own answer is passed on, so false can arrive with an empty error.
        return button.Click();
    }
}
