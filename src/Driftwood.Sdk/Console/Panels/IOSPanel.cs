/*
 * Connects buttons to the facade's iOS calls when the base class's OnStart runs WireButtons. The
 * handlers look up Facade on the click, so the panel can be wired without sending anything. No
 * handler uses an answer.
 */
using Driftwood.Engine.Overlay;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>The facade's iOS extras with fixed test arguments; their results are not shown.</summary>
public sealed class IOSPanel : ConsolePanel
{
    public Button? Btn_CloudUpload;
    public Button? Btn_Cloudload;
    public Button? Btn_Rate;
    public Button? Btn_CustomEvent;
    public Button? Btn_GameCenter;
    public Button? Btn_Pay;
    public Button? Btn_ShowAchievementUI;
    public Button? Btn_SetAchievementProgress;

    protected override void WireButtons()
    {
        // Keep this "1" equal to the one Cloudload passes below, so that both requests name the
        // same entry.
        Wire(Btn_CloudUpload, static () => Facade.CloudUpload("1", "data"));
        Wire(Btn_Cloudload, static () => Facade.Cloudload("1"));
        Wire(Btn_Rate, static () => Facade.Rate("5215451"));
        Wire(Btn_CustomEvent, static () => Facade.UmCustomEventIOS("eventname", ""));
        Wire(Btn_GameCenter, static () => Facade.GameCenter());
        Wire(Btn_Pay, static () => Facade.PayIOS("551565", "coin", "coin", 10, 5));
        Wire(Btn_ShowAchievementUI, static () => Facade.ShowAchievementUI());
        Wire(Btn_SetAchievementProgress, static () => Facade.SetAchievementProgress("achievementId", 1.0f));
    }
}
