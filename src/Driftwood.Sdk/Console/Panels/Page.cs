using Driftwood.Engine.Core;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>
/// A console page: hidden from its creation until its tab selects it. A hidden page stays
/// registered, so its tab can show it again.
/// </summary>
public sealed class Page : Component, IClientEventListener
{
    public int Index;

    protected override void OnCreate()
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ShowPagePanel, this);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() =>
        EventManager.Instance.UnRegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.ShowPagePanel || !PageSwitch.TryRead(param, out var page)) return;
        GameObject.SetActive(page == Index);
    }
}
