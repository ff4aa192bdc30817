using System.Numerics;
using Driftwood.Desktop.Input;
using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Settings;

/// <summary>The settings screen's sections.</summary>
public enum SettingsTab { Audio, Display, Controls, Language, Accessibility }

/// <summary>
/// The host's settings screen: what it shows and what keys, the pad and the pointer do to it (the view
/// draws it). Up and down go through the rows, left and right change a value or switch the section on
/// the tab row, confirm presses; back closes. On the controls section a press on a key or pad cell
/// waits for the new key or button: Escape cancels, and a key another action had is swapped with it,
/// which the screen says. Every change is taken at once and written when the screen closes.
/// </summary>
public sealed class SettingsScreen
{
    private readonly SettingsKeeper _keeper;
    private List<SettingRow> _rows = new();
    private bool _unsaved;

    public SettingsScreen(SettingsKeeper keeper)
    {
        _keeper = keeper;
        Build();
    }

    public bool IsOpen { get; private set; }
    public SettingsTab Tab { get; private set; }

    /// <summary>The focused row and, on a row of several cells, the cell.</summary>
    public int Row { get; private set; }
    public int Column { get; private set; }

    /// <summary>The binding waiting for a key (or, with <see cref="CapturingPad"/>, a pad button).</summary>
    public GameAction? Capturing { get; private set; }
    public bool CapturingPad { get; private set; }

    /// <summary>A line about the last change that needs saying (a swap, a cancel, a reset).</summary>
    public string Message { get; private set; } = "";

    /// <summary>Draw the focus ring: the player is on keys or a pad.</summary>
    public bool ShowFocus { get; set; }

    /// <summary>Set when the player asked for fullscreen or a window; the window switches and clears it.</summary>
    public bool FullscreenAsked { get; set; }

    /// <summary>Set when anti-aliasing was flipped; the window takes it and clears it.</summary>
    public bool AntiAliasingChanged { get; set; }

    /// <summary>Set when a volume changed, so the window passes it on to the sound.</summary>
    public bool VolumesChanged { get; set; }

    /// <summary>Whether the window is fullscreen now, as the screen shows it.</summary>
    public bool Fullscreen { get; set; }

    public IReadOnlyList<SettingRow> Rows => _rows;
    public HostSettings Settings => _keeper.Current;
    public Bindings Bindings => _keeper.Bindings;

    public void Open(SettingsTab tab = SettingsTab.Audio)
    {
        IsOpen = true;
        Tab = tab;
        Row = 0;
        Column = 0;
        Message = "";
        Capturing = null;
        Build();
    }

    public void Close()
    {
        IsOpen = false;
        Capturing = null;
        if (_unsaved) _keeper.Save();
        _unsaved = false;
    }

    /// <summary>Keys or pad while open (not while a binding waits: see <see cref="Capture"/>).</summary>
    public void Navigate(FocusIntent intent)
    {
        if (!IsOpen || Capturing is not null) return;
        if (intent.Back) { Close(); return; }
        var row = _rows[Row];
        switch (intent.Move)
        {
            case FocusMove.Up or FocusMove.Previous: MoveRow(-1); break;
            case FocusMove.Down or FocusMove.Next: MoveRow(1); break;
            case FocusMove.Left or FocusMove.Right:
                var step = intent.Move == FocusMove.Right ? 1 : -1;
                if (row.Kind == RowKind.Tabs) SwitchTab((int)Tab + step);
                else if (row.Columns > 1) Column = Math.Clamp(Column + step, 0, row.Columns - 1);
                else row.Adjust?.Invoke(step);
                break;
        }
        if (intent.Confirm) _rows[Row].Press?.Invoke(Column);
    }

    /// <summary>While a binding waits: the frame's first key press (Escape cancels) or pad press binds it.</summary>
    public void Capture(DeviceFrame devices)
    {
        if (Capturing is not { } action) return;
        if (devices.KeyPressed((int)KeyboardKey.Escape))
        {
            Capturing = null;
            Message = "Not changed.";
            return;
        }
        var name = GameActions.Of(action).Name;
        if (!CapturingPad)
        {
            for (var k = 1; k < DeviceFrame.KeyCount; k++)
            {
                if (!devices.KeysPressed[k] || !Enum.IsDefined((KeyboardKey)k)) continue;
                var key = (KeyboardKey)k;
                var old = Bindings.KeyOf(action);
                var swapped = Bindings.BindKey(action, key);
                Message = BoundMessage(name, GameActions.KeyName(key), swapped, GameActions.KeyName(old));
                Done();
                return;
            }
            return;
        }
        if (!devices.PadAvailable) return;
        for (var b = 1; b < DeviceFrame.PadButtonCount; b++)
        {
            if (!devices.PadPressed[b]) continue;
            var button = (GamepadButton)b;
            var old = Bindings.PadOf(action);
            var swapped = Bindings.BindPad(action, button);
            Message = BoundMessage(name, GameActions.PadName(button), swapped, GameActions.PadName(old));
            Done();
            return;
        }
    }

    /// <summary>What the screen says after a binding: the new control, and the action it was taken from, if any.</summary>
    private static string BoundMessage(string name, string control, GameAction? swapped, string oldControl) =>
        swapped is { } other
            ? $"{control} was on {GameActions.Of(other).Name}: swapped, {GameActions.Of(other).Name} is now on {oldControl}."
            : $"{name} is on {control}.";

    /// <summary>A press of the pointer at a point on a screen of this size.</summary>
    public void Click(Vector2 point, Vector2 screen, float scale)
    {
        if (!IsOpen || Capturing is not null) return;
        for (var r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            for (var c = 0; c < Math.Max(1, row.Columns); c++)
            {
                var cell = SettingsLayout.Cell(r, _rows.Count, c, row, screen, scale);
                if (!cell.Contains(point)) continue;
                Row = r;
                Column = c;
                if (row.Kind == RowKind.Slider && row.SetFraction is { } set) set(SettingsLayout.SliderFraction(cell, point.X));
                else if (row.Kind == RowKind.Choice) row.Adjust?.Invoke(1);
                else row.Press?.Invoke(c);
                return;
            }
        }
    }

    /// <summary>A slider held down by the pointer follows it.</summary>
    public void Drag(Vector2 point, Vector2 screen, float scale)
    {
        if (!IsOpen || _rows[Row] is not { Kind: RowKind.Slider, SetFraction: { } set } row) return;
        set(SettingsLayout.SliderFraction(SettingsLayout.Cell(Row, _rows.Count, 0, row, screen, scale), point.X));
    }

    private void Done()
    {
        Capturing = null;
        _unsaved = true;
    }

    private void MoveRow(int step)
    {
        var from = _rows[Row].Kind;
        Row = Math.Clamp(Row + step, 0, _rows.Count - 1);
        Column = from == RowKind.Tabs ? 0 : Math.Min(Column, Math.Max(0, _rows[Row].Columns - 1));
        if (_rows[Row].Kind == RowKind.Tabs) Column = (int)Tab;
    }

    private void Changed()
    {
        _unsaved = true;
        Message = "";
    }

    private void SwitchTab(int tab)
    {
        Tab = (SettingsTab)Math.Clamp(tab, 0, Enum.GetValues<SettingsTab>().Length - 1);
        Column = (int)Tab;
        Message = "";
        Build();
    }

    private void Build()
    {
        var s = _keeper.Current;
        var tabs = Enum.GetValues<SettingsTab>();
        _rows =
        [
            new SettingRow("", RowKind.Tabs, () => "", step => SwitchTab((int)Tab + step), SwitchTab, tabs.Length)
            {
                Captions = ["Audio", "Display", "Controls", "Language", "Accessibility"],
            },
        ];
        switch (Tab)
        {
            case SettingsTab.Audio:
                _rows.Add(Volume("Music volume", () => s.MusicVolume, v => s.MusicVolume = v));
                _rows.Add(Volume("Sound volume", () => s.SoundVolume, v => s.SoundVolume = v));
                break;
            case SettingsTab.Display:
                _rows.Add(Choice("Window", () => Fullscreen ? "Fullscreen" : "Window", _ => FullscreenAsked = true));
                _rows.Add(Choice("Anti-aliasing", () => s.AntiAliasing ? "On" : "Off", _ =>
                {
                    s.AntiAliasing = !s.AntiAliasing;
                    AntiAliasingChanged = true;
                }));
                _rows.Add(Choice("Frame-rate label", () => s.FrameRateLabel ? "On" : "Off", _ => s.FrameRateLabel = !s.FrameRateLabel));
                _rows.Add(Choice("UI scale", () => s.UiScale + " %", step => s.UiScale = HostSettings.ClampScale(s.UiScale + step * HostSettings.UiScaleStep)));
                break;
            case SettingsTab.Language:
                _rows.Add(Choice("Language", () => LanguageName(s.Language), step =>
                {
                    var count = Enum.GetValues<LanguageMode>().Length;
                    s.Language = (LanguageMode)(((int)s.Language + step + count) % count);
                }));
                break;
            case SettingsTab.Accessibility:
                _rows.Add(Choice("Colour-blind-safe cues", () => s.ColourBlindSafe ? "On" : "Off", _ => s.ColourBlindSafe = !s.ColourBlindSafe));
                _rows.Add(Choice("Reduce motion", () => s.ReduceMotion ? "On" : "Off", _ => s.ReduceMotion = !s.ReduceMotion));
                break;
            case SettingsTab.Controls:
                foreach (var info in GameActions.All)
                {
                    var action = info.Action;
                    _rows.Add(new SettingRow(info.Name, RowKind.Binding,
                        () => GameActions.KeyName(Bindings.KeyOf(action)) + "|" + GameActions.PadName(Bindings.PadOf(action)), null, column =>
                        {
                            Capturing = action;
                            CapturingPad = column == 1;
                            Message = $"Press a {(column == 1 ? "pad button" : "key")} for {info.Name} (Escape cancels).";
                        }, 2)
                    { Action = action });
                }
                _rows.Add(new SettingRow("", RowKind.Buttons, () => "", null, _ =>
                {
                    Bindings.ResetToDefaults();
                    Changed();
                    Message = "Controls back to their defaults.";
                })
                { Captions = ["Reset to defaults"] });
                break;
        }
        _rows.Add(new SettingRow("", RowKind.Buttons, () => "", null, column =>
        {
            if (column == 1) { Close(); return; }
            var wasFullscreen = Fullscreen;
            _keeper.ResetAll();
            FullscreenAsked = wasFullscreen;
            AntiAliasingChanged = true;
            VolumesChanged = true;
            Message = "Every setting back to its default.";
            Build();
        }, 2)
        { Captions = ["Reset settings", "Back"] });
        Row = Math.Min(Row, _rows.Count - 1);
    }

    /// <summary>A language mode's name, in its own words.</summary>
    public static string LanguageName(LanguageMode mode) => mode switch
    {
        LanguageMode.Chinese => "中文",
        LanguageMode.English => "English",
        _ => "中文 + English",
    };

    private SettingRow Volume(string label, Func<int> get, Action<int> set)
    {
        void Set(int v)
        {
            set(Math.Clamp(v, 0, 100));
            VolumesChanged = true;
            Changed();
        }
        return new SettingRow(label, RowKind.Slider, () => get() + " %", step => Set(get() / 5 * 5 + step * 5), null)
        {
            Fraction = () => get() / 100f,
            SetFraction = f => Set((int)MathF.Round(f * 100f)),
        };
    }

    private SettingRow Choice(string label, Func<string> value, Action<int> change) =>
        new(label, RowKind.Choice, value, step =>
        {
            change(step);
            Changed();
        }, _ =>
        {
            change(1);
            Changed();
        });
}
