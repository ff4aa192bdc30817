/*
 * Feeds made-up device frames to WindowInput and checks what it does with them before the game
 * gets a turn. Frame builds one frame of input, Run applies it and steps the engine as the host
 * would, and Sizing stands in for the real window so that no window is opened. The second test
 * applies frames without stepping, to follow a key binding from the settings screen to the stored
 * bindings.
 */
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Window;
using Driftwood.Testing;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Window;

/// <summary>The window's own keys and pad buttons: fullscreen, pause, and the settings screen, from frames of device input.</summary>
public sealed class WindowInputKeysTests
{
    /// <summary>
    /// Remembers only the borderless flag, which is what the tests read; size and position are
    /// fixed, and resizing or moving does nothing.
    /// </summary>
    private sealed class Sizing : IWindowSizing
    {
        public bool IsBorderless { get; private set; }
        public (int Width, int Height) Size => (1280, 720);
        public (int X, int Y) Position => (0, 0);
        public void ToggleBorderless() => IsBorderless = !IsBorderless;
        public void Resize(int width, int height) { }
        public void MoveTo(int x, int y) { }
    }

    private static DeviceFrame Frame(KeyboardKey? key = null, GamepadButton? pad = null)
    {
        // The pad counts as connected only in frames that press one of its buttons. A pressed key
        // is also marked down, as in the frame where a real press begins.
        var f = new DeviceFrame { Focused = true, PadAvailable = pad is not null };
        if (key is { } k) f.KeysPressed[(int)k] = f.KeysDown[(int)k] = true;
        if (pad is { } p) f.PadPressed[(int)p] = f.PadDown[(int)p] = true;
        return f;
    }

    /// <summary>One frame as the host runs it: the window's input, then the engine's step unless the game is paused.</summary>
    private static void Run(TestHost host, WindowInput input, DeviceFrame frame)
    {
        input.Apply(host.Engine, frame);
        if (!input.Paused) host.Engine.Step();
    }

    [Theory]
    [InlineData(KeyboardKey.F11, null, true, false)]
    [InlineData(null, GamepadButton.MiddleLeft, true, false)]
    [InlineData(KeyboardKey.P, null, false, true)]
    [InlineData(KeyboardKey.Escape, null, false, true)]
    [InlineData(null, GamepadButton.MiddleRight, false, true)]
    [InlineData(KeyboardKey.Enter, null, false, false)]
    public void A_key_or_pad_button_switches_fullscreen_or_pauses(KeyboardKey? key, GamepadButton? pad, bool fullscreen, bool paused)
    {
        using var host = new TestHost("window-keys");
        host.Load(_ => { });
        host.Engine.Step();
        var sizing = new Sizing();
        var input = new WindowInput(sizing, focusedAtStart: true, new PauseMenu());
        Run(host, input, Frame());
        Run(host, input, Frame(key, pad));
        Assert.Equal(fullscreen, sizing.IsBorderless);
        Assert.Equal(paused, input.Paused);

        // The same press again undoes it: fullscreen back to a window, the pause overlay closed.
        Run(host, input, Frame());
        // The idle frame before this one releases the key, so that this counts as a second press
        // and not as the first still held.
        Run(host, input, Frame(key, pad));
        Assert.False(sizing.IsBorderless);
        Assert.False(input.Paused);
    }

    [Fact]
    public void While_a_binding_waits_the_fullscreen_key_is_taken_as_the_new_key()
    {
        using var host = new TestHost("window-keys");
        host.Load(_ => { });
        var sizing = new Sizing();
        var input = new WindowInput(sizing, focusedAtStart: true, new PauseMenu());
        host.Engine.App.OpenSettings();
        // The request to open settings is taken up when the next frame is applied, so an empty one
        // is enough.
        input.Apply(host.Engine, Frame());
        Assert.True(input.Settings.IsOpen);
        input.Settings.Open(Driftwood.Desktop.Settings.SettingsTab.Controls);
        // One step down and a confirm reach the MoveUp row and start waiting for its new key.
        input.Settings.Navigate(new Engine.Overlay.FocusIntent(Engine.Overlay.FocusMove.Down, false, false));
        input.Settings.Navigate(new Engine.Overlay.FocusIntent(Engine.Overlay.FocusMove.None, true, false));
        Assert.Equal(GameAction.MoveUp, input.Settings.Capturing);
        input.Apply(host.Engine, Frame(KeyboardKey.F11));
        Assert.False(sizing.IsBorderless);
        Assert.Equal(KeyboardKey.F11, input.Keeper.Bindings.KeyOf(GameAction.MoveUp));
        // Fullscreen ends up with W as MoveUp takes F11: the two actions trade keys, so neither is
        // left without one and no key serves both.
        Assert.Equal(KeyboardKey.W, input.Keeper.Bindings.KeyOf(GameAction.Fullscreen));
    }
}
