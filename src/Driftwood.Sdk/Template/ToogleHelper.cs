using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Template;

/// <summary>
/// The template's video toggle: selected shows the claim button and the sign, unselected the close
/// button. Each enabling reads the channel's stored toggle; a click flips it and reports
/// <see cref="ClientEventType.SelectVideo"/> or <see cref="ClientEventType.SelectNoVideo"/>.
/// </summary>
public sealed class ToogleHelper : Component
{
    public GameObject? BtnClaim;
    public GameObject? BtnClose;
    public Button? BtnToggle;
    public GameObject? ObjSign;
    public bool IsSelected;

    private Action? _onClick;

    protected override void OnEnable()
    {
        IsSelected = PrefsTool.SetTryBuffSelected();
        ShowToggle();
    }

    protected override void OnStart()
    {
        _onClick ??= OnClickBtnToggle;
        BtnToggle?.OnClick.AddListener(_onClick);
    }

    public void ShowToggle()
    {
        BtnClaim?.SetActive(IsSelected);
        ObjSign?.SetActive(IsSelected);
        BtnClose?.SetActive(!IsSelected);
    }

    public void OnClickBtnToggle()
    {
        IsSelected = !IsSelected;
        ShowToggle();
        EventManager.Instance.DispatchClientEvent(IsSelected ? ClientEventType.SelectVideo : ClientEventType.SelectNoVideo, []);
    }

    public bool GetIsSelected() => IsSelected;
}
