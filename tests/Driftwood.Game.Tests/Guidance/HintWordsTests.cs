/*
 * Checks that the move and fishing hints name the player's own controls and that the other hints
 * ignore them. A test fills an InputState with the last used device and key or button labels, then
 * asks HintBook for the text by hint index. The device chooses between key and pad wording, and
 * the labels supply the names within it.
 */
using Driftwood.Engine.Platform;
using Driftwood.Game.Guidance;

namespace Driftwood.Game.Tests.Guidance;

public sealed class HintWordsTests
{
    [Theory]
    [InlineData(null, InputDevice.Keys, "Move with WASD, a stick or the joystick")]
    [InlineData("W,A,S,D", InputDevice.Pointer, "Move with WASD, a stick or the joystick")]
    [InlineData("Z,Q,S,D", InputDevice.Keys, "Move with ZQSD, a stick or the joystick")]
    [InlineData("I,J,K,L", InputDevice.Pointer, "Move with IJKL, a stick or the joystick")]
    [InlineData("Z,Q,S,D", InputDevice.Pad, "Move with the left stick or the D-pad")]
    public void The_move_hint_names_the_keys_the_player_bound(string? keys, InputDevice device, string expected)
    {
        var input = new InputState { LastDevice = device };
        // Without labels the hint has to fall back on WASD. The labels are joined in the order W,
        // A, S, D, so Z, Q, S, D reads ZQSD; a pointer counts like the keys, and the pad wording
        // ignores them.
        if (keys is not null)
        {
            var names = keys.Split(',');
            input.SetKeyLabel(Key.W, names[0]);
            input.SetKeyLabel(Key.A, names[1]);
            input.SetKeyLabel(Key.S, names[2]);
            input.SetKeyLabel(Key.D, names[3]);
        }
        var move = HintBook.IndexOf(HintBook.Move);
        Assert.Equal(expected, HintBook.Text(move, input));
        // Asked every frame the card shows: the words are made once, never per frame.
        Assert.Equal(0, Driftwood.Testing.Allocations.Least(() => HintBook.Text(move, input)));
        Assert.Equal(expected, HintBook.Text(move, input));
    }

    [Theory]
    [InlineData(null, null, InputDevice.Keys, "Fish at the end of the jetty (Space to reel)")]
    [InlineData("Space", "X", InputDevice.Pointer, "Fish at the end of the jetty (Space to reel)")]
    [InlineData("F", "X", InputDevice.Keys, "Fish at the end of the jetty (F to reel)")]
    [InlineData("F", "X", InputDevice.Pad, "Fish at the end of the jetty (X to reel)")]
    [InlineData("Space", "Y", InputDevice.Pad, "Fish at the end of the jetty (Y to reel)")]
    public void The_fishing_hint_names_the_key_or_pad_button_that_reels(string? key, string? button, InputDevice device, string expected)
    {
        var input = new InputState { LastDevice = device };
        if (key is not null) input.SetKeyLabel(Key.Space, key);
        if (button is not null) input.SetPadLabel(PadButton.X, button);
        var fish = HintBook.IndexOf(HintBook.Fish);
        Assert.Equal(expected, HintBook.Text(fish, input));
        // The call before this one has already made the words, so a repeat must allocate nothing;
        // the call after it shows that the kept text is still right.
        Assert.Equal(0, Driftwood.Testing.Allocations.Least(() => HintBook.Text(fish, input)));
        Assert.Equal(expected, HintBook.Text(fish, input));
    }

    [Fact]
    public void Other_hints_keep_their_words_whatever_the_keys()
    {
        var input = new InputState { LastDevice = InputDevice.Pad };
        // All three labels differ from the defaults, so a hint that wrongly picked one up would no
        // longer match its plain text.
        input.SetKeyLabel(Key.W, "Z");
        input.SetKeyLabel(Key.Space, "F");
        input.SetPadLabel(PadButton.X, "Y");
        for (var i = 0; i < HintBook.Names.Length; i++)
            if (HintBook.Names[i] is not (HintBook.Move or HintBook.Fish)) Assert.Equal(HintBook.Text(i), HintBook.Text(i, input));
    }
}
