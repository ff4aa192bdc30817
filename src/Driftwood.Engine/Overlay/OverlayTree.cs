using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// What the renderer draws: the enabled canvases in draw order, and each canvas's enabled overlay
/// components in draw order (parents before children, siblings in order). Nothing allocates once the
/// caller's list has grown to size.
/// </summary>
public static class OverlayTree
{
    /// <summary>Enabled canvases, lowest sort order first (ties: the one enabled first), world canvases included (see <see cref="Canvas.WorldSpace"/>). The list is reused.</summary>
    public static IReadOnlyList<Canvas> Canvases(GameEngine engine) => OverlayRegistry.For(engine).Sorted();

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the enabled components of the canvas's active
    /// objects in draw order, the canvas's own object first; nested canvases are left to their own pass.
    /// </summary>
    public static void CollectDrawOrder(Canvas canvas, List<Component> into)
    {
        into.Clear();
        Collect(canvas.GameObject, into, isRoot: true);
    }

    private static void Collect(GameObject go, List<Component> into, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() is not null) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.IsDestroyed && IsDrawn(c)) into.Add(c);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, into, isRoot: false);
    }

    private static bool IsDrawn(Component c) => c is Image or TextLabel or Button or Slider or InputField or Joystick;
}
