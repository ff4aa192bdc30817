using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Which key and which pad button each action is on. The host turns a bound device press into the
/// engine key or pad button the action stands for, so the game and the overlay's focus read the same
/// names whatever the player chose; a key bound to an action gives nothing else, and a key an action
/// left gives nothing at all. Binding a key or button another action has swaps the two. Kept in the
/// preferences as <c>Settings.Key.*</c> and <c>Settings.Pad.*</c> (the device's names).
/// </summary>
public sealed class Bindings
{
    public const string KeyPrefix = Preferences.HostPrefix + "Key.";
    public const string PadPrefix = Preferences.HostPrefix + "Pad.";

    private readonly KeyboardKey[] _keys = new KeyboardKey[GameActions.All.Length];
    private readonly GamepadButton[] _pads = new GamepadButton[GameActions.All.Length];
    private (Key Key, KeyboardKey Keyboard)[] _keyMap = [];

    public Bindings() => ResetToDefaults();

    /// <summary>Changes each time a binding does, so a reader can tell its copy is stale.</summary>
    public int Version { get; private set; }

    public KeyboardKey KeyOf(GameAction action) => _keys[(int)action];
    public GamepadButton PadOf(GameAction action) => _pads[(int)action];

    /// <summary>Every engine key with the keyboard key that presses it now; unbound keyboard keys keep their own engine key.</summary>
    public IReadOnlyList<(Key Key, KeyboardKey Keyboard)> KeyMap => _keyMap;

    public void ResetToDefaults()
    {
        foreach (var info in GameActions.All)
        {
            _keys[(int)info.Action] = info.DefaultKey;
            _pads[(int)info.Action] = info.DefaultPad;
        }
        Changed();
    }

    /// <summary>Puts the action on a key; the action that had the key, if any, takes this action's old key and is answered.</summary>
    public GameAction? BindKey(GameAction action, KeyboardKey key) => Bind(_keys, action, key);

    public GameAction? BindPad(GameAction action, GamepadButton button) => Bind(_pads, action, button);

    private GameAction? Bind<T>(T[] slots, GameAction action, T value) where T : struct, Enum
    {
        var old = slots[(int)action];
        if (EqualityComparer<T>.Default.Equals(old, value)) return null;
        GameAction? swapped = null;
        for (var i = 0; i < slots.Length; i++)
        {
            if (i == (int)action || !EqualityComparer<T>.Default.Equals(slots[i], value)) continue;
            slots[i] = old;
            swapped = (GameAction)i;
        }
        slots[(int)action] = value;
        Changed();
        return swapped;
    }

    /// <summary>The action a keyboard key is bound to, if any.</summary>
    public GameAction? ActionOfKey(KeyboardKey key)
    {
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return (GameAction)i;
        return null;
    }

    private void Changed()
    {
        Version++;
        var map = new List<(Key, KeyboardKey)>();
        foreach (var (key, keyboard) in Input.KeyMap.All)
        {
            var action = Array.FindIndex(GameActions.All, a => a.Key == key);
            if (action >= 0) map.Add((key, _keys[action]));
            else if (ActionOfKey(keyboard) is null) map.Add((key, keyboard));
        }
        _keyMap = map.ToArray();
    }

    /// <summary>Reads the kept bindings; a damaged one (an unknown name, or a key two actions share) loads as the defaults, with one warning.</summary>
    public static Bindings Load(Preferences preferences, Log log)
    {
        var b = new Bindings();
        var damaged = new List<string>();
        foreach (var info in GameActions.All)
        {
            if (Read<KeyboardKey>(preferences, KeyPrefix + info.Action, damaged) is { } key) b._keys[(int)info.Action] = key;
            if (Read<GamepadButton>(preferences, PadPrefix + info.Action, damaged) is { } pad) b._pads[(int)info.Action] = pad;
        }
        if (b._keys.Distinct().Count() != b._keys.Length || b._pads.Distinct().Count() != b._pads.Length)
        {
            damaged.Add("two actions on one key or button");
            b.ResetToDefaults();
        }
        if (damaged.Count > 0) log.Warning("settings: the controls kept are damaged (" + string.Join("; ", damaged) + "); the defaults are used where they were");
        b.Changed();
        return b;
    }

    private static T? Read<T>(Preferences preferences, string key, List<string> damaged) where T : struct, Enum
    {
        var held = preferences.Peek(key);
        if (held is null) return null;
        if (held is string s && Enum.TryParse<T>(s, ignoreCase: false, out var value) && Enum.IsDefined(value) && Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) > 0
            && (typeof(T) != typeof(KeyboardKey) || Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) < DeviceFrame.KeyCount)
            && (typeof(T) != typeof(GamepadButton) || Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) < DeviceFrame.PadButtonCount))
            return value;
        damaged.Add($"\"{key}\" holds {held}");
        return null;
    }

    /// <summary>Puts every binding into the preferences (written with the other settings).</summary>
    public void Store(Preferences preferences)
    {
        foreach (var info in GameActions.All)
        {
            preferences.SetString(KeyPrefix + info.Action, _keys[(int)info.Action].ToString());
            preferences.SetString(PadPrefix + info.Action, _pads[(int)info.Action].ToString());
        }
    }
}
