/*
 * Feeds sample card listings to the probe as plain text, so the result does not depend on the test
 * machine; a listing can hold text and still mean no card.
 */
using Driftwood.Desktop.Audio;

namespace Driftwood.Desktop.Tests.Audio;

public sealed class AudioDeviceProbeTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("--- no soundcards ---\n", false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", true)]
    public void The_kernel_card_list_tells_whether_there_is_a_card(string cards, bool expected) =>
        Assert.Equal(expected, AudioDeviceProbe.HasSoundCard(cards));
}
