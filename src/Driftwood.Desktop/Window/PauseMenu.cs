using System.Numerics;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Overlay;
using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>
/// The host's small pause overlay: resume, music and sound volume, anti-aliasing on or off, saving a replay
/// of the run, quit. While
/// it is open the game stands still and the pointer belongs to it. Keys and the pad work it too: up and
/// down go through the controls, left and right move a slider, confirm presses, back resumes.
/// </summary>
public sealed class PauseMenu
{
    /// <summary>The controls in the order focus goes through them.</summary>
    public enum Control { Resume, Music, Sound, AntiAliasing, Settings, SaveReplay, Quit }

    /// <summary>How far one press of left or right moves a volume.</summary>
    public const float VolumeStep = 0.05f;

    /// <summary>
    /// The slider held by the mouse: -1 none, 0 music, 1 sound. It is kept between updates so a
    /// drag goes on when the pointer slips off the track.
    /// </summary>
    private int _dragging = -1;

    /// <summary>The control the keys and the pad work on; Resume whenever the overlay opens.</summary>
    public Control Focused { get; private set; }

    /// <summary>Draws the focus ring (the player is on keys or a pad, not the mouse).</summary>
    public bool ShowFocus { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>Music and sound volume, 0…1.</summary>
    public float MusicVolume { get; private set; } = 0.8f;
    public float SoundVolume { get; private set; } = 1f;

    /// <summary>The anti-aliasing choice shown, and the one the window runs with (a change shows from the next start).</summary>
    public bool AntiAliasing { get; set; } = true;
    public bool AntiAliasingRunning { get; set; } = true;

    /// <summary>Set for one frame (from <see cref="Update"/>, then <see cref="Navigate"/>) when the player flipped anti-aliasing, so the window saves the choice.</summary>
    public bool AntiAliasingChanged { get; private set; }

    /// <summary>Set when the player chose to quit.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>Set for one frame when the player asked for a replay of the run to be saved.</summary>
    public bool SaveReplayChosen { get; private set; }

    /// <summary>A line under the replay button saying where the last one went; the host sets it.</summary>
    public string? ReplayNotice { get; set; }

    /// <summary>The volumes as the settings keep them (0…1).</summary>
    public void SetVolumes(float music, float sound)
    {
        MusicVolume = Math.Clamp(music, 0f, 1f);
        SoundVolume = Math.Clamp(sound, 0f, 1f);
    }

    public void Open()
    {
        if (!IsOpen) Focused = Control.Resume;
        IsOpen = true;
    }

    public void Close()
    {
        IsOpen = false;
        // Without this, a slider held while the overlay closes would still follow the mouse if it
        // opened again with the button down.
        _dragging = -1;
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Panel layout for a screen: the panel and its five controls.</summary>
    public static (Rectangle Panel, Rectangle Resume, Rectangle Music, Rectangle Sound, Rectangle Quit) Layout(Vector2 screen, int uiScale = 100)
    {
        var scale = Scale(screen, uiScale);
        var w = 420f * scale;
        var h = 540f * scale;
        var x = (screen.X - w) * 0.5f;
        var y = (screen.Y - h) * 0.5f;
        var pad = 30f * scale;
        var row = 56f * scale;
        var panel = new Rectangle(x, y, w, h);
        var resume = new Rectangle(x + pad, y + 80f * scale, w - 2 * pad, row);
        var music = new Rectangle(x + pad + 120f * scale, y + 160f * scale, w - 2 * pad - 120f * scale, 20f * scale);
        var sound = new Rectangle(music.X, y + 205f * scale, music.Width, music.Height);
        var quit = new Rectangle(x + pad, y + 455f * scale, w - 2 * pad, row);
        return (panel, resume, music, sound, quit);
    }

    /// <summary>The anti-aliasing switch, on the row under the sliders.</summary>
    public static Rectangle AntiAliasingToggle(Vector2 screen, int uiScale = 100)
    {
        var (_, _, music, sound, _) = Layout(screen, uiScale);
        var scale = Scale(screen, uiScale);
        return new Rectangle(music.X + music.Width - 90f * scale, sound.Y + 40f * scale, 90f * scale, 36f * scale);
    }

    /// <summary>The button to the settings screen, above Quit.</summary>
    public static Rectangle SettingsButton(Vector2 screen, int uiScale = 100)
    {
        var (_, resume, _, _, quit) = Layout(screen, uiScale);
        var scale = Scale(screen, uiScale);
        return new Rectangle(resume.X, quit.Y - 136f * scale, resume.Width, 48f * scale);
    }

    /// <summary>The player's UI scale in percent; the panel grows with it as far as it fits the window.</summary>
    public int UiScale { get; set; } = 100;

    /// <summary>Pixels per layout unit: the screen's height and the UI scale, no larger than lets the panel fit.</summary>
    public static float Scale(Vector2 screen, int uiScale)
    {
        var wanted = screen.Y / 720f * uiScale / 100f;
        return MathF.Min(wanted, MathF.Max(screen.Y / 720f, MathF.Min(screen.Y / 560f, screen.X / 440f)));
    }

    /// <summary>Set when the player chose the settings screen; the window opens it and clears this.</summary>
    public bool SettingsChosen { get; set; }


    /// <summary>The button that saves a replay of the run, above Quit.</summary>
    public static Rectangle SaveReplayButton(Vector2 screen, int uiScale = 100)
    {
        var (_, resume, _, _, quit) = Layout(screen, uiScale);
        var scale = Scale(screen, uiScale);
        return new Rectangle(resume.X, quit.Y - 78f * scale, resume.Width, 48f * scale);
    }

    /// <summary>Handles the frame's pointer while open; a press and release inside one frame counts as a click.</summary>
    public void Update(Vector2 screen, PointerSample pointer)
    {
        var uiScale = UiScale;
        AntiAliasingChanged = false;
        SaveReplayChosen = false;
        if (!IsOpen) return;
        var (_, resume, music, sound, quit) = Layout(screen, uiScale);
        var mouse = pointer.Position;
        if (pointer.Down)
        {
            if (Raylib.CheckCollisionPointRec(mouse, resume)) { Close(); return; }
            if (Raylib.CheckCollisionPointRec(mouse, AntiAliasingToggle(screen, uiScale)))
            {
                AntiAliasing = !AntiAliasing;
                AntiAliasingChanged = true;
                return;
            }
            if (Raylib.CheckCollisionPointRec(mouse, SaveReplayButton(screen, uiScale))) { SaveReplayChosen = true; return; }
            if (Raylib.CheckCollisionPointRec(mouse, quit)) { QuitChosen = true; return; }
            if (Raylib.CheckCollisionPointRec(mouse, SettingsButton(screen, uiScale))) { SettingsChosen = true; return; }
            if (Raylib.CheckCollisionPointRec(mouse, Grow(music))) _dragging = 0;
            else if (Raylib.CheckCollisionPointRec(mouse, Grow(sound))) _dragging = 1;
        }
        if (!pointer.Held) _dragging = -1;
        if (_dragging == 0) MusicVolume = SliderValue(music, mouse.X);
        if (_dragging == 1) SoundVolume = SliderValue(sound, mouse.X);
    }

    /// <summary>Keys or pad while open, after <see cref="Update"/>: moves the focus, a slider, or presses the focused control.</summary>
    public void Navigate(FocusIntent intent)
    {
        if (!IsOpen) return;
        if (intent.Back) { Close(); return; }
        var count = Enum.GetValues<Control>().Length;
        switch (intent.Move)
        {
            case FocusMove.Up or FocusMove.Previous: Focused = (Control)(((int)Focused + count - 1) % count); break;
            case FocusMove.Down or FocusMove.Next: Focused = (Control)(((int)Focused + 1) % count); break;
            case FocusMove.Left or FocusMove.Right:
                var step = intent.Move == FocusMove.Right ? VolumeStep : -VolumeStep;
                if (Focused == Control.Music) MusicVolume = Step(MusicVolume, step);
                else if (Focused == Control.Sound) SoundVolume = Step(SoundVolume, step);
                break;
        }
        if (!intent.Confirm) return;
        switch (Focused)
        {
            case Control.Resume: Close(); break;
            case Control.AntiAliasing:
                AntiAliasing = !AntiAliasing;
                AntiAliasingChanged = true;
                break;
            case Control.Settings: SettingsChosen = true; break;
            case Control.SaveReplay: SaveReplayChosen = true; break;
            case Control.Quit: QuitChosen = true; break;
        }
    }

    /// <summary>A volume one step on, snapped to whole steps so that twenty presses go end to end.</summary>
    private static float Step(float volume, float step) =>
        Math.Clamp(MathF.Round((volume + step) / VolumeStep) * VolumeStep, 0f, 1f);

    /// <summary>Where the focused control is drawn, for its ring.</summary>
    public static Rectangle ControlRect(Control control, Vector2 screen, int uiScale = 100)
    {
        var (_, resume, music, sound, quit) = Layout(screen, uiScale);
        var scale = Scale(screen, uiScale);
        // Round the track and its knob, within the half of the gap to the next slider.
        Rectangle Around(Rectangle track) => new(track.X - 8f * scale, track.Y - 10f * scale, track.Width + 16f * scale, track.Height + 20f * scale);
        return control switch
        {
            Control.Resume => resume,
            Control.Music => Around(music),
            Control.Sound => Around(sound),
            Control.AntiAliasing => AntiAliasingToggle(screen, uiScale),
            Control.Settings => SettingsButton(screen, uiScale),
            Control.SaveReplay => SaveReplayButton(screen, uiScale),
            _ => quit,
        };
    }

    /// <summary>
    /// Share of the track left of x, held to 0…1: on a track from 100 with width 240, x = 160 gives
    /// 0.25 and x = 90 gives 0. A track without width gives 0 instead of dividing by zero.
    /// </summary>
    public static float SliderValue(Rectangle track, float x) =>
        track.Width <= 0 ? 0f : Math.Clamp((x - track.X) / track.Width, 0f, 1f);

    private static Rectangle Grow(Rectangle r) => new(r.X - 8, r.Y - 12, r.Width + 16, r.Height + 24);

    public void Draw(Vector2 screen, Font font, Settings.LanguageMode language = Settings.LanguageMode.Both)
    {
        var uiScale = UiScale;
        if (!IsOpen) return;
        string T(string text) => Text.LanguageText.Shown(text, language, gloss: false);
        var (panel, resume, music, sound, quit) = Layout(screen, uiScale);
        var scale = Scale(screen, uiScale);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Raylib_cs.Color(10, 20, 35, 150));
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, new Raylib_cs.Color(250, 244, 228, 245));
        Label(font, T("Paused"), new Vector2(panel.X + panel.Width / 2, panel.Y + 40f * scale), 40f * scale, new Raylib_cs.Color(70, 50, 30, 255));
        Button(font, resume, T("Resume"), scale);
        Label(font, T("Music"), new Vector2(panel.X + 75f * scale, music.Y + music.Height / 2), 24f * scale, new Raylib_cs.Color(70, 50, 30, 255));
        Slider(music, MusicVolume, scale);
        Label(font, T("Sound"), new Vector2(panel.X + 75f * scale, sound.Y + sound.Height / 2), 24f * scale, new Raylib_cs.Color(70, 50, 30, 255));
        Slider(sound, SoundVolume, scale);
        var toggle = AntiAliasingToggle(screen, uiScale);
        Label(font, T("Anti-aliasing"), new Vector2(panel.X + 110f * scale, toggle.Y + toggle.Height / 2), 24f * scale, new Raylib_cs.Color(70, 50, 30, 255));
        if (AntiAliasing != AntiAliasingRunning)
            Label(font, T("from next start"), new Vector2(toggle.X - 70f * scale, toggle.Y + toggle.Height / 2), 16f * scale, new Raylib_cs.Color(120, 96, 70, 255));
        Button(font, toggle, T(AntiAliasing ? "On" : "Off"), scale);
        Button(font, SettingsButton(screen, uiScale), T("Settings · 设置"), scale, 22f);
        var save = SaveReplayButton(screen, uiScale);
        Button(font, save, T("Save a replay of this run"), scale, 22f);
        if (ReplayNotice is { } notice)
            Label(font, notice, new Vector2(save.X + save.Width / 2, save.Y + save.Height + 12f * scale), 15f * scale, new Raylib_cs.Color(120, 96, 70, 255));
        Button(font, quit, T("Quit"), scale);
        if (ShowFocus) FocusRing.Draw(ControlRect(Focused, screen, uiScale), scale);
    }

    private static void Button(Font font, Rectangle r, string text, float scale, float textSize = 28f)
    {
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), r);
        var pressed = hover && Raylib.IsMouseButtonDown(MouseButton.Left);
        var fill = pressed ? new Raylib_cs.Color(196, 120, 40, 255) : hover ? new Raylib_cs.Color(236, 160, 60, 255) : new Raylib_cs.Color(226, 146, 50, 255);
        var body = pressed ? new Rectangle(r.X, r.Y + 3 * scale, r.Width, r.Height - 3 * scale) : r;
        if (!pressed) Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 4 * scale, r.Width, r.Height), 0.3f, 8, new Raylib_cs.Color(150, 84, 24, 255));
        Raylib.DrawRectangleRounded(body, 0.3f, 8, fill);
        Label(font, text, new Vector2(body.X + body.Width / 2, body.Y + body.Height / 2), textSize * scale, Raylib_cs.Color.White);
    }

    private static void Slider(Rectangle track, float value, float scale)
    {
        Raylib.DrawRectangleRounded(track, 1f, 8, new Raylib_cs.Color(200, 186, 160, 255));
        Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * value, track.Height), 1f, 8, new Raylib_cs.Color(80, 170, 190, 255));
        Raylib.DrawCircleV(new Vector2(track.X + track.Width * value, track.Y + track.Height / 2), 14f * scale, new Raylib_cs.Color(60, 130, 150, 255));
    }

    /// <summary>Text centred on a point.</summary>
    public static void Label(Font font, string text, Vector2 centre, float size, Raylib_cs.Color color)
    {
        // Measured with the same size and spacing as it is drawn with; if they differed, the text
        // would sit off centre.
        var measure = Raylib.MeasureTextEx(font, text, size, 1f);
        Raylib.DrawTextEx(font, text, centre - measure / 2, size, 1f, color);
    }
}
