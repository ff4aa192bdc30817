namespace Driftwood.Game.Guidance;

/// <summary>The first-time hints: their names, in the order they are offered, and their words.</summary>
public static class HintBook
{
    public const string Move = "move", Catch = "catch", Axe = "axe", Chop = "chop", Build = "build",
        Fish = "fish", Fin = "fin", Stone = "stone", Sail = "sail";

    /// <summary>Said whenever a swimmer with wood is at the marker; never stored.</summary>
    public const string ClimbText = "Climb onto the raft to build";

    /// <summary>Every one-time hint, earliest first: when two are due together the earlier one goes first.</summary>
    public static readonly string[] Names = [Move, Catch, Axe, Chop, Build, Fish, Fin, Sail, Stone];

    private static readonly string[] Texts =
    [
        "Move with WASD, a stick or the joystick",
        "Swim into drifting wood to catch it",
        "Buy the axe at the tool stall",
        "Walk up to the palm to chop it",
        "Stand on the glowing deck edge to build",
        "Fish at the end of the jetty (Space to reel)",
        "Beware the fin! Get back to the raft",
        "The raft is ready: sail to the island",
        "Stone and iron drift past too: island houses need them",
    ];

    private static readonly string[] Keys = MakeKeys();

    /// <summary>The preference that says a hint has been shown (or its lesson learnt) and must not come again.</summary>
    public static string Key(string name) => IndexOf(name) is var i and >= 0 ? Keys[i] : "Hint." + name;

    /// <summary>The stored key of the hint at an index, made once so the frame tick builds no strings.</summary>
    public static string KeyAt(int index) => Keys[index];

    private static string[] MakeKeys()
    {
        var keys = new string[Names.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = "Hint." + Names[i];
        return keys;
    }

    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    public static string Text(int index) => Texts[index];

    /// <summary>
    /// A hint's words for the player's controls: the move hint names the keys they bound (the words as
    /// written while those are W, A, S and D), or the pad's stick while a pad is in use; the fishing hint
    /// names the key or pad button that reels.
    /// </summary>
    public static string Text(int index, Engine.Platform.InputState input)
    {
        var pad = input.LastDevice == Engine.Platform.InputDevice.Pad;
        if (Names[index] == Fish)
        {
            var reel = pad ? input.PadLabel(Engine.Platform.PadButton.X) ?? "X" : input.KeyLabel(Engine.Platform.Key.Space) ?? "Space";
            if (reel == "Space") return Texts[index];
            if (_reel is { } made && made.Key == reel) return made.Text;
            _reel = new KeyWords(reel, $"Fish at the end of the jetty ({reel} to reel)");
            return _reel.Text;
        }
        if (Names[index] != Move) return Texts[index];
        if (pad) return "Move with the left stick or the D-pad";
        string w = input.KeyLabel(Engine.Platform.Key.W) ?? "W", a = input.KeyLabel(Engine.Platform.Key.A) ?? "A",
            s = input.KeyLabel(Engine.Platform.Key.S) ?? "S", d = input.KeyLabel(Engine.Platform.Key.D) ?? "D";
        if (w == "W" && a == "A" && s == "S" && d == "D") return Texts[index];
        // The hint is asked for every frame it shows: the words for rebound keys are made once, not per frame.
        if (_rebound is { } last && last.W == w && last.A == a && last.S == s && last.D == d) return last.Text;
        var rebound = new ReboundWords(w, a, s, d, $"Move with {w}{a}{s}{d}, a stick or the joystick");
        _rebound = rebound;
        return rebound.Text;
    }

    private sealed record ReboundWords(string W, string A, string S, string D, string Text);

    private sealed record KeyWords(string Key, string Text);

    private static ReboundWords? _rebound;
    private static KeyWords? _reel;
}
