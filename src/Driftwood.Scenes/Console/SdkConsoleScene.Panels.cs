/*
 * Builds the console's request panels out of UiKit parts and hands each panel's controls to its
 * component from Driftwood.Sdk.Console.Panels. Each builder takes the area to fill, starts with
 * PanelCard for the background and texts, adds a Back button and grid cells, and returns the panel
 * object. The controls reach the component through its public fields, so these methods hold layout
 * and wiring only. OthersPanel has one more layer: its requests sit on two pages, each paired with
 * a tab by a shared index.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Scenes.Kit;
using Driftwood.Sdk.Console.Panels;

namespace Driftwood.Scenes.Console;

// The five panels of the console. Each fills the middle column: a title, a back button, and its
// requests as a grid of labelled buttons, two to a row.
public static partial class SdkConsoleScene
{
    /// <summary>
    /// Title and Back both end at 14 + 40 = 54, so the first row starts 16 below them. PayPanelOf
    /// also places its lower blocks from this value, but the tabs of OthersPanel and its pageTop
    /// carry their own 70, so moving the grid means changing those as well.
    /// </summary>
    private const float GridTop = 70f;
    /// <summary>
    /// The cell height of 52 plus a gap of 10; a taller Cell needs a larger step, or the rows
    /// overlap.
    /// </summary>
    private const float RowStep = 62f;
    private static readonly Vector2 Cell = new(244f, 52f);

    /// <summary>
    /// The caption hangs from the bottom edge, so it stays put however many rows a panel has; a
    /// panel that gains rows must still end above it. Its width takes a margin of 20 off each side
    /// of PanelSize.X.
    /// </summary>
    private static GameObject PanelCard(GameObject area, string name, string title, string caption)
    {
        var panel = UiKit.Fill(area, name);
        UiKit.Image(panel, Card, Sprites.Square, raycast: true);
        UiKit.Label(panel, "Title", title, 28f, UiKit.TopLeft, new Vector2(20f, 14f), new Vector2(360f, 40f), TextAlignment.Left);
        UiKit.Label(panel, "Caption", caption, 15f, UiKit.BottomLeft, new Vector2(20f, -14f), new Vector2(PanelSize.X - 40f, 44f),
            TextAlignment.BottomLeft, Muted);
        return panel;
    }

    private static Button Back(GameObject panel)
    {
        var back = UiKit.Button(panel, "Btn_Back", "Back", UiKit.TopRight, new Vector2(-16f, 14f), new Vector2(110f, 40f), Quiet, null, 20f);
        // Set here so that each panel gets its one cancel button in the same way.
        back.IsCancel = true;
        return back;
    }

    /// <summary>A request button in the grid: cell 0 is top left, 1 top right, 2 the second row's left…</summary>
    private static Button Cellular(GameObject parent, string name, string caption, int cell, float top = GridTop)
    {
        // Cell 5, for example, gives column 1 and row 2, so with the default top it lands at x =
        // 16 + 252 = 268 and y = 70 + 2 * 62 = 194. The colour follows the column, not the kind of
        // request.
        var column = cell % 2;
        var row = cell / 2;
        var at = new Vector2(16f + column * (Cell.X + 8f), top + row * RowStep);
        return UiKit.Button(parent, name, caption, UiKit.TopLeft, at, Cell, column == 0 ? Request : RequestSoft, null, 20f);
    }

    private static GameObject LoginPanelOf(GameObject area)
    {
        var panel = PanelCard(area, "LoginPanel", "Login", "Log in, log out and switch account through the facade.");
        // The initializer runs before AddComponent is called, so the buttons already exist and the
        // fields are filled when the component joins the panel. The other builders rely on the
        // same order.
        panel.AddComponent(new LoginPanel
        {
            Btn_Back = Back(panel),
            Btn_Login = Cellular(panel, "Btn_Login", "Log in", 0),
            Btn_Logout = Cellular(panel, "Btn_Logout", "Log out", 1),
            Btn_SwitchAccount = Cellular(panel, "Btn_SwitchAccount", "Switch account", 2),
        });
        return panel;
    }

    private static GameObject AdsPanelOf(GameObject area)
    {
        var panel = PanelCard(area, "AdsPanel", "Ads",
            "Simulated ads open their own panels: close a video to collect it, an interstitial to bring the banner back.");
        // Ten cells make five rows, the last one from 70 + 4 * 62 = 318 to 370. Show and hide
        // requests of one kind share a row, so a new button put in the middle shifts the pairs
        // after it.
        panel.AddComponent(new AdsPanel
        {
            Btn_Back = Back(panel),
            Btn_ShowSplash = Cellular(panel, "Btn_ShowSplash", "Show splash", 0),
            Btn_ShowInters = Cellular(panel, "Btn_ShowInters", "Show interstitial", 1),
            Btn_ShowBanner = Cellular(panel, "Btn_ShowBanner", "Show banner", 2),
            Btn_HiddenBanner = Cellular(panel, "Btn_HiddenBanner", "Hide banner", 3),
            Btn_ShowBigNative = Cellular(panel, "Btn_ShowBigNative", "Show big native", 4),
            Btn_HiddenBigNative = Cellular(panel, "Btn_HiddenBigNative", "Hide big native", 5),
            Btn_ShowRewardVideo = Cellular(panel, "Btn_ShowRewardVideo", "Rewarded video", 6),
            Btn_ShowHiddenRewardVideo = Cellular(panel, "Btn_ShowHiddenRewardVideo", "Hidden video", 7),
            Btn_ShowIcon = Cellular(panel, "Btn_ShowIcon", "Show float icon", 8),
            Btn_HiddenIcon = Cellular(panel, "Btn_HiddenIcon", "Hide float icon", 9),
        });
        return panel;
    }

    private static GameObject PayPanelOf(GameObject area)
    {
        var panel = PanelCard(area, "PayPanel", "Pay", "A purchase asks for a login first when the player is not logged in.");
        var buy1 = Cellular(panel, "BtnBuyCoin1", "Buy Coin1 (+5)", 0);
        var buy2 = Cellular(panel, "BtnBuyCoin2", "Buy Coin5 (+10)", 1);

        // Starts one grid row and 8 more below GridTop, at 140, which leaves 18 under the purchase
        // buttons that end at 122. A second row of purchases would run into this box.
        var coins = UiKit.Element(panel, "Coins", UiKit.TopLeft, new Vector2(16f, GridTop + RowStep + 8f), new Vector2(PanelSize.X - 32f, 84f));
        UiKit.Image(coins, CardEdge, Sprites.PanelShape);
        UiKit.Image(UiKit.Element(coins, "Icon", UiKit.Left, new Vector2(18f, 0f), new Vector2(48f, 48f)), Engine.Rendering.Color.White, Sprites.Coin);
        UiKit.Label(coins, "Caption", "Coins", 22f, UiKit.Left, new Vector2(80f, 0f), new Vector2(100f, 40f), TextAlignment.Left, Muted);
        var sum = UiKit.Label(coins, "CoinSum", "0", 40f, UiKit.Left, new Vector2(170f, 0f), new Vector2(150f, 56f), TextAlignment.Left, Palette.Gold);
        var reset = UiKit.Button(coins, "ResertButton", "Reset", UiKit.Right, new Vector2(-14f, 0f), new Vector2(120f, 48f), Quiet, null, 20f);

        // Comes to 252, 28 below the coin box that ends at 140 + 84 = 224. The field and its
        // button stand 34 lower, at 286, leaving room for the 30 high caption.
        var giftTop = GridTop + RowStep + 120f;
        UiKit.Label(panel, "GiftCaption", "Gift code", 20f, UiKit.TopLeft, new Vector2(20f, giftTop), new Vector2(200f, 30f), TextAlignment.Left, Muted);
        var field = UiKit.Element(panel, "GetGiftInputField", UiKit.TopLeft, new Vector2(16f, giftTop + 34f), new Vector2(340f, 52f));
        // The cast gives back the concrete type, which the GetGiftInputField field of PayPanel is
        // given below.
        var input = (InputField)field.AddComponent(new InputField { Placeholder = "type a code", CharacterLimit = 32 });
        // Starts 12 after the field's right edge at 356 and ends at 512, in line with the grid's
        // right column (268 + 244).
        var exchange = UiKit.Button(panel, "ExchangeButton", "Exchange", UiKit.TopLeft, new Vector2(368f, giftTop + 34f), new Vector2(144f, 52f),
            Request, null, 20f);

        panel.AddComponent(new PayPanel
        {
            Btn_Back = Back(panel),
            BtnBuyCoin1 = buy1,
            BtnBuyCoin2 = buy2,
            ResertButton = reset,
            ExchangeButton = exchange,
            GetGiftInputField = input,
            CoinSum = sum,
        });
        return panel;
    }

    private static GameObject IosPanelOf(GameObject area)
    {
        var panel = PanelCard(area, "IosPanel", "iOS", "These go to the iOS bridge whatever the SDK object; without an iOS side they only log.");
        panel.AddComponent(new IOSPanel
        {
            Btn_Back = Back(panel),
            Btn_CloudUpload = Cellular(panel, "Btn_CloudUpload", "Cloud upload", 0),
            Btn_Cloudload = Cellular(panel, "Btn_Cloudload", "Cloud load", 1),
            Btn_Rate = Cellular(panel, "Btn_Rate", "Rate", 2),
            Btn_CustomEvent = Cellular(panel, "Btn_CustomEvent", "Custom event", 3),
            Btn_GameCenter = Cellular(panel, "Btn_GameCenter", "Game Center", 4),
            Btn_Pay = Cellular(panel, "Btn_Pay", "Pay (iOS)", 5),
            Btn_ShowAchievementUI = Cellular(panel, "Btn_ShowAchievementUI", "Achievements", 6),
            Btn_SetAchievementProgress = Cellular(panel, "Btn_SetAchievementProgress", "Achievement progress", 7),
        });
        return panel;
    }

    /// <summary>Tab index of the data page; the panel selects it when first opened.</summary>
    public const int DataPage = OtherPanel.FirstPage;

    /// <summary>Tab index of the events page.</summary>
    public const int EventsPage = 2;

    private static GameObject OtherPanelOf(GameObject area)
    {
        var panel = PanelCard(area, "OthersPanel", "Others", "Data, archives, analytics and cross-promotion; answers are written to the log.");
        Tab(panel, "Tab_Data", "Data & archives", DataPage, 0);
        Tab(panel, "Tab_Events", "Events & more", EventsPage, 1);

        // The tabs start at 70 and are 44 high, so they end at 114 and the page grids begin 12
        // below, at 126.
        const float pageTop = 70f + 56f;
        var data = PageOf(panel, "Page_Data", DataPage);
        var events = PageOf(panel, "Page_Events", EventsPage);
        // One component on the panel holds the buttons of both pages. The cells are parented to
        // their page, so they show and hide with it, and cell numbers start again at 0 because
        // both pages use the same area.
        panel.AddComponent(new OtherPanel
        {
            Btn_Back = Back(panel),
            Btn_GetObbDownloadUrl = Cellular(data, "Btn_GetObbDownloadUrl", "Query game data", 0, pageTop),
            Btn_BlockdWords = Cellular(data, "Btn_BlockdWords", "Blocked words", 1, pageTop),
            Btn_SaveGame = Cellular(data, "Btn_SaveGame", "Save archive", 2, pageTop),
            Btn_LoadGame = Cellular(data, "Btn_LoadGame", "Load archive", 3, pageTop),
            Btn_ClearGameData = Cellular(data, "Btn_ClearGameData", "Clear archive", 4, pageTop),
            Btn_UmcustomEvent = Cellular(events, "Btn_UmcustomEvent", "Custom event", 0, pageTop),
            Btn_UmcustomEvents = Cellular(events, "Btn_UmcustomEvents", "Custom events", 1, pageTop),
            Btn_GetChannelvalue = Cellular(events, "Btn_GetChannelvalue", "Channel value", 2, pageTop),
            Btn_SelectmutualPush = Cellular(events, "Btn_SelectmutualPush", "Select push", 3, pageTop),
            Btn_CentermutualPush = Cellular(events, "Btn_CentermutualPush", "Center push", 4, pageTop),
        });
        return panel;
    }

    /// <summary>
    /// The index says which page the tab belongs to, while slot only sets its place from the left:
    /// slot 0 at x = 16, slot 1 at x = 268, above the grid's columns.
    /// </summary>
    private static void Tab(GameObject panel, string name, string caption, int index, int slot)
    {
        var button = UiKit.Button(panel, name, caption, UiKit.TopLeft, new Vector2(16f + slot * (Cell.X + 8f), 70f), new Vector2(Cell.X, 44f),
            CardEdge, null, 20f);
        var mark = UiKit.Element(button.GameObject, "Selected", UiKit.Bottom, new Vector2(0f, 0f), new Vector2(Cell.X - 24f, 5f));
        UiKit.Image(mark, MenuOpen, Sprites.Pill);
        // Starts hidden so that no tab looks selected before a choice is made; BtnPage receives
        // the mark as ObjSelected.
        mark.SetActive(false);
        button.GameObject.AddComponent(new BtnPage { Index = index, ObjSelected = mark });
    }

    // Pages are built active: each hides itself once created, so it is registered before its tab is pressed.
    private static GameObject PageOf(GameObject panel, string name, int index)
    {
        var page = UiKit.Fill(panel, name);
        // Must be the same number as the Index of the page's tab, and differ from that of the
        // other page; OtherPanelOf passes one constant to both calls for this reason.
        page.AddComponent(new Page { Index = index });
        return page;
    }
}
