/*
 * Connects data, archive, analytics and promotion buttons to the facade, and announces the first
 * page once they are wired. Requests that have an answer pass a lambda that writes it to this
 * component's Log; the rest are static and ignore any result.
 */
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>
/// Data, archive, analytics and cross-promotion requests; the answers are written to the log. Opening
/// it the first time selects page 1 of the console.
/// </summary>
public sealed class OtherPanel : ConsolePanel
{
    /// <summary>
    /// Pages and tabs compare this with their own Index, so one of each needs Index 1 for the first
    /// opening to show something.
    /// </summary>
    public const int FirstPage = 1;

    public Button? Btn_GetObbDownloadUrl;
    public Button? Btn_BlockdWords;
    public Button? Btn_SaveGame;
    public Button? Btn_LoadGame;
    public Button? Btn_UmcustomEvent;
    public Button? Btn_UmcustomEvents;
    public Button? Btn_GetChannelvalue;
    public Button? Btn_ClearGameData;
    public Button? Btn_SelectmutualPush;
    public Button? Btn_CentermutualPush;

    protected override void OnStart()
    {
        // The base call wires the back button and then, through WireButtons, the others; without
        // it the panel would have no working buttons.
        base.OnStart();
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, [FirstPage]);
    }

    protected override void WireButtons()
    {
        Wire(Btn_GetObbDownloadUrl, () => Facade.QueryGameData("1.0.1", url => Log.Info("url地址：" + url)));
        Wire(Btn_BlockdWords, () => Facade.GetBlockedWords("sb", (reqSuccess, isContain) =>
            Log.Info("查询是否成功：" + reqSuccess + "      是否包括敏感词：" + isContain)));
        // Save, load and clear pass the same version "1", so loading asks for what saving sent and
        // clearing names that same archive.
        Wire(Btn_SaveGame, () => Facade.SetGameArchive("1", "存档的游戏数据/Game data to be archived", data => Log.Info("存档数据" + data)));
        Wire(Btn_LoadGame, () => Facade.GetGameArchive("1", data => Log.Info("读档数据" + data)));
        Wire(Btn_UmcustomEvent, static () => Facade.UmCustomeEvent("eventname"));
        Wire(Btn_UmcustomEvents, static () => Facade.UmCustomeEvents("coin", "100"));
        Wire(Btn_GetChannelvalue, static () => Facade.RequestChannelValue());
        Wire(Btn_ClearGameData, () => Facade.ClearGameArchive("1", data => Log.Info("删除存档数据" + data)));
        Wire(Btn_SelectmutualPush, static () => Facade.SelectmutualPush());
        Wire(Btn_CentermutualPush, static () => Facade.CentermutualPush());
    }
}
