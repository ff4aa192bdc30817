using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>
/// The simulated floating icon: shown by <see cref="ClientEventType.OpenIcon"/> at the position it
/// carries, hidden by <see cref="ClientEventType.HiddenIcon"/>. The position is a fraction of the
/// screen, x from the left and y from the top.
/// </summary>
public sealed class SimulatedFloatIconPanel : SimulatedAdPanel
{
    protected override ClientEventType ShownBy => ClientEventType.OpenIcon;
    protected override ClientEventType? HiddenBy => ClientEventType.HiddenIcon;

    /// <summary>Where the icon was last placed, as a fraction of the screen.</summary>
    public Vector2 Position { get; private set; } = new(0.9f, 0.3f);

    protected override void OnShown(object[] param)
    {
        if (param.Length < 2 || !TryNumber(param[0], out var x) || !TryNumber(param[1], out var y))
        {
            Log.Error($"floating icon: expected two numbers for its position, got {param.Length} parameter(s); it stays where it was");
        }
        else
        {
            Position = new Vector2(x, y);
        }
        if (Panel?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = Position;
            rect.AnchorMax = Position;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    private static bool TryNumber(object? value, out float number)
    {
        switch (value)
        {
            case float f when float.IsFinite(f): number = f; return true;
            case double d when double.IsFinite(d): number = (float)d; return true;
            case int i: number = i; return true;
            case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && float.IsFinite(p): number = p; return true;
            default: number = 0; return false;
        }
    }
}
