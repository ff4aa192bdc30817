/*
 * Assembles the console screen from code: a settings object first, then a canvas with a header and
 * three columns. Build makes the panels and hands them to Menu as one ordered array, whose
 * positions tie every menu button to its panel. From then on the attached components carry the
 * behaviour: button presses run handlers wired here, while the status line, menu marks and log
 * rows are given as labels and images to the components that own them. Nothing is kept in static
 * state beyond constants, colours and layout values.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Panels;

namespace Driftwood.Scenes.Console;

/// <summary>
/// The SDK test console: a tool screen with a menu of five panels on the left, the open panel in
/// the middle and the run's log on the right. Its channel setting has an SDK, so on the desktop the
/// simulated SDK object answers every request unless the command line picks another channel or platform.
/// </summary>
public static partial class SdkConsoleScene
{
    public const string Name = "SdkConsole";

    /// <summary>The channel of the console's own setting: any channel with an SDK; the desktop simulates it.</summary>
    public const ChannelType Channel = ChannelType.XiaoMi;

    // A calm, dark tool look: the buttons carry the colour.
    internal static readonly Color Backdrop = Color.Hex("#0F1A24");
    internal static readonly Color Card = Color.Hex("#182835");
    internal static readonly Color CardEdge = Color.Hex("#22384A");
    internal static readonly Color Request = Color.Hex("#2C7DA0");
    internal static readonly Color RequestSoft = Color.Hex("#3A6B84");
    internal static readonly Color Quiet = Color.Hex("#41525F");
    /// <summary>
    /// Serves twice: as the starting colour of the menu buttons and as the closed colour given to
    /// PanelMarks, so an idle button looks the same before and after its first marking.
    /// </summary>
    internal static readonly Color MenuIdle = Color.Hex("#2A3C4A");
    internal static readonly Color MenuOpen = Color.Hex("#E08E2B");
    internal static readonly Color Muted = Color.Hex("#9FB3C2");

    // Columns of the screen, in layout units of 1280 × 720.
    private const float Top = 78f;
    /// <summary>
    /// 78 + 626 = 704, which leaves 16 units free at the bottom of the 720 high layout.
    /// </summary>
    private const float Height = 626f;
    private static readonly Vector2 MenuAt = new(16f, Top);
    private const float MenuWidth = 200f;
    internal static readonly Vector2 PanelAt = new(232f, Top);
    internal static readonly Vector2 PanelSize = new(528f, Height);
    /// <summary>
    /// The columns are chained by hand with gaps of 16: menu 16 to 216, panels 232 to 760, log 776
    /// to 1264. Widening one means moving its neighbours too.
    /// </summary>
    private static readonly Vector2 LogAt = new(776f, Top);
    private static readonly Vector2 LogSize = new(488f, Height);

    public static void Build(Engine.GameEngine engine)
    {
        // The channel is set in the initializer, so it is already in place when the component is
        // attached, and before any panel is built.
        new GameObject("GameSetting").AddComponent(new GameSetting { appChannelType = Channel });

        var canvas = UiKit.Canvas("Console");
        UiKit.Image(UiKit.Fill(canvas, "Backdrop"), Backdrop, Sprites.Square, raycast: true);
        // Must exist before Header, which wires its button to this component's BackToMenu.
        var exit = canvas.AddComponent<ConsoleExit>();
        Header(canvas, exit);

        var area = UiKit.Element(canvas, "Panels", UiKit.TopLeft, PanelAt, PanelSize);
        Hint(area);
        var login = LoginPanelOf(area);
        var ads = AdsPanelOf(area);
        var pay = PayPanelOf(area);
        var ios = IosPanelOf(area);
        var others = OtherPanelOf(area);

        // The order is a contract: Menu matches these by index with its button names, its captions
        // and the MenuPanel fields.
        Menu(canvas, [login, ads, pay, ios, others]);
        LogView(canvas);
    }

    private static void Header(GameObject canvas, ConsoleExit exit)
    {
        var bar = UiKit.Element(canvas, "Header", UiKit.TopLeft, Vector2.Zero, new Vector2(1280f, 64f));
        UiKit.Image(bar, Card, Sprites.Square);
        UiKit.Label(bar, "Title", "SDK console", 30f, UiKit.TopLeft, new Vector2(20f, 10f), new Vector2(220f, 44f), TextAlignment.Left);
        // Starts at x 232, in line with the panel column, and ends at 1052, short of the menu
        // button that begins at 1084.
        var status = UiKit.Label(bar, "Status", "", 16f, UiKit.TopLeft, new Vector2(232f, 10f), new Vector2(820f, 44f), TextAlignment.Left, Muted);
        bar.AddComponent(new ConsoleStatus { label = status });
        var menu = UiKit.Button(bar, "Btn_Menu", "Menu (Esc)", UiKit.TopRight, new Vector2(-16f, 12f), new Vector2(180f, 40f), Quiet, exit.BackToMenu, 20f);
        // Lets Escape and the pad's B press this button, the same keys that KeyName is given below
        // for the caption.
        menu.IsCancel = true;
        var caption = menu.GameObject.GetComponentInChildren<TextLabel>()!;
        menu.GameObject.AddComponent(new KeyName { label = caption, key = Engine.Platform.Key.Escape, pad = Engine.Platform.PadButton.B, prefix = "Menu (", suffix = ")" });
    }

    /// <summary>
    /// Needs at least five panels in the order login, ads, pay, iOS, others; a shorter array fails
    /// on indexing. A further entry needs a name, a caption and a place in MenuPanel as well.
    /// </summary>
    private static void Menu(GameObject canvas, GameObject[] panels)
    {
        var column = UiKit.Element(canvas, "Menu", UiKit.TopLeft, MenuAt, new Vector2(MenuWidth, Height));
        UiKit.Image(column, Card, Sprites.Square);
        UiKit.Label(column, "Caption", "Panels", 20f, UiKit.TopLeft, new Vector2(16f, 10f), new Vector2(168f, 32f), TextAlignment.Left, Muted);
        string[] names = ["Btn_Login", "Btn_Ads", "Btn_Pay", "Btn_Ios", "Btn_Others"];
        string[] captions = ["Login", "Ads", "Pay", "iOS", "Others"];
        var buttons = new Button[names.Length];
        var images = new Image[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Copied to a local because the handler runs after the loop: a for loop shares one i
            // among its closures, so panels[i] read there would use index 5.
            var shown = panels[i];
            // One panel at a time: opening one closes the others before the menu shows it.
            buttons[i] = UiKit.Button(column, names[i], captions[i], UiKit.Top, new Vector2(0f, 52f + i * 66f), new Vector2(168f, 54f), MenuIdle, () =>
            {
                // Only closes the others. The pressed button's own panel is left as it is, so this
                // handler alone opens nothing.
                foreach (var p in panels) if (!ReferenceEquals(p, shown)) p.SetActive(false);
            }, 24f);
            images[i] = buttons[i].TargetImage!;
        }
        UiKit.Label(column, "Note", "Each button fires one request with fixed test arguments; answers appear in the log.",
            15f, UiKit.Bottom, new Vector2(0f, -16f), new Vector2(172f, 120f), TextAlignment.BottomLeft, Muted);
        column.AddComponent(new MenuPanel
        {
            ObjLoginPanel = panels[0], ObjAdsPanel = panels[1], ObjPayPanel = panels[2], ObjIosPanel = panels[3], ObjOthersPanel = panels[4],
            Btn_Login = buttons[0], Btn_Ads = buttons[1], Btn_Pay = buttons[2], Btn_Ios = buttons[3], Btn_Others = buttons[4],
        });
        // Both arrays share the menu's index, so buttons[i] is the image that stands for
        // panels[i].
        column.AddComponent(new PanelMarks { buttons = images, panels = panels, open = MenuOpen, closed = MenuIdle });
    }

    // What the middle shows while no panel is open; made before the panels, so an open panel covers it.
    private static void Hint(GameObject area)
    {
        var hint = UiKit.Fill(area, "Hint");
        UiKit.Image(hint, Card, Sprites.Square);
        UiKit.Label(hint, "Text", "Pick a panel on the left.\n\nLogin · Ads · Pay · iOS · Others", 24f, UiKit.Center, Vector2.Zero,
            new Vector2(440f, 160f), TextAlignment.Center, Muted);
    }

    private static void LogView(GameObject canvas)
    {
        var box = UiKit.Element(canvas, "Log", UiKit.TopLeft, LogAt, LogSize);
        UiKit.Image(box, Card, Sprites.Square);
        UiKit.Label(box, "Caption", "Log", 20f, UiKit.TopLeft, new Vector2(16f, 10f), new Vector2(60f, 32f), TextAlignment.Left, Muted);
        // Made before the buttons, since their handlers are its methods. Its rows and position
        // label are assigned only further down, so they are not yet there while it is being
        // attached.
        var view = (ConsoleLogView)box.AddComponent(new ConsoleLogView { rowWidth = LogSize.X - 32f });
        UiKit.Button(box, "Btn_Older", "Older", UiKit.TopLeft, new Vector2(84f, 10f), new Vector2(84f, 34f), Quiet, view.Older, 17f);
        UiKit.Button(box, "Btn_Newer", "Newer", UiKit.TopLeft, new Vector2(176f, 10f), new Vector2(84f, 34f), Quiet, view.Newer, 17f);
        UiKit.Button(box, "Btn_Latest", "Latest", UiKit.TopLeft, new Vector2(268f, 10f), new Vector2(84f, 34f), Quiet, view.Latest, 17f);
        // Set apart by a gap of 36 instead of the 8 between the paging buttons, which makes it
        // harder to hit by mistake.
        UiKit.Button(box, "Btn_Clear", "Clear", UiKit.TopLeft, new Vector2(388f, 10f), new Vector2(84f, 34f), Quiet, view.Clear, 17f);

        const float rowHeight = 19f;
        const float first = 54f;
        // Rounds down to whole rows: (626 - 54 - 34) / 19 is about 28.3, so 28 rows, the last
        // ending at 586. The 34 units held back keep them clear of the position label at the
        // bottom.
        var count = (int)((LogSize.Y - first - 34f) / rowHeight);
        var rows = new TextLabel[count];
        for (var i = 0; i < count; i++)
            rows[i] = UiKit.Label(box, $"Row{i:00}", "", 14f, UiKit.TopLeft, new Vector2(16f, first + i * rowHeight), new Vector2(LogSize.X - 32f, rowHeight),
                TextAlignment.Left);
        view.rows = rows;
        view.position = UiKit.Label(box, "Position", "", 14f, UiKit.BottomLeft, new Vector2(16f, -8f), new Vector2(LogSize.X - 32f, 22f),
            TextAlignment.Left, Muted);
    }
}
