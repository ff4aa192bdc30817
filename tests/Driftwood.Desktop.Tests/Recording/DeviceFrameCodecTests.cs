/*
 * Checks the JSON form in which a DeviceFrame is stored as its changes from the frame before. The
 * main test walks Sequence in order, encodes each frame against its predecessor, and reads the
 * line into one frame that lives through the whole walk, so an error in one step can show in later
 * ones. The order of the cases therefore matters: inserting or moving one changes what its
 * neighbours test. The other tests cover a frame with nothing to write and members whose values
 * must be refused by name.
 */
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Recording;

namespace Driftwood.Desktop.Tests.Recording;

public sealed class DeviceFrameCodecTests
{
    /// <summary>A sequence of frames as the devices gave them, each case one frame after the one before.</summary>
    private static readonly (string Why, Action<DeviceFrame> Fill)[] Sequence =
    [
        ("nothing happens", _ => { }),
        ("W goes down and is pressed", f => { f.KeysDown[87] = true; f.KeysPressed[87] = true; }),
        ("W stays held, no new press", f => f.KeysDown[87] = true),
        ("a tap of Space between frames: a press without a hold", f => { f.KeysDown[87] = true; f.KeysPressed[32] = true; }),
        ("a hold without a press", f => { f.KeysDown[87] = true; f.KeysDown[65] = true; }),
        ("W released, Backspace repeats", f => { f.KeysDown[65] = true; f.KeysDown[259] = true; f.KeysRepeated[259] = true; }),
        ("text typed: Latin, Chinese, beyond the basic plane", f => f.Text.AddRange(new[] { 'a', '硬', 0x1F41F })),
        ("mouse moves to an awkward position", f => { f.MousePosition = new Vector2(1f / 3f, 719.99994f); f.MouseDelta = new Vector2(-0.1f, 3e-7f); }),
        ("left button down with two callback presses, wheel turned", f => { f.MousePosition = new Vector2(1f / 3f, 719.99994f); f.ButtonsDown[0] = true; f.ButtonsPressed[0] = true; f.ButtonPresses = 2; f.Wheel = -1.5f; }),
        ("the mouse moves as its motion says", f => { f.MousePosition = new Vector2(400.5f, 300.25f); f.MouseDelta = new Vector2(400.5f, 300.25f) - new Vector2(1f / 3f, 719.99994f); }),
        ("touch begins", f => { f.MousePosition = new Vector2(400.5f, 300.25f); f.TouchCount = 1; f.TouchPosition = new Vector2(10.25f, 20.5f); }),
        ("gamepad plugged in, stick pushed, a button pressed", f => { f.PadAvailable = true; f.PadAxes[0] = 0.70710677f; f.PadAxes[1] = -1f; f.PadDown[7] = true; f.PadPressed[7] = true; }),
        ("window resized and focus gained", f => { f.PadAvailable = true; f.Width = 1920; f.Height = 1080; f.Focused = true; }),
        ("focus lost, everything let go", f => { f.Width = 1920; f.Height = 1080; }),
    ];

    [Fact]
    public void Frames_written_as_their_changes_read_back_frame_by_frame()
    {
        var before = new DeviceFrame();
        // Kept across all cases, because Read applies a line's changes to the state already in the
        // frame.
        var readBack = new DeviceFrame();
        foreach (var (why, fill) in Sequence)
        {
            // Starts blank, so a fill must name again whatever is still held: W stays down in the
            // third case only because its fill sets KeysDown[87] again, and leaving it out means a
            // release.
            var now = new DeviceFrame();
            fill(now);
            var line = Encode(before, now);
            // Read must also drop what lasts one frame only: the third case has no press, so the
            // press of W read from the second line has to be gone.
            using (var doc = JsonDocument.Parse(line)) DeviceFrameCodec.Read(doc.RootElement, readBack);
            AssertSame(now, readBack, why);
            before.CopyFrom(now);
        }
    }

    [Fact]
    public void A_frame_without_changes_writes_nothing()
    {
        var held = new DeviceFrame();
        held.KeysDown[87] = true;
        held.MousePosition = new Vector2(5, 6);
        held.PadAvailable = true;
        held.PadAxes[2] = 0.5f;
        var same = new DeviceFrame();
        same.CopyFrom(held);
        // Holds, position and axes carry on while one-frame events are cleared, so every member
        // equals the frame before and only an empty object may remain.
        same.ClearMoments();
        Assert.Equal("{}", Encode(held, same));
    }

    /// <summary>
    /// Each row has one bad member: a refused number such as key 350, the wrong JSON type, too few
    /// values, or a zero width. The text value 55296 is 0xD800, half of a surrogate pair and no
    /// character by itself, unlike the whole code point 0x1F41F in Sequence.
    /// </summary>
    [Theory]
    [InlineData("""{"kd":[350]}""", "kd")]
    [InlineData("""{"kd":"W"}""", "kd")]
    [InlineData("""{"m":[1]}""", "m")]
    [InlineData("""{"text":[55296]}""", "text")]
    [InlineData("""{"ax":[9,0.5]}""", "ax")]
    [InlineData("""{"size":[0,720]}""", "size")]
    [InlineData("""{"focus":1}""", "focus")]
    [InlineData("""{"wheel":"up"}""", "wheel")]
    public void A_member_that_does_not_decode_is_named(string line, string member)
    {
        using var doc = JsonDocument.Parse(line);
        var e = Assert.Throws<FormatException>(() => DeviceFrameCodec.Read(doc.RootElement, new DeviceFrame()));
        Assert.Contains($"\"{member}\"", e.Message);
    }

    private static string Encode(DeviceFrame before, DeviceFrame now)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Closed before the buffer is read, since disposing the writer flushes what it still
        // holds.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Write adds members only, so the object around them is opened and closed here.
            DeviceFrameCodec.Write(w, before, now);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void AssertSame(DeviceFrame expected, DeviceFrame actual, string why)
    {
        Assert.True(expected.KeysDown.SequenceEqual(actual.KeysDown), $"{why}: keys held");
        Assert.True(expected.KeysPressed.SequenceEqual(actual.KeysPressed), $"{why}: keys pressed");
        Assert.True(expected.KeysRepeated.SequenceEqual(actual.KeysRepeated), $"{why}: keys repeated");
        Assert.Equal(expected.Text, actual.Text);
        // Floats are compared without a tolerance, so values such as 1f / 3f and 3e-7f must
        // survive the trip through text without loss.
        Assert.Equal(expected.MousePosition, actual.MousePosition);
        // The motion cannot be assumed from two positions: one case reports (-0.1, 3e-7) while the
        // pointer jumps far across the window, another reports the exact difference, and both must
        // read back.
        Assert.Equal(expected.MouseDelta, actual.MouseDelta);
        Assert.True(expected.ButtonsDown.SequenceEqual(actual.ButtonsDown), $"{why}: buttons held");
        Assert.True(expected.ButtonsPressed.SequenceEqual(actual.ButtonsPressed), $"{why}: buttons pressed");
        // A count apart from the flags: one case has a single button flagged as pressed but two
        // presses.
        Assert.Equal(expected.ButtonPresses, actual.ButtonPresses);
        Assert.Equal(expected.Wheel, actual.Wheel);
        Assert.Equal((expected.TouchCount, expected.TouchPosition), (actual.TouchCount, actual.TouchPosition));
        Assert.Equal(expected.PadAvailable, actual.PadAvailable);
        Assert.Equal(expected.PadAxes, actual.PadAxes);
        Assert.True(expected.PadDown.SequenceEqual(actual.PadDown), $"{why}: pad held");
        Assert.True(expected.PadPressed.SequenceEqual(actual.PadPressed), $"{why}: pad pressed");
        Assert.Equal((expected.Width, expected.Height, expected.Focused), (actual.Width, actual.Height, actual.Focused));
    }
}
