using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// Keyboard and gamepad focus over the overlay, as the host calls it once per frame before the engine
/// steps. The controls it can reach are the buttons and text fields a pointer could press at their
/// centre, so a panel's dim keeps focus from what lies behind it as it keeps clicks. Directions move
/// to the nearest control that way, Tab follows reading order, confirm presses, back presses the top
/// panel's cancel button. A panel that opens takes the focus on its default button (else its first
/// control) and gives it back to the control that had it when it closes. While an uncovered joystick
/// steers the player, arrows, WASD and the stick are the player's: only Tab and the D-pad move focus,
/// and nothing is focused until a panel opens or Tab is pressed. A focused text field takes typing.
/// </summary>
public sealed class OverlayFocus
{
    private readonly GameEngine _engine;
    private readonly FocusKeys _keys = new();
    private readonly List<Component> _controls = new();
    private readonly List<Rect> _rects = new();
    private readonly List<int> _layers = new();
    private readonly List<int> _order = new();
    private readonly HashSet<Component> _seen = new();
    private readonly HashSet<Component> _now = new();
    private readonly List<Component> _returnTo = new();
    private Component? _focused;
    private bool _steering;

    public OverlayFocus(GameEngine engine) => _engine = engine;

    private static readonly object Key = new();

    /// <summary>The engine's one focus, shared by the window's devices and a script's actions.</summary>
    public static OverlayFocus For(GameEngine engine) =>
        engine.Shared.Get<OverlayFocus>(Key) ?? engine.Shared.GetOrCreate(Key, () => new OverlayFocus(engine));

    /// <summary>The focused button or text field, if any.</summary>
    public Component? Focused => _focused is { IsDestroyed: false, IsActiveAndEnabled: true } ? _focused : null;

    /// <summary>The focused text field, which takes typed characters.</summary>
    public InputField? Typing => Focused as InputField;

    /// <summary>An uncovered joystick steers the player: arrows, WASD and the stick are not the focus's.</summary>
    public bool Steering => _steering;

    /// <summary>The controls focus can reach this frame (after <see cref="Refresh"/>), in no set order.</summary>
    public IReadOnlyList<Component> Controls => _controls;

    /// <summary>
    /// One frame: refreshes what can be reached, then moves, presses or goes back as the input asks. The
    /// presses it used are taken from the input; the answer is what it left unused (the host pauses on
    /// an unused back).
    /// </summary>
    public FocusIntent Update(InputState input)
    {
        Refresh(input.ScreenSize);
        var typing = Typing is not null;
        var intent = _keys.Read(input, _steering, typing);
        var used = Apply(intent, input.ScreenSize);
        FocusKeys.Consume(input, used, typing);
        return new FocusIntent(used.Move == FocusMove.None ? intent.Move : FocusMove.None, intent.Confirm && !used.Confirm, intent.Back && !used.Back);
    }

    /// <summary>Does what an intent asks; answers the part of it that had an effect.</summary>
    public FocusIntent Apply(FocusIntent intent, Vector2 screen)
    {
        var moved = FocusMove.None;
        if (intent.Move != FocusMove.None && Move(intent.Move)) moved = intent.Move;
        var confirmed = intent.Confirm && Press();
        var back = intent.Back && Cancel();
        return new FocusIntent(moved, confirmed, back);
    }

    /// <summary>The focused control's place on a screen of this size.</summary>
    public bool TryFocusedRect(Vector2 screen, out Rect rect)
    {
        rect = default;
        if (Focused is not { } focused) return false;
        var rt = focused.GetComponent<RectTransform>();
        if (rt is null) return false;
        rect = rt.ComputeScreenRect(screen);
        return true;
    }

    /// <summary>Puts the focus on a control (it must be reachable at the next refresh to keep it).</summary>
    public void Focus(Component? control)
    {
        if (_focused == control) return;
        if (_focused is InputField oldField) oldField.IsFocused = false;
        _focused = control;
        if (control is InputField field) field.IsFocused = true;
    }

    /// <summary>Finds the reachable controls and follows panels opening and closing.</summary>
    public void Refresh(Vector2 screen)
    {
        Gather(screen);
        var sceneStart = _seen.Count == 0 || AllGone(_seen);
        if (sceneStart) _returnTo.Clear();

        var appearedLayer = -1;
        if (!sceneStart)
            for (var i = 0; i < _controls.Count; i++)
                if (!_seen.Contains(_controls[i]) && _layers[i] > appearedLayer) appearedLayer = _layers[i];
        var focusedAt = _focused is null ? -1 : IndexOf(_focused);
        if (_focused is not null && focusedAt < 0)
        {
            var lost = _focused;
            Focus(null);
            if (!lost.IsDestroyed && lost.IsActiveAndEnabled && appearedLayer >= 0)
            {
                // Still there but covered: a panel opened over it (often at its own press), and focus comes back on closing.
                _returnTo.Add(lost);
                Focus(DefaultIn(appearedLayer, newOnly: true));
            }
            // Its panel closed: back to the control that had focus before it opened.
            while (_returnTo.Count > 0 && _focused is null)
            {
                var back = _returnTo[^1];
                _returnTo.RemoveAt(_returnTo.Count - 1);
                if (IndexOf(back) >= 0) Focus(back);
            }
        }
        else if (appearedLayer >= 0 && (appearedLayer > (focusedAt < 0 ? -1 : _layers[focusedAt]) || (_steering && appearedLayer == _layers[focusedAt])))
        {
            // A panel opened above the focus; while the player walks, one opened beside it too (a card on the
            // HUD's own canvas), so Enter or the pad's A goes to what just came up, not a button pressed long ago.
            if (_focused is not null) _returnTo.Add(_focused);
            Focus(DefaultIn(appearedLayer, newOnly: true));
        }
        if (_focused is null && !_steering && _controls.Count > 0) Focus(DefaultIn(TopLayer(), newOnly: false));

        _seen.Clear();
        for (var i = 0; i < _controls.Count; i++) _seen.Add(_controls[i]);
    }

    private bool Move(FocusMove move)
    {
        if (_controls.Count == 0) return false;
        var at = _focused is null ? -1 : IndexOf(_focused);
        if (at < 0)
        {
            Focus(DefaultIn(TopLayer(), newOnly: false));
            return _focused is not null;
        }
        var next = move switch
        {
            FocusMove.Next or FocusMove.Previous => Cycle(at, move == FocusMove.Next ? 1 : -1),
            _ => Nearest(at, move),
        };
        if (next < 0 || next == at) return false;
        Focus(_controls[next]);
        return true;
    }

    private bool Press()
    {
        switch (Focused)
        {
            case Button button:
                return button.Click();
            case InputField:
                // Enter in a field is done with it: on to the next control (the field's own button, usually).
                Move(FocusMove.Next);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Presses the cancel button of the topmost layer that has one.</summary>
    private bool Cancel()
    {
        var best = -1;
        for (var i = 0; i < _controls.Count; i++)
            if (_controls[i] is Button { IsCancel: true } && (best < 0 || _layers[i] > _layers[best])) best = i;
        return best >= 0 && ((Button)_controls[best]).Click();
    }

    private int Cycle(int at, int step)
    {
        SortReadingOrder();
        var place = _order.IndexOf(at);
        var n = _order.Count;
        return _order[((place + step) % n + n) % n];
    }

    /// <summary>The nearest control whose centre lies that way; sideways distance counts double.</summary>
    private int Nearest(int at, FocusMove move)
    {
        var way = move switch
        {
            FocusMove.Up => new Vector2(0f, -1f),
            FocusMove.Down => new Vector2(0f, 1f),
            FocusMove.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var from = _rects[at].Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _controls.Count; i++)
        {
            if (i == at) continue;
            var delta = _rects[i].Center - from;
            var along = Vector2.Dot(delta, way);
            if (along <= 1f) continue;
            var aside = MathF.Abs(delta.X * way.Y - delta.Y * way.X);
            var score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private Component? DefaultIn(int layer, bool newOnly)
    {
        SortReadingOrder();
        Component? first = null;
        foreach (var i in _order)
        {
            if (_layers[i] != layer || (newOnly && _seen.Contains(_controls[i]))) continue;
            if (_controls[i] is Button { IsDefaultFocus: true }) return _controls[i];
            first ??= _controls[i];
        }
        return first;
    }

    private int TopLayer()
    {
        var top = -1;
        for (var i = 0; i < _layers.Count; i++) top = Math.Max(top, _layers[i]);
        return top;
    }

    private void SortReadingOrder()
    {
        _order.Clear();
        for (var i = 0; i < _controls.Count; i++) _order.Add(i);
        // Rows of 16 pixels, then left to right.
        _order.Sort((a, b) =>
        {
            var rowA = MathF.Round(_rects[a].Center.Y / 16f);
            var rowB = MathF.Round(_rects[b].Center.Y / 16f);
            return rowA != rowB ? rowA.CompareTo(rowB) : _rects[a].Center.X.CompareTo(_rects[b].Center.X);
        });
    }

    private int IndexOf(Component c)
    {
        for (var i = 0; i < _controls.Count; i++)
            if (_controls[i] == c) return i;
        return -1;
    }

    private static bool AllGone(HashSet<Component> set)
    {
        foreach (var c in set)
            if (!c.IsDestroyed) return false;
        return true;
    }

    private void Gather(Vector2 screen)
    {
        _controls.Clear();
        _rects.Clear();
        _layers.Clear();
        _steering = false;
        var canvases = OverlayTree.Canvases(_engine);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            Walk(canvas.GameObject, isRoot: true, layer: i, screen);
        }
    }

    private void Walk(GameObject go, bool isRoot, int layer, Vector2 screen)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() is not null) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button { CanClick: true, Focusable: true } button:
                    Consider(button, go, layer, screen);
                    break;
                case InputField { IsActiveAndEnabled: true, Interactable: true } field:
                    Consider(field, go, layer, screen);
                    break;
                case Joystick { IsActiveAndEnabled: true } stick when !_steering:
                    _steering = Reaches(go, screen);
                    break;
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, isRoot: false, layer, screen);
    }

    private void Consider(Component control, GameObject go, int layer, Vector2 screen)
    {
        if (!Reaches(go, screen)) return;
        _controls.Add(control);
        _rects.Add(RectTransform.Of(go).ComputeScreenRect(screen));
        _layers.Add(layer);
    }

    /// <summary>A press at the object's centre lands on the object (or something inside it).</summary>
    private bool Reaches(GameObject go, Vector2 screen)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt is null) return false;
        var target = OverlayHitTest.TargetAt(_engine, rt.ComputeScreenRect(screen).Center, screen);
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == go) return true;
            // A press lands on the nearest control above the target: a control inside this one is not this one.
            if (t.GameObject.GetComponent<Button>() is not null || t.GameObject.GetComponent<InputField>() is not null) return false;
        }
        return false;
    }
}
