using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Keeps the gift card from getting in the player's way while the rewards keep their own timing: the
/// rewards open the card when a gift is due and close it when it is answered; in between this decides
/// whether the card may be seen. It waits while any other panel (the death screen included) is up and
/// comes back after; it does not appear under the pointer; its choices take no click for a moment after
/// it appears; and after two declines in a row the next gifts wait as a small button at the screen's
/// edge until the player clicks it.
/// </summary>
public sealed class GiftManners : Component
{
    /// <summary>Seconds after the card appears during which its choices ignore clicks.</summary>
    public const float ClickGuard = 0.5f;

    /// <summary>Declines in a row after which the card waits as a button.</summary>
    public const int DeclinesToShrink = 2;

    /// <summary>Screen pixels around the card that count as under the pointer.</summary>
    public const float PointerMargin = 16f;

    /// <summary>The card's root, opened and closed by the rewards.</summary>
    public GameObject? gift;

    /// <summary>The card itself, for the pointer test.</summary>
    public RectTransform? card;

    public List<Button> choices = new();

    /// <summary>The small button at the edge that stands for a waiting gift.</summary>
    public GameObject? giftButton;

    /// <summary>Panels that keep the card away while they are open; every stacked panel of the scene joins at start.</summary>
    public List<GameObject> others = new();

    private bool _pending, _visible, _expanded;
    private int _declines;
    private float _guard;

    /// <summary>A gift has been offered and not yet answered.</summary>
    public bool Pending => _pending;

    /// <summary>The card is up where the player can see it.</summary>
    public bool Visible => _visible;

    /// <summary>Offered gifts wait as the small button.</summary>
    public bool Shrunk => _declines >= DeclinesToShrink && !_expanded;

    /// <summary>Seconds left before the card's choices take clicks.</summary>
    public float GuardLeft => _guard;

    protected override void OnStart()
    {
        foreach (var order in Engine.FindObjectsOfType<PanelOrder>(includeInactive: true))
            if (order.GameObject != gift && !others.Contains(order.GameObject)) others.Add(order.GameObject);
        if (gift is not null)
        {
            _pending = _visible = gift.ActiveSelf;
            if (_visible) Guard();
        }
        if (giftButton is not null) giftButton.SetActive(false);
    }

    /// <summary>The player answered the card: a claim ends the run of declines, a decline adds to it.</summary>
    public void Answered(bool claimed)
    {
        _declines = claimed ? 0 : _declines + 1;
        _expanded = false;
    }

    /// <summary>The small button: the waiting gift opens as the card.</summary>
    public void Expand() => _expanded = true;

    // After every other component's frame, so a card the rewards opened this frame is judged before it is drawn.
    protected override void OnLateFrame()
    {
        if (gift is null) return;
        if (gift.ActiveSelf != _visible)
        {
            // Someone else opened or closed it: the rewards offering a gift or taking its answer. An
            // offer is not seen yet: whether it may be is decided below, before anything is drawn.
            _pending = gift.ActiveSelf;
            _visible = false;
        }
        bool blocked = OtherOpen();
        bool want = _pending && !blocked && !Shrunk && (_visible || _expanded || !PointerOver());
        if (want != _visible)
        {
            _visible = want;
            if (want) Guard();
        }
        if (gift.ActiveSelf != _visible) gift.SetActive(_visible);
        if (giftButton is not null)
        {
            bool button = _pending && !blocked && Shrunk;
            if (giftButton.ActiveSelf != button) giftButton.SetActive(button);
        }
        if (_guard > 0f)
        {
            _guard -= Time.UnscaledDeltaTime;
            if (_guard <= 0f) SetChoices(true);
        }
    }

    private void Guard()
    {
        _guard = ClickGuard;
        SetChoices(false);
    }

    private void SetChoices(bool on)
    {
        foreach (var choice in choices) choice.Interactable = on;
    }

    private bool OtherOpen()
    {
        foreach (var panel in others)
            if (panel.ActiveInHierarchy) return true;
        return false;
    }

    private bool PointerOver()
    {
        var screen = Input.ScreenSize;
        // A player on keys or a pad leaves the mouse wherever it lies; only a pointer in use can take a click by mistake.
        if (Input.LastDevice != InputDevice.Pointer) return false;
        if (card is null || !(screen.X > 0f) || !(screen.Y > 0f)) return false;
        var r = card.ComputeScreenRect(screen);
        var p = Input.PointerPosition;
        return p.X >= r.X - PointerMargin && p.X <= r.X + r.Width + PointerMargin && p.Y >= r.Y - PointerMargin && p.Y <= r.Y + r.Height + PointerMargin;
    }
}
