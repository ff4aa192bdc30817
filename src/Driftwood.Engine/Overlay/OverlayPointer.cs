using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// Routes one pointer (mouse or first touch) through the overlay, as the host calls it once per frame
/// before the engine steps. A press on a joystick starts a drag that follows the pointer until it is
/// released; a press on a button holds it pressed, and the release clicks it if the pointer is still
/// over it (sliding off cancels, as on a phone); a press on an input field focuses it. The host keeps
/// one instance per engine.
/// </summary>
public sealed class OverlayPointer
{
    private readonly GameEngine _engine;
    private Button? _pressed;
    private Joystick? _dragging;
    private InputField? _focused;

    public OverlayPointer(GameEngine engine) => _engine = engine;

    /// <summary>The button held down right now, if any.</summary>
    public Button? Pressed => _pressed;

    /// <summary>The stick being dragged right now, if any.</summary>
    public Joystick? Dragging => _dragging;

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? Focused => _focused is not null && _focused.IsActiveAndEnabled ? _focused : null;

    /// <summary>Routes the pointer state the engine's input holds for this frame.</summary>
    public bool Update(InputState input) =>
        Update(input.PointerPosition, input.PointerDown, input.PointerHeld, input.PointerUp, input.ScreenSize);

    /// <summary>
    /// Routes one frame of pointer state; true when the overlay took the pointer (it is over a pointer
    /// target or busy with a press or drag), so the host can keep the press from the world.
    /// </summary>
    public bool Update(Vector2 position, bool down, bool held, bool up, Vector2 screenSize)
    {
        var taken = _pressed is not null || _dragging is not null;
        if (down) taken |= Press(position, screenSize);

        if (_dragging is not null)
        {
            if (!_dragging.IsActiveAndEnabled) _dragging = null;
            else if (held || down) _dragging.Drag(position);
        }
        if (_pressed is not null)
        {
            if (!_pressed.IsActiveAndEnabled) Release();
            else _pressed.IsPressed = OverlayHitTest.ButtonAt(_engine, position, screenSize) == _pressed;
        }

        if (up || (!held && !down))
        {
            if (_dragging is not null)
            {
                _dragging.EndDrag();
                _dragging = null;
            }
            if (_pressed is not null)
            {
                var button = _pressed;
                var over = OverlayHitTest.ButtonAt(_engine, position, screenSize) == button;
                Release();
                if (over) button.Click();
            }
        }
        return taken || OverlayHitTest.IsOverOverlay(_engine, position, screenSize);
    }

    /// <summary>Forgets any press or drag without clicking (the window lost focus).</summary>
    public void Cancel()
    {
        _dragging?.EndDrag();
        _dragging = null;
        Release();
    }

    private bool Press(Vector2 position, Vector2 screenSize)
    {
        Cancel();
        var target = OverlayHitTest.TargetAt(_engine, position, screenSize);
        SetFocus(null);
        if (target is null) return false;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Joystick>() is { IsActiveAndEnabled: true } stick)
            {
                _dragging = stick;
                stick.BeginDrag(position);
                return true;
            }
            if (go.GetComponent<InputField>() is { IsActiveAndEnabled: true, Interactable: true } field)
            {
                SetFocus(field);
                return true;
            }
            if (go.GetComponent<Canvas>() is not null) break;
        }
        var button = OverlayHitTest.ButtonAt(_engine, position, screenSize);
        if (button is not null)
        {
            _pressed = button;
            button.IsPressed = true;
        }
        return true;
    }

    private void SetFocus(InputField? field)
    {
        if (_focused is not null && _focused != field) _focused.IsFocused = false;
        _focused = field;
        if (field is not null) field.IsFocused = true;
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
