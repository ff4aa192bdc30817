/*
 * Covers rebinding keys and pad buttons, from the settings screen down to the walking player.
 * Tests of a single binding use OnBinding to reach the cell and start a capture; the next
 * DeviceFrame with a press, given to Capture, changes the bindings in the SettingsKeeper, and
 * closing the screen stores them. The last tests skip the screen, bind on a DeviceInput and check
 * what its Read passes to the engine. Frames are filled by hand, so no real keyboard or pad is
 * needed.
 */
using System.Numerics;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Scripting;
using Driftwood.Desktop.Settings;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Driftwood.Scenes;
using Driftwood.Testing;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Settings;

public sealed class RebindingTests : IDisposable
{
    private readonly PrefsFolder _prefs = new("rebind");

    private Log _log => _prefs.Log;

    public void Dispose() => _prefs.Dispose();

    private Preferences Restarted() => _prefs.Restarted();

    /// <summary>
    /// One intent is one step of navigation. The first flag marks a confirm; the second stays false
    /// in all three.
    /// </summary>
    private static readonly FocusIntent Down = new(FocusMove.Down, false, false);
    private static readonly FocusIntent Right = new(FocusMove.Right, false, false);
    private static readonly FocusIntent Confirm = new(FocusMove.None, true, false);

    /// <summary>The settings screen on the controls section, focus on the key cell (or pad cell) of the action's row.</summary>
    private static SettingsScreen OnBinding(SettingsKeeper keeper, GameAction action, bool pad)
    {
        var screen = new SettingsScreen(keeper);
        screen.Open(SettingsTab.Controls);
        // Takes one step more than the action's number, because the focus starts on a row above
        // the first action: number 0 needs one Down, number 3 needs four. This relies on the rows
        // following the order of the enum, which the assert on the row's action checks.
        for (var i = 0; i <= (int)action; i++) screen.Navigate(Down);
        if (pad) screen.Navigate(Right);
        Assert.Equal(action, screen.Rows[screen.Row].Action);
        // Confirm on a cell starts the capture; only then does Capture have an action to bind.
        screen.Navigate(Confirm);
        Assert.Equal(action, screen.Capturing);
        return screen;
    }

    /// <summary>
    /// A key is both pressed and down in the frame where it goes down, so both arrays are set. They
    /// are indexed by the key's number.
    /// </summary>
    private static DeviceFrame Pressing(KeyboardKey key)
    {
        var frame = new DeviceFrame();
        frame.KeysPressed[(int)key] = true;
        frame.KeysDown[(int)key] = true;
        return frame;
    }

    [Theory]
    [InlineData(GameAction.MoveUp, KeyboardKey.Z, null, KeyboardKey.W, "Move up is on Z.")]
    [InlineData(GameAction.MoveUp, KeyboardKey.S, GameAction.MoveDown, KeyboardKey.W, "S was on Move down: swapped, Move down is now on W.")]
    [InlineData(GameAction.Fishing, KeyboardKey.Enter, GameAction.Confirm, KeyboardKey.Space, "Enter was on Confirm / use: swapped, Confirm / use is now on Space.")]
    [InlineData(GameAction.Pause, KeyboardKey.F11, GameAction.Fullscreen, KeyboardKey.P, "F11 was on Fullscreen: swapped, Fullscreen is now on P.")]
    public void Change_then_a_key_binds_it_and_a_key_in_use_is_swapped_and_said(GameAction action, KeyboardKey key, GameAction? other, KeyboardKey oldKey, string message)
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var screen = OnBinding(keeper, action, pad: false);
        screen.Capture(Pressing(key));

        Assert.Null(screen.Capturing);
        Assert.Equal(key, keeper.Bindings.KeyOf(action));
        // The other action receives the key that the changed one had before. With Fishing moved
        // from Space to Enter, Confirm loses Enter and gets Space.
        if (other is { } swapped) Assert.Equal(oldKey, keeper.Bindings.KeyOf(swapped));
        Assert.Equal(message, screen.Message);
        // Exactly one action may hold each action's key, namely itself, so no key is left bound
        // twice.
        foreach (var a in Enum.GetValues<GameAction>())
            Assert.Single(Enum.GetValues<GameAction>(), b => keeper.Bindings.KeyOf(b) == keeper.Bindings.KeyOf(a));

        // Kept across a restart once the screen closes.
        screen.Close();
        // A second keeper on freshly read preferences cannot see the first one's memory, so the
        // binding must have been stored.
        var next = new SettingsKeeper(Restarted(), _log);
        Assert.Equal(key, next.Bindings.KeyOf(action));
        if (other is { } s2) Assert.Equal(oldKey, next.Bindings.KeyOf(s2));
    }

    [Fact]
    public void A_pad_button_in_use_is_swapped_too()
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var screen = OnBinding(keeper, GameAction.Fishing, pad: true);
        var frame = new DeviceFrame { PadAvailable = true };
        // The message calls this button A, and Confirm holds it at first. Confirm gets X in
        // exchange, the RightFaceLeft that Fishing had.
        frame.PadPressed[(int)GamepadButton.RightFaceDown] = true;
        screen.Capture(frame);
        Assert.Equal(GamepadButton.RightFaceDown, keeper.Bindings.PadOf(GameAction.Fishing));
        Assert.Equal(GamepadButton.RightFaceLeft, keeper.Bindings.PadOf(GameAction.Confirm));
        Assert.Equal("A was on Confirm / use: swapped, Confirm / use is now on X.", screen.Message);
    }

    [Fact]
    public void Escape_cancels_the_change_and_a_frame_without_a_press_keeps_waiting()
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var screen = OnBinding(keeper, GameAction.MoveLeft, pad: false);
        screen.Capture(new DeviceFrame());
        Assert.Equal(GameAction.MoveLeft, screen.Capturing);
        // Escape is also the key bound to Back. During a capture it only ends the capture:
        // MoveLeft stays on A, Back keeps Escape, and the screen does not close.
        screen.Capture(Pressing(KeyboardKey.Escape));
        Assert.Null(screen.Capturing);
        Assert.Equal(KeyboardKey.A, keeper.Bindings.KeyOf(GameAction.MoveLeft));
        Assert.Equal(KeyboardKey.Escape, keeper.Bindings.KeyOf(GameAction.Back));
        Assert.Equal("Not changed.", screen.Message);
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void Reset_to_defaults_puts_every_key_and_button_back()
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        keeper.Bindings.BindKey(GameAction.MoveUp, KeyboardKey.I);
        keeper.Bindings.BindPad(GameAction.Back, GamepadButton.RightFaceUp);
        var screen = new SettingsScreen(keeper);
        screen.Open(SettingsTab.Controls);
        // Found by its caption, so the test does not depend on how many actions come before it.
        // The focus starts on row 0, which makes the index the number of Downs needed.
        var reset = screen.Rows.ToList().FindIndex(r => r.Captions is ["Reset to defaults"]);
        for (var i = 0; i < reset; i++) screen.Navigate(Down);
        screen.Navigate(Confirm);
        screen.Close();
        var next = new SettingsKeeper(Restarted(), _log);
        foreach (var info in GameActions.All)
        {
            Assert.Equal(info.DefaultKey, next.Bindings.KeyOf(info.Action));
            Assert.Equal(info.DefaultPad, next.Bindings.PadOf(info.Action));
        }
    }

    [Theory]
    [InlineData("Settings.Key.MoveUp", "Banana")]
    [InlineData("Settings.Key.MoveUp", "D")]
    [InlineData("Settings.Pad.Confirm", "Unknown")]
    [InlineData("Settings.Key.Fishing", "100000")]
    public void Damaged_controls_load_as_the_defaults_with_one_warning(string key, string value)
    {
        // The values are damaged in different ways: Banana names no key, D is a real key but
        // already belongs to MoveRight, and 100000 is not the number of a key. Each must end in
        // the defaults and a single warning.
        var prefs = Restarted();
        prefs.SetString(key, value);
        prefs.Save();
        var bindings = Bindings.Load(Restarted(), _log);
        foreach (var info in GameActions.All) Assert.Equal(info.DefaultKey, bindings.KeyOf(info.Action));
        foreach (var info in GameActions.All) Assert.Equal(info.DefaultPad, bindings.PadOf(info.Action));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_rebound_key_moves_the_player_and_the_old_one_does_not()
    {
        using var raft = SceneHarness.Raft(settle: 0f);
        var engine = raft.Engine;
        // The harness is asked for no settling time, so these steps run before the first position
        // is taken and keep early movement out of the measured distance.
        for (var i = 0; i < 120; i++) engine.Step();
        var input = new DeviceInput();
        input.Bindings.BindKey(GameAction.MoveRight, KeyboardKey.L);
        var player = PlayerFinder.Find(engine)!;

        // Holds the key for 60 steps, lets go, runs 30 more and returns the straight distance
        // covered on the ground. Height is left out, so rising or sinking does not count as
        // walking.
        float Walked(KeyboardKey key)
        {
            var from = player.Transform.Position;
            var frame = new DeviceFrame { Focused = true };
            for (var i = 0; i < 60; i++)
            {
                // The frame object is reused, so the one-frame marks of the previous step must be
                // cleared before new ones are set. The key stays down throughout but counts as
                // pressed only in the first step.
                frame.ClearMoments();
                frame.KeysDown[(int)key] = true;
                frame.KeysPressed[(int)key] = i == 0;
                input.SamplePointer(frame);
                input.Read(engine.Input, frame, pointerBlocked: false);
                engine.Step();
            }
            frame.KeysDown[(int)key] = false;
            // The release has to be read too, or the engine would go on seeing the key as held and
            // the next call would measure its movement.
            input.Read(engine.Input, frame, pointerBlocked: false);
            for (var i = 0; i < 30; i++) engine.Step();
            return Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z));
        }

        // The three calls share one player, and each measures from where the one before ended. The
        // limits lie far apart: more than 1 is a walk, less than 0.05 allows only for slight
        // drift.
        Assert.True(Walked(KeyboardKey.L) > 1f, "the new key should walk the player");
        Assert.True(Walked(KeyboardKey.D) < 0.05f, "the old key should do nothing");
        Assert.True(Walked(KeyboardKey.Right) > 1f, "the arrows walk whatever the binding");
    }

    [Fact]
    public void A_rebound_fishing_key_presses_the_games_fishing_key_and_the_old_one_nothing()
    {
        var input = new DeviceInput();
        input.Bindings.BindKey(GameAction.Fishing, KeyboardKey.F);
        var state = new InputState();
        // Read turns the bound F into Key.Space, the key the game listens for, and does not pass F
        // on as itself.
        input.Read(state, Pressing(KeyboardKey.F), pointerBlocked: false);
        Assert.True(state.GetKeyDown(Key.Space));
        Assert.False(state.GetKeyDown(Key.F));
        // Ends the frame so that the Space from the first read no longer counts as just pressed;
        // otherwise the last check would see it.
        state.EndFrame();
        input.Read(state, Pressing(KeyboardKey.Space), pointerBlocked: false);
        Assert.False(state.GetKeyDown(Key.Space));
    }
}
