/*
 * Drives the pause overlay with pointer input as a window run would see it. Each frame's device
 * state goes through a PressLatch, which turns it into down, held and up, and the result is passed
 * to PauseMenu.Update at a chosen point. The same latch must serve a whole click, since it carries
 * the press from one frame to the next. The last test covers the other side, where
 * DeviceInput.ForGame decides how much of a press the game may see.
 */
using System.Numerics;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Window;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Window;

public sealed class PauseMenuClickTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Layout gives corner and size, so clicks aim at the middle to land inside the control.
    /// </summary>
    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>Runs frames of (held at the frame's end, presses the device reported) through the latch into an open overlay.</summary>
    private static PauseMenu Click(Vector2 at, params (bool Held, int Presses)[] frames)
    {
        var menu = new PauseMenu();
        menu.Open();
        var latch = new PressLatch();
        foreach (var (held, presses) in frames)
        {
            var (down, stillHeld, up) = latch.Sample(held, presses);
            menu.Update(Screen, new PointerSample(at, down, stillHeld, up));
        }
        return menu;
    }

    /// <summary>
    /// A click shorter than a frame is never seen as held; just the press count of 1 tells of it.
    /// The idle frame at the end leaves room for the release to follow the press.
    /// </summary>
    public static TheoryData<string, (bool, int)[]> Clicks() => new()
    {
        { "press and release inside one frame", [(false, 0), (false, 1), (false, 0)] },
        { "a press held over two frames", [(false, 0), (true, 1), (true, 0), (false, 0)] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Resume_closes_the_overlay_however_short_the_click(string why, (bool, int)[] frames)
    {
        var menu = Click(Centre(PauseMenu.Layout(Screen).Resume), frames);
        Assert.False(menu.IsOpen, why);
    }

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Quit_is_chosen_however_short_the_click(string why, (bool, int)[] frames)
    {
        var menu = Click(Centre(PauseMenu.Layout(Screen).Quit), frames);
        Assert.True(menu.QuitChosen, why);
        // Choosing to quit only raises a flag for the caller to act on; the overlay itself stays
        // open.
        Assert.True(menu.IsOpen, why);
    }

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_on_save_a_replay_asks_for_one_replay_and_leaves_the_overlay_open(string why, (bool, int)[] frames)
    {
        var menu = new PauseMenu();
        menu.Open();
        var latch = new PressLatch();
        var asked = 0;
        foreach (var (held, presses) in frames)
        {
            var (down, stillHeld, up) = latch.Sample(held, presses);
            menu.Update(Screen, new PointerSample(Centre(PauseMenu.SaveReplayButton(Screen)), down, stillHeld, up));
            // Read after every update, because the request must show on exactly one frame of the
            // click. Looking only at the end, as Click does, could miss it or hide a repeat.
            if (menu.SaveReplayChosen) asked++;
        }
        Assert.Equal(1, asked);
        Assert.True(menu.IsOpen, why);
        Assert.False(menu.QuitChosen, why);
    }

    [Fact]
    public void The_controls_do_not_overlap()
    {
        // The panel is left out, since the controls lie on it and would all collide with it.
        var (_, resume, music, sound, quit) = PauseMenu.Layout(Screen);
        Rectangle[] all = [resume, music, sound, PauseMenu.AntiAliasingToggle(Screen), PauseMenu.SettingsButton(Screen), PauseMenu.SaveReplayButton(Screen), quit];
        for (var i = 0; i < all.Length; i++)
            for (var j = i + 1; j < all.Length; j++)
                Assert.False(Raylib.CheckCollisionRecs(all[i], all[j]), $"controls {i} and {j} overlap");
    }

    [Fact]
    public void A_quick_click_on_the_switch_flips_anti_aliasing_once()
    {
        // The switch starts on, so off means it flipped. The extra idle frame gives a repeated
        // flip the chance to turn it back on.
        var menu = Click(Centre(PauseMenu.AntiAliasingToggle(Screen)), (false, 0), (false, 1), (false, 0), (false, 0));
        Assert.False(menu.AntiAliasing);
    }

    [Fact]
    public void A_quick_click_on_a_slider_sets_the_volume_and_lets_go()
    {
        var music = PauseMenu.Layout(Screen).Music;
        // A quarter of the way along the slider should give a volume of 0.25, compared to two
        // decimals.
        var at = new Vector2(music.X + music.Width * 0.25f, music.Y + music.Height / 2);
        var menu = Click(at, (false, 0), (false, 1), (false, 0));
        Assert.Equal(0.25f, menu.MusicVolume, 2);
        // Released: moving the pointer afterwards drags nothing.
        menu.Update(Screen, new PointerSample(new Vector2(music.X + music.Width, at.Y), false, false, false));
        Assert.Equal(0.25f, menu.MusicVolume, 2);
    }

    /// <summary>Frames of (device down, held, up, blocked) and what the game must see of each.</summary>
    public static TheoryData<string, (bool Down, bool Held, bool Up, bool Blocked)[], string> GameViews() => new()
    {
        { "unblocked passes a click through", [(true, true, false, false), (false, false, true, false)], "DH U" },
        { "a click on the overlay never reaches the game", [(true, true, false, true), (false, false, true, true)], "- -" },
        { "the click that closes the overlay stays the overlay's", [(true, true, false, true), (false, true, false, false), (false, false, true, false)], "- - -" },
        { "a press the game saw ends for it when the overlay opens", [(true, true, false, false), (false, true, false, true)], "DH U" },
    };

    [Theory]
    [MemberData(nameof(GameViews))]
    public void The_game_sees_only_whole_presses_that_began_while_it_had_the_pointer(string why,
        (bool Down, bool Held, bool Up, bool Blocked)[] frames, string expected)
    {
        // Carried from frame to frame by reference: it records whether the game is in the middle
        // of a press it was shown.
        var gameHeld = false;
        var seen = new List<string>();
        foreach (var f in frames)
        {
            // In the third case the press began while blocked, so the game sees nothing even once
            // unblocked with the button still held. In the fourth it had seen the press, so
            // blocking gives it an up at once, although the device still holds.
            var s = DeviceInput.ForGame(new PointerSample(Vector2.Zero, f.Down, f.Held, f.Up), f.Blocked, ref gameHeld);
            var text = (s.Down ? "D" : "") + (s.Held ? "H" : "") + (s.Up ? "U" : "");
            seen.Add(text.Length == 0 ? "-" : text);
        }
        Assert.True(expected == string.Join(" ", seen), $"{why}: {string.Join(" ", seen)}");
    }
}
