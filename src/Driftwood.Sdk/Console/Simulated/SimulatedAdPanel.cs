using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>
/// A simulated advertisement panel: hidden until its client event shows it, hidden again by its hide
/// event or by its close button, the child "Panel/AD/Close". The component stays active while the
/// panel is hidden (only the child "Panel" is switched), so it keeps hearing its events.
/// </summary>
public abstract class SimulatedAdPanel : Component, IClientEventListener
{
    public const string PanelPath = "Panel";
    public const string ClosePath = "Panel/AD/Close";

    private GameObject? _panel;
    private Button? _close;
    private Action? _closeClicked;

    /// <summary>The event that shows this panel.</summary>
    protected abstract ClientEventType ShownBy { get; }

    /// <summary>The event that hides it without closing, if there is one.</summary>
    protected virtual ClientEventType? HiddenBy => null;

    /// <summary>The switched child "Panel"; null when the panel was built without one.</summary>
    public GameObject? Panel => _panel;

    /// <summary>The close button; null when the panel was built without one.</summary>
    public Button? CloseButton => _close;

    public bool IsShown => _panel is not null && _panel.ActiveSelf;

    protected override void OnCreate()
    {
        _panel = Transform.Find(PanelPath)?.GameObject;
        _close = Transform.Find(ClosePath)?.GameObject.GetComponent<Button>();
        if (_panel is null) Log.Error($"{GetType().Name} on '{GameObject.Path}' has no child \"{PanelPath}\"");
        if (_close is null) Log.Error($"{GetType().Name} on '{GameObject.Path}' has no button \"{ClosePath}\"");
        _closeClicked ??= Close;
        _close?.OnClick.AddListener(_closeClicked);

        var events = EventManager.Instance;
        events.RegisterClientEventListener(ShownBy, this);
        if (HiddenBy is { } hide) events.RegisterClientEventListener(hide, this);
        Hide();
    }

    protected override void OnDestroy()
    {
        if (_closeClicked is not null) _close?.OnClick.RemoveListener(_closeClicked);
        var events = EventManager.Instance;
        events.UnRegisterClientEventListener(ShownBy, this);
        if (HiddenBy is { } hide) events.UnRegisterClientEventListener(hide, this);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ShownBy) Show(param ?? []);
        else if (type == HiddenBy) Hide();
    }

    public void Show(object[] param)
    {
        OnShown(param);
        _panel?.SetActive(true);
    }

    public void Hide() => _panel?.SetActive(false);

    /// <summary>The close button's action: hides the panel, then reports what closing means for this kind.</summary>
    public void Close()
    {
        Hide();
        OnClosed();
    }

    /// <summary>Called with the event's parameters just before the panel shows.</summary>
    protected virtual void OnShown(object[] param) { }

    protected virtual void OnClosed() { }
}
