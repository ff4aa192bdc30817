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

    [Fact]
    public void Other_hints_keep_their_words_whatever_the_keys()
    {
        var input = new InputState { LastDevice = InputDevice.Pad };
        input.SetKeyLabel(Key.W, "Z");
        for (var i = 0; i < HintBook.Names.Length; i++)
            if (HintBook.Names[i] != HintBook.Move) Assert.Equal(HintBook.Text(i), HintBook.Text(i, input));
    }
}
