namespace Driftwood.Desktop.Window;

/// <summary>What a change of window focus asks of the host.</summary>
public enum FocusChange { None, Lost, Regained }

/// <summary>
/// Turns the window's focus, read every frame, into lost and regained events. A window that has never
/// had focus (a display without a window manager, as under Xvfb) is not losing it.
/// </summary>
public sealed class FocusTracker(bool focusedAtStart)
{
    private bool _focused = focusedAtStart;
    private bool _everFocused = focusedAtStart;

    public FocusChange Update(bool focused)
    {
        if (focused == _focused) return FocusChange.None;
        _focused = focused;
        if (!_everFocused)
        {
            // The first focus the window ever gets is its start, not a return.
            _everFocused = focused;
            return FocusChange.None;
        }
        return focused ? FocusChange.Regained : FocusChange.Lost;
    }
}
