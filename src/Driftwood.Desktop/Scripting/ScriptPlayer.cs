using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Game.Player;

namespace Driftwood.Desktop.Scripting;

/// <summary>
/// Plays a script into a running engine: before each frame the events whose time has come are
/// applied in order, and a running walk steers the joystick. An event that cannot be applied is
/// logged as an error and the script goes on.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Engine.GameEngine _engine;
    private readonly IScriptHost _host;
    private readonly List<ScriptEvent> _events;
    private readonly List<Key> _pressedThisFrame = new();
    private readonly List<PadButton> _padsThisFrame = new();
    private int _next;
    private Walk? _walk;
    private bool _releasePointer;

    private sealed record Walk(WalkToEvent Event, GameObject Target, double StartedAt);

    public ScriptPlayer(Engine.GameEngine engine, IScriptHost host, List<ScriptEvent> events)
    {
        _engine = engine;
        _host = host;
        _events = events;
    }

    /// <summary>The axes the script holds; null when it leaves the joystick to the player's devices.</summary>
    public Vector2? Joystick { get; private set; }

    public bool Finished => _next >= _events.Count && _walk is null;

    /// <summary>Hears every event as it is applied (a recording keeps them).</summary>
    public Action<ScriptEvent>? Applied { get; set; }

    /// <summary>Leaves dump events out: a replay must not write over the recorded run's files.</summary>
    public bool SkipDumps { get; init; }

    /// <summary>Applies what is due at this unscaled time, before the engine runs the frame.</summary>
    public void BeforeFrame(double now) => BeforeFrame(now, null);

    /// <summary>
    /// Before the engine runs the frame: applies <paramref name="delivered"/> (a replay's events of this
    /// frame) or, without them, the script's events due at this unscaled time; then steers a running walk.
    /// </summary>
    public void BeforeFrame(double now, IReadOnlyList<ScriptEvent>? delivered)
    {
        var input = _engine.Input;
        if (_releasePointer)
        {
            // A tap is a press and a release: the release lands on the next frame.
            input.PointerHeld = false;
            input.PointerUp = true;
            _releasePointer = false;
        }
        if (delivered is not null)
        {
            for (var i = 0; i < delivered.Count; i++) ApplyLogged(delivered[i], now);
        }
        else
        {
            while (_next < _events.Count && _events[_next].Time <= now + 1e-9) ApplyLogged(_events[_next++], now);
        }
        if (_walk is { } walk) Steer(walk, now);
        if (Joystick is { } axes) input.MoveAxes = axes;
    }

    private void ApplyLogged(ScriptEvent ev, double now)
    {
        Applied?.Invoke(ev);
        try { Apply(ev, now); }
        catch (Exception e)
        {
            _engine.Log.Error($"input script line {ev.Line}: {e.Message}");
        }
    }

    /// <summary>Releases the keys the script pressed for one frame.</summary>
    public void AfterFrame()
    {
        foreach (var key in _pressedThisFrame) _engine.Input.ReleaseKey(key);
        _pressedThisFrame.Clear();
        foreach (var button in _padsThisFrame) _engine.Input.ReleasePad(button);
        _padsThisFrame.Clear();
    }

    private void Apply(ScriptEvent ev, double now)
    {
        var input = _engine.Input;
        switch (ev)
        {
            case JoystickEvent j:
                Interrupt(ev, now);
                Joystick = j.Axes;
                break;
            case WalkToEvent w:
                var target = TargetResolver.Resolve(_engine, w.Target, out var error);
                if (target is null) { Fail(ev, $"walkTo: {error}"); break; }
                if (PlayerFinder.Find(_engine) is null) { Fail(ev, "walkTo: no active player object (tag \"Player\" or a PlayerControll)"); break; }
                Interrupt(ev, now);
                _walk = new Walk(w, target, now);
                break;
            case ClickEvent c:
                var button = TargetResolver.Resolve(_engine, c.Target, out var clickError);
                if (button is null) { Fail(ev, $"click: {clickError}"); break; }
                if (!_host.Click(button, out clickError)) Fail(ev, $"click {c.Target}: {clickError}");
                break;
            case TapEvent:
                input.PointerDown = true;
                input.PointerHeld = true;
                _releasePointer = true;
                break;
            case KeyEvent k:
                input.PressKey(k.Key);
                _pressedThisFrame.Add(k.Key);
                break;
            case ActionEvent a:
                var key = Input.GameActions.Of(a.Action).Key;
                input.PressKey(key);
                _pressedThisFrame.Add(key);
                Engine.Overlay.OverlayFocus.For(_engine).Update(input);
                break;
            case PadEvent p:
                input.PressPad(p.Button);
                _padsThisFrame.Add(p.Button);
                Engine.Overlay.OverlayFocus.For(_engine).Update(input);
                break;
            case InvokeEvent inv:
                if (!MethodInvoker.Invoke(_engine, inv.TypeName, inv.Method, inv.Arguments, out var invokeError))
                    Fail(ev, $"invoke {inv.TypeName}.{inv.Method}: {invokeError}");
                break;
            case SendEvent s:
                _engine.MakeCurrent();
                if (!_engine.Messages.Send(s.ObjectName, s.Method, s.Text))
                    Fail(ev, $"send: {s.ObjectName}.{s.Method} reached no component");
                break;
            case DumpEvent d:
                if (!SkipDumps) _host.Dump(d.File);
                break;
            case QuitEvent:
                _host.Quit();
                break;
        }
    }

    private void Steer(Walk walk, double now)
    {
        var player = PlayerFinder.Find(_engine);
        if (!GameObject.Alive(walk.Target) || player is null)
        {
            _engine.Log.Error($"input script line {walk.Event.Line}: walkTo {walk.Event.Target}: the {(player is null ? "player" : "target")} is gone");
            StopWalk();
            return;
        }
        var from = player.Transform.Position;
        var to = walk.Target.Transform.Position;
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        var distance = delta.Length();
        if (distance <= walk.Event.Radius)
        {
            _engine.Log.Info($"walkTo {walk.Event.Target}: arrived ({distance:0.00} m)");
            StopWalk();
            return;
        }
        if (now - walk.StartedAt >= walk.Event.Timeout)
        {
            _engine.Log.Warning($"walkTo {walk.Event.Target}: gave up after {walk.Event.Timeout:0.##} s, {distance:0.00} m away");
            StopWalk();
            return;
        }
        Joystick = delta / distance;
    }

    /// <summary>A walk still on its way when the script takes the joystick again says where it got to.</summary>
    private void Interrupt(ScriptEvent by, double now)
    {
        if (_walk is not { } walk) return;
        _walk = null;
        var distance = PlayerFinder.Find(_engine) is { } player && GameObject.Alive(walk.Target)
            ? Vector2.Distance(new Vector2(player.Transform.Position.X, player.Transform.Position.Z), new Vector2(walk.Target.Transform.Position.X, walk.Target.Transform.Position.Z))
            : float.NaN;
        _engine.Log.Warning($"walkTo {walk.Event.Target}: interrupted by line {by.Line} after {now - walk.StartedAt:0.##} s, {distance:0.00} m away");
    }

    private void StopWalk()
    {
        _walk = null;
        Joystick = null;
        _engine.Input.MoveAxes = Vector2.Zero;
    }

    private void Fail(ScriptEvent ev, string message) => _engine.Log.Error($"input script line {ev.Line}: {message}");
}
