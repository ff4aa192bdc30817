using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>
/// The console's settings panel: kept across scene loads, hidden until <see cref="ClientEventType.OpenSettingPanel"/>
/// shows it, hidden again by its close button. The sound and orientation toggles are placeholders.
/// </summary>
public sealed class UiCanvas_Setting : Component, IClientEventListener
{
    public Button? BtnClose;
    public Button? BtnToggleSound;
    public Button? BtnToggleVertial;
    public GameObject? ObjSoundSign;
    public GameObject? ObjVertialSign;

    private Action? _close;
    private Action? _nothing;

    protected override void OnCreate()
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenSettingPanel, this);
        _close ??= Hide;
        _nothing ??= static () => { };
        BtnClose?.OnClick.AddListener(_close);
        BtnToggleSound?.OnClick.AddListener(_nothing);
        BtnToggleVertial?.OnClick.AddListener(_nothing);
        GameObject.MarkSurviveSceneLoad();
        Hide();
    }

    protected override void OnDestroy() =>
        EventManager.Instance.UnRegisterClientEventListener(ClientEventType.OpenSettingPanel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenSettingPanel) GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
