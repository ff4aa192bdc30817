using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Puts a panel above every other open panel when it opens: its canvas takes the next sort order after
/// the highest open panel (never below its own layer's), so a panel opened over another draws on top
/// with its own dim and takes the clicks, and closing it uncovers the one below unchanged.
/// </summary>
public sealed class PanelOrder : Component
{
    public int baseOrder;

    protected override void OnEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null) return;
        var top = baseOrder;
        foreach (var other in Engine.FindObjectsOfType<PanelOrder>())
        {
            if (other == this || other.GetComponent<Canvas>() is not { IsActiveAndEnabled: true } c) continue;
            if (c.SortOrder >= top) top = c.SortOrder + 1;
        }
        canvas.SortOrder = top;
    }
}
