/*
 * Hides the panels in OnCreate and pairs them with their buttons in OnStart. Opening a panel
 * leaves the others as they are; a ConsolePanel is closed by its own back button.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>The console's menu: five buttons, each showing its panel; the panels start hidden.</summary>
public sealed class MenuPanel : Component
{
    public GameObject? ObjLoginPanel;
    public GameObject? ObjAdsPanel;
    public GameObject? ObjPayPanel;
    public GameObject? ObjIosPanel;
    public GameObject? ObjOthersPanel;

    public Button? Btn_Login;
    public Button? Btn_Ads;
    public Button? Btn_Pay;
    public Button? Btn_Ios;
    public Button? Btn_Others;

    protected override void OnCreate()
    {
        // A ConsolePanel hidden at this point gets its OnStart, and with it its button wiring,
        // when it is first shown.
        ObjLoginPanel?.SetActive(false);
        ObjAdsPanel?.SetActive(false);
        ObjPayPanel?.SetActive(false);
        ObjIosPanel?.SetActive(false);
        ObjOthersPanel?.SetActive(false);
    }

    protected override void OnStart()
    {
        Opens(Btn_Login, ObjLoginPanel);
        Opens(Btn_Ads, ObjAdsPanel);
        Opens(Btn_Pay, ObjPayPanel);
        Opens(Btn_Ios, ObjIosPanel);
        Opens(Btn_Others, ObjOthersPanel);
    }

    private static void Opens(Button? button, GameObject? panel)
    {
        // A pair with either half missing is left unwired, and the other pairs still work.
        if (button is null || panel is null) return;
        button.OnClick.AddListener(() => panel.SetActive(true));
    }
}
