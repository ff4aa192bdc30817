/*
 * Feeds a PressLatch frame by frame with the held state and the count of reported presses, and
 * compares the down, held and up flags it returns with a table.
 */
using Driftwood.Desktop.Input;

namespace Driftwood.Desktop.Tests.Input;

public sealed class PressLatchTests
{
    /// <summary>Frames of (held at the frame's end, presses reported since the last frame) and what each must yield.</summary>
    public static TheoryData<string, (bool Held, int Presses)[], (bool Down, bool Held, bool Up)[]> Sequences() => new()
    {
        {
            "a slow click spans frames", [(false, 0), (true, 1), (true, 0), (false, 0)],
            [(false, false, false), (true, true, false), (false, true, false), (false, false, true)]
        },
        {
            "a click inside one frame is one press then its release", [(false, 0), (false, 1), (false, 0), (false, 0)],
            [(false, false, false), (true, true, false), (false, false, true), (false, false, false)]
        },
        {
            "a quick click followed at once by a held press", [(false, 1), (true, 1), (true, 0), (false, 0)],
            [(true, true, false), (false, false, true), (true, true, false), (false, false, true)]
        },
        {
            "no device events: the held state alone still works", [(true, 0), (true, 0), (false, 0)],
            [(true, true, false), (false, true, false), (false, false, true)]
        },
    };

    /// <summary>
    /// In the third sequence the quick click gives down in frame 0. Frame 1 must give its release
    /// although the button is held again, so the second press appears in frame 2 and its release in
    /// frame 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_reaches_the_game_as_one_press_and_one_release(string why, (bool Held, int Presses)[] frames,
        (bool Down, bool Held, bool Up)[] expected)
    {
        // One latch serves the whole sequence, since each answer depends on the frames before it.
        var latch = new PressLatch();
        for (var i = 0; i < frames.Length; i++)
            Assert.True(expected[i] == latch.Sample(frames[i].Held, frames[i].Presses), $"{why}: frame {i}");
    }
}
