/*
 * Turns a click into a ShowPagePanel event carrying this tab's index, and listens for that same
 * event to switch its selected mark. The click never touches the mark directly, so the tabs stay
 * in step whichever code dispatched the event.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>A page tab: its button selects page <see cref="Index"/>; its mark shows while that page is selected.</summary>
public sealed class BtnPage : Component, IClientEventListener
{
    public int Index;
    public Button? Btn;
    public GameObject? ObjSelected;

    private Action? _click;

    protected override void OnCreate()
    {
        // Registering comes before the button check, so a tab without a button still updates its
        // mark.
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ShowPagePanel, this);
        Btn = GetComponent<Button>();
        if (Btn is null)
        {
            Log.Error($"BtnPage on '{GameObject.Path}' has no button");
            return;
        }
        _click ??= OnClickBtn;
        Btn.OnClick.AddListener(_click);
    }

    protected override void OnDestroy() =>
        EventManager.Instance.UnRegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    public void OnClickBtn() => EventManager.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, [Index]);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.ShowPagePanel || !PageSwitch.TryRead(param, out var page)) return;
        // With Index 2, an event carrying 2 shows the mark and one carrying 1 hides it.
        ObjSelected?.SetActive(page == Index);
    }
}
