/*
 * Drives the overlay focus with simulated key, pad and stick input and checks where it lands and
 * which presses it leaves to the game. Open builds a scene with an optional panel, and Focusing or
 * an idle Frame gives the focus its first update. The large theory silences the buttons, lets
 * Routes search for a path to each, then replays those paths through Frame. The other tests press
 * single keys and compare focus before and after. Throughout, a press comes first, then the focus
 * update, then the end of the input frame.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Tests;

/// <summary>
/// Every button a pointer can press on every scene and open panel is also reached and pressed with the
/// keyboard alone and with a gamepad alone: the moves are searched from where focus starts, then played
/// as a player would press them, and the button must hear exactly one click.
/// </summary>
public sealed class KeyboardPadNavigationTests
{
    public enum Device { Keys, Pad }

    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A scene, and the panel opened on it (a path to activate, or a button to click), empty for none.</summary>
    public static TheoryData<string, string, Device> Screens()
    {
        // The first string is the scene. The second is a path to activate or, after "click:", a
        // button to click; the 22 rows are crossed with both devices, giving 44 cases.
        var data = new TheoryData<string, string, Device>();
        string[][] cases =
        [
            ["Start", ""],
            ["Menu", ""],
            ["Menu", "Ui/ResetConfirm"],
            ["Game", ""],
            ["Game", "RewardPanels/RewardPanel"],
            ["Game", "RewardPanels/BoxRewardPanel"],
            ["Game", "RewardPanels/GiftPanel"],
            ["Game", "DeathCanvas/DiePanel"],
            ["Game", "TripCanvas/IslandPanel"],
            ["Game", "Hud/ToolStallPanel"],
            ["Game", "Hud/TraderPanel"],
            ["Game", "Hud/MedicPanel"],
            ["Game", "Hud/FishingPanel"],
            ["Game", "Hud/BuyRodPanel"],
            ["Islands", ""],
            ["Islands", "IslandPanels/LevelComplete"],
            ["SdkConsole", ""],
            ["SdkConsole", "click:Console/Menu/Btn_Login"],
            ["SdkConsole", "click:Console/Menu/Btn_Ads"],
            ["SdkConsole", "click:Console/Menu/Btn_Pay"],
            ["SdkConsole", "click:Console/Menu/Btn_Ios"],
            ["SdkConsole", "click:Console/Menu/Btn_Others"],
        ];
        foreach (var c in cases)
            foreach (var device in Enum.GetValues<Device>())
                data.Add(c[0], c[1], device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_pressable_button_is_reached_and_pressed(string scene, string panel, Device device)
    {
        using var h = Open(scene, panel);
        var input = h.Engine.Input;
        input.ScreenSize = Screen;
        var focus = new OverlayFocus(h.Engine);
        // A frame without presses lets the focus settle on its starting control before that
        // control is read as the start of the routes.
        Frame(focus, input, null);

        var buttons = PressableButtons(h.Engine);
        Assert.NotEmpty(buttons);
        // Proves that the opened panel really offers a button to press; otherwise the test could
        // pass on the buttons around it. The "click:" rows are left out because their path names
        // the button that was clicked, not the panel it opens.
        if (panel.Length > 0 && !panel.StartsWith("click:", StringComparison.Ordinal))
            Assert.Contains(buttons, b => b.GameObject.Path.StartsWith(panel + "/", StringComparison.Ordinal));
        var clicks = new Dictionary<Button, int>();
        foreach (var b in buttons)
        {
            // The test hears the click instead of the game, so every button can be pressed in turn on one screen.
            b.OnClick.RemoveAllListeners();
            var button = b;
            clicks[b] = 0;
            b.OnClick.AddListener(() => clicks[button]++);
        }

        var start = focus.Focused;
        // The search moves the focus about but never confirms, so the click counts are still zero
        // when the replay begins.
        var routes = Routes(focus, input, start, device);
        foreach (var target in buttons)
        {
            Assert.True(routes.ContainsKey(target), $"{scene} {panel}: {target.GameObject.Path} cannot be reached with {device} from {start?.GameObject.Path ?? "nothing"}");
            // A route holds only from the control it was searched from, so each replay starts
            // there again.
            focus.Focus(start);
            foreach (var step in routes[target]) Frame(focus, input, step, device);
            Assert.Same(target, focus.Focused);
            Frame(focus, input, Confirm, device);
            // Exactly one click must arrive. Once this count is set back to zero, the check over
            // all counts shows that no other button heard the press.
            Assert.Equal(1, clicks[target]);
            clicks[target] = 0;
            Assert.All(clicks.Values, n => Assert.Equal(0, n));
        }
    }

    [Theory]
    [InlineData(Key.Down, Key.S)]
    [InlineData(Key.Up, Key.W)]
    [InlineData(Key.Left, Key.A)]
    [InlineData(Key.Right, Key.D)]
    public void Arrows_and_WASD_move_alike_and_the_stick_once_per_push(Key arrow, Key letter)
    {
        using var h = Open("SdkConsole", "");
        var (input, focus) = Focusing(h);
        var from = ButtonAt(h, "Console/Menu/Btn_Ads");

        // Runs one trial: puts focus back on the same button, applies the press, gives the focus
        // one update and returns where it landed. Starting from the same place makes the results
        // comparable.
        Component? After(Action press)
        {
            focus.Focus(from);
            press();
            focus.Update(input);
            input.EndFrame();
            return focus.Focused;
        }

        var byArrow = After(() => input.PressKey(arrow));
        Assert.Same(byArrow, After(() => input.PressKey(letter)));
        var stick = arrow switch
        {
            Key.Down => new Vector2(0f, -1f),
            Key.Up => new Vector2(0f, 1f),
            Key.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        // The stick keeps this value across the trials below until it is set again, which is what
        // lets them tell a fresh push from a held one.
        input.PadStick = stick;
        Assert.Same(byArrow, After(() => { }));
        // Held there, the stick does not move on by itself; let go and pushed again, it does.
        Assert.Same(from, After(() => { }));
        input.PadStick = Vector2.Zero;
        // The focus has to see the stick at rest in an update of its own; without it, the second
        // push would look like the first one still held.
        focus.Update(input);
        input.PadStick = stick;
        Assert.Same(byArrow, After(() => { }));
    }

    [Fact]
    public void A_panel_takes_focus_on_its_default_and_gives_it_back_when_it_closes()
    {
        using var h = Open("Menu", "");
        var (input, focus) = Focusing(h);
        Assert.Same(ButtonAt(h, "Ui/Btn_Start"), focus.Focused);

        Tap(focus, input, Key.Tab);
        var reset = ButtonAt(h, "Ui/Btn_Reset");
        Assert.Same(reset, focus.Focused);
        input.PressKey(Key.Enter);
        // Enter is spent on the focused button, so it is neither handed back as a confirm nor left
        // for the game to read.
        Assert.False(focus.Update(input).Confirm);
        Assert.False(input.GetKeyDown(Key.Enter));
        input.EndFrame();
        // The panel opened during the previous update; this one lets the focus notice it and move
        // to the panel's default, the No button.
        focus.Update(input);
        Assert.Same(ButtonAt(h, "Ui/ResetConfirm/Box/Btn_No"), focus.Focused);

        // B closes the panel in one update, and the focus returns to the button that opened it in
        // the next.
        input.PressPad(PadButton.B);
        focus.Update(input);
        input.EndFrame();
        Assert.False(h.Engine.FindByPath("Ui/ResetConfirm")!.ActiveSelf);
        focus.Update(input);
        Assert.Same(reset, focus.Focused);
    }

    [Fact]
    public void While_the_player_steers_arrows_are_theirs_and_Enter_reaches_the_game()
    {
        using var h = Open("Game", "");
        var (input, focus) = Focusing(h);
        // With the player steering and no panel open, nothing holds the focus, so the presses
        // below have no control to act on.
        Assert.True(focus.Steering);
        Assert.Null(focus.Focused);
        input.PressKey(Key.Down);
        input.PressKey(Key.Enter);
        var unused = focus.Update(input);
        Assert.Null(focus.Focused);
        // With nothing focused, the confirm comes back unused and both keys stay readable, the
        // reverse of Enter on a focused button.
        Assert.True(unused.Confirm);
        Assert.True(input.GetKeyDown(Key.Down));
        Assert.True(input.GetKeyDown(Key.Enter));
        input.EndFrame();
        input.PressKey(Key.Tab);
        focus.Update(input);
        // Tab still brings the focus onto the HUD while the player steers, though the arrow did
        // not.
        Assert.NotNull(focus.Focused);
        // The wood icon's hidden shortcut answers a knowing tap, never the focus.
        var shortcut = h.Engine.FindByPath("Hud/WoodCounter")!.GetComponentInChildren<Button>()!;
        Assert.False(shortcut.Focusable);
        Assert.DoesNotContain(shortcut, focus.Controls);
    }

    /// <summary>A stall opens as the player walks up to it: the walking keys must still walk them away.</summary>
    [Theory]
    [InlineData("Hud/ToolStallPanel", Key.A)]
    [InlineData("Hud/ToolStallPanel", Key.Left)]
    [InlineData("Hud/ToolStallPanel", Key.D)]
    [InlineData("Hud/ToolStallPanel", Key.Right)]
    [InlineData("Hud/ToolStallPanel", Key.W)]
    [InlineData("Hud/TraderPanel", Key.A)]
    [InlineData("Hud/TraderPanel", Key.Up)]
    [InlineData("Hud/MedicPanel", Key.Left)]
    [InlineData("Hud/MedicPanel", Key.S)]
    public void An_open_stall_leaves_the_walking_keys_to_the_player(string panel, Key key)
    {
        using var h = Open("Game", "");
        var (input, focus) = Focusing(h);
        h.Engine.FindByPath(panel)!.SetActive(true);
        h.Engine.Step();
        focus.Update(input);
        Assert.True(focus.Steering);
        // The stall takes the focus as soon as it opens, even though the player goes on steering.
        // The loop must therefore show that a walking key neither moves that focus nor gets used
        // up by it.
        var opened = focus.Focused;
        Assert.NotNull(opened);
        // Repeats the press over three frames, so a key that is let through once but caught later
        // would also fail.
        for (var frame = 0; frame < 3; frame++)
        {
            input.PressKey(key);
            focus.Update(input);
            Assert.True(input.GetKeyDown(key));
            Assert.Same(opened, focus.Focused);
            input.EndFrame();
        }
        // The stall's buttons stay within reach of Tab.
        Tap(focus, input, Key.Tab);
        Assert.NotSame(opened, focus.Focused);
    }

    [Fact]
    public void While_walking_a_card_that_comes_up_takes_the_focus_from_a_HUD_button_and_gives_it_back()
    {
        using var h = Open("Game", "");
        var (input, focus) = Focusing(h);
        Tap(focus, input, Key.Tab);
        // This button is remembered because closing the card must bring the focus back to it, not
        // merely clear it.
        var hudButton = focus.Focused;
        Assert.NotNull(hudButton);

        h.Engine.FindByPath("Hud/FishingPanel")!.SetActive(true);
        h.Engine.Step();
        focus.Update(input);
        Assert.Same(ButtonAt(h, "Hud/FishingPanel/Btn_Fish"), focus.Focused);
        input.PressKey(Key.Space);
        // Space is used up by the card's button, so no confirm is left over for the game while the
        // card is open.
        Assert.False(focus.Update(input).Confirm);
        input.EndFrame();

        h.Engine.FindByPath("Hud/FishingPanel")!.SetActive(false);
        h.Engine.Step();
        focus.Update(input);
        Assert.Same(hudButton, focus.Focused);
    }

    [Fact]
    public void A_focused_text_field_takes_letters_and_Space_while_arrows_still_move()
    {
        using var h = Open("SdkConsole", "click:Console/Menu/Btn_Pay");
        var (input, focus) = Focusing(h);
        // Single throws unless the scene holds exactly one text field, so a second field would
        // stop the test here.
        var field = h.Engine.FindObjectsOfType<InputField>().Single();
        focus.Focus(field);
        Assert.True(field.IsFocused);
        // W, A, S and D move the focus when it is on a button. On a text field they must leave it
        // in place and stay readable, and Space must not be taken as a press.
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D, Key.Space })
        {
            input.PressKey(key);
            focus.Update(input);
            Assert.Same(field, focus.Focused);
            Assert.True(input.GetKeyDown(key));
            input.EndFrame();
        }
        field.Type("GIFT 1");
        Assert.Equal("GIFT 1", field.Text);
        // Enter ends the editing: the focus leaves the field, and the field itself must stop
        // reporting that it is focused.
        input.PressKey(Key.Enter);
        focus.Update(input);
        Assert.NotSame(field, focus.Focused);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// The pad has no Next or Previous here, so with it each button must be reachable by the four
    /// directions alone.
    /// </summary>
    private static FocusMove[] Moves(Device device) => device == Device.Keys
        ? [FocusMove.Up, FocusMove.Down, FocusMove.Left, FocusMove.Right, FocusMove.Next, FocusMove.Previous]
        : [FocusMove.Up, FocusMove.Down, FocusMove.Left, FocusMove.Right];

    /// <summary>
    /// A marker for Frame, which takes any step that is neither null nor a FocusMove as a confirm.
    /// </summary>
    private static readonly object Confirm = new();

    /// <summary>Shortest presses from the start to every control focus reaches, found by trying each move from each control.</summary>
    private static Dictionary<Component, List<FocusMove>> Routes(OverlayFocus focus, InputState input, Component? start, Device device)
    {
        var routes = new Dictionary<Component, List<FocusMove>>();
        var queue = new Queue<(Component? At, List<FocusMove> Path)>();
        // The queue is first in, first out, so controls one press away are tried before those two
        // away and the first route found is a shortest one. If Down leads from A to B and again
        // from B to C, C gets [Down, Down].
        queue.Enqueue((start, []));
        // The start gets an empty route, so its replay is the confirm alone. A null start has no
        // entry, but moves are still tried from it.
        if (start is not null) routes[start] = [];
        while (queue.Count > 0)
        {
            var (at, path) = queue.Dequeue();
            foreach (var move in Moves(device))
            {
                // The previous trial may have moved the focus, so it is put back before each move.
                focus.Focus(at);
                Frame(focus, input, move, device);
                if (focus.Focused is not { } next || routes.ContainsKey(next)) continue;
                // Copies the path before adding to it, since the other moves from this control
                // extend the same list.
                var longer = new List<FocusMove>(path) { move };
                routes[next] = longer;
                queue.Enqueue((next, longer));
            }
        }
        return routes;
    }

    /// <summary>One frame of input from one device: the presses a move or confirm takes, then the focus's update.</summary>
    private static void Frame(OverlayFocus focus, InputState input, object? step, Device device = Device.Keys)
    {
        // Order matters: a move with keys is matched first, then a move with the pad, and only
        // then the confirm. A null step matches nothing and gives a frame without presses.
        switch (step)
        {
            case FocusMove move when device == Device.Keys:
                // Previous is Shift with Tab: Shift is pressed here, and the switch below turns
                // both Next and Previous into Tab.
                if (move == FocusMove.Previous) input.PressKey(Key.Shift);
                input.PressKey(move switch
                {
                    FocusMove.Up => Key.Up,
                    FocusMove.Down => Key.Down,
                    FocusMove.Left => Key.Left,
                    FocusMove.Right => Key.Right,
                    _ => Key.Tab,
                });
                break;
            case FocusMove move:
                // Whatever is not up, down or left becomes right; Moves never hands the pad a Next
                // or Previous, which would end up there too.
                input.PressPad(move switch
                {
                    FocusMove.Up => PadButton.DPadUp,
                    FocusMove.Down => PadButton.DPadDown,
                    FocusMove.Left => PadButton.DPadLeft,
                    _ => PadButton.DPadRight,
                });
                break;
            case not null when device == Device.Keys:
                input.PressKey(Key.Enter);
                break;
            case not null:
                input.PressPad(PadButton.A);
                break;
        }
        focus.Update(input);
        input.EndFrame();
        // Runs after every step, so the Shift of a Previous cannot turn a later Tab backwards.
        input.ReleaseKey(Key.Shift);
    }

    /// <summary>Buttons a pointer press at their centre would click: what the player sees and can press.</summary>
    private static List<Button> PressableButtons(Engine.GameEngine engine) =>
        engine.FindObjectsOfType<Button>()
            .Where(b => b.CanClick && b.Focusable && b.GetComponent<RectTransform>() is { } rt
                && OverlayHitTest.ButtonAt(engine, rt.ComputeScreenRect(Screen).Center, Screen) == b)
            .ToList();

    /// <summary>The scene's input on the test screen and a focus that has seen its first frame.</summary>
    private static (InputState Input, OverlayFocus Focus) Focusing(SceneHarness h)
    {
        var input = h.Engine.Input;
        input.ScreenSize = Screen;
        var focus = new OverlayFocus(h.Engine);
        focus.Update(input);
        return (input, focus);
    }

    /// <summary>One frame with the key pressed: the focus hears it, then the frame ends.</summary>
    private static void Tap(OverlayFocus focus, InputState input, Key key)
    {
        input.PressKey(key);
        focus.Update(input);
        input.EndFrame();
    }

    /// <summary>
    /// A path that finds no object throws here, so a renamed object fails the test at the lookup.
    /// </summary>
    private static Button ButtonAt(SceneHarness h, string path) => h.Engine.FindByPath(path)!.GetComponent<Button>()!;

    private static SceneHarness Open(string scene, string panel)
    {
        // The level is set through the harness callback, ahead of the scene load. The caller owns
        // the returned harness and must dispose of it.
        var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        h.Engine.Input.ScreenSize = Screen;
        // Past the loading screen and the first notices.
        for (var i = 0; i < 240; i++) h.Engine.Step();
        // "click:Console/Menu/Btn_Pay" is cut to "Console/Menu/Btn_Pay" and that button is clicked
        // with its real listeners. A plain path is just switched on.
        if (panel.StartsWith("click:", StringComparison.Ordinal)) ButtonAt(h, panel["click:".Length..]).Click();
        else if (panel.Length > 0) h.Engine.FindByPath(panel)!.SetActive(true);
        h.Engine.Step();
        // The gift card's choices take input only a moment after it appears.
        if (panel.EndsWith("/GiftPanel", StringComparison.Ordinal)) h.Engine.StepSeconds(Driftwood.Scenes.Game.GiftManners.ClickGuard + 0.1f);
        return h;
    }
}
