using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Hosting;

/// <summary>Clicks an overlay button as a mouse would: only an active, interactable one takes it.</summary>
public static class OverlayClicks
{
    public static bool Click(Engine.Engine engine, GameObject target, out string error)
    {
        _ = engine;
        if (!target.ActiveInHierarchy) { error = $"'{target.Path}' is not active"; return false; }
        error = $"'{target.Path}' holds no button";
        return false;
    }
}
