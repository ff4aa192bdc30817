namespace Driftwood.Desktop.Input;

/// <summary>
/// Turns frame samples of one button into presses and releases that are never lost: a press and a
/// release that both fall between two samples (a quick click, a touchpad tap) still count, as a press
/// this frame and its release the next, so whatever waits for a press and then a release sees both.
/// </summary>
public sealed class PressLatch
{
    private bool _wasHeld;
    private bool _releaseOwed;

    /// <summary>One frame: whether the button is held now and how many presses the device reported since the last sample.</summary>
    public (bool Down, bool Held, bool Up) Sample(bool held, int presses)
    {
        if (_releaseOwed)
        {
            // The quick press shown last frame ends now; a button held again goes down on the next sample.
            _releaseOwed = false;
            _wasHeld = false;
            return (false, false, true);
        }
        if (!held && !_wasHeld && presses > 0)
        {
            _releaseOwed = true;
            return (true, true, false);
        }
        var result = (held && !_wasHeld, held, !held && _wasHeld);
        _wasHeld = held;
        return result;
    }

    /// <summary>Forgets everything (the window lost focus).</summary>
    public void Reset()
    {
        _wasHeld = false;
        _releaseOwed = false;
    }
}
