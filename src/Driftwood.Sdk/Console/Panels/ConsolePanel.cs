using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Facade;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>
/// A panel of the test console: wires its buttons when first activated, so a panel hidden at load
/// is wired the first time it is shown; its back button hides it again.
/// </summary>
public abstract class ConsolePanel : Component
{
    public Button? Btn_Back;

    protected static SDKManager Facade => SDKManager.Instance;

    protected override void OnStart()
    {
        Wire(Btn_Back, Hide);
        WireButtons();
    }

    /// <summary>Gives each of the panel's buttons its request.</summary>
    protected abstract void WireButtons();

    public void Hide() => GameObject.SetActive(false);

    /// <summary>A button left empty in the scene is skipped: the rest of the panel still works.</summary>
    protected static void Wire(Button? button, Action onClick) => button?.OnClick.AddListener(onClick);
}
