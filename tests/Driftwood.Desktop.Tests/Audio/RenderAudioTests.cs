/*
 * Runs the program once in-process with --render-audio and checks the WAV files it leaves behind.
 * The nested Rendered fixture does that run for the whole class and keeps the exit code and the
 * joined output, so most tests just read its folder. Read walks a file's RIFF chunks, asserting
 * the format on the way, and hands back a Clip whose samples are then measured, with levels turned
 * into decibels by Dbfs. The refusal test makes a run of its own in a separate temporary folder.
 */
using System.Buffers.Binary;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Audio;

/// <summary>The game's sounds as <c>--render-audio</c> writes them, read back as any WAV reader would.</summary>
public sealed class RenderAudioTests : IClassFixture<RenderAudioTests.Rendered>
{
    public sealed class Rendered : IDisposable
    {
        private readonly TempFolder _folder = new("render-audio");

        /// <summary>
        /// The exit code is stored, not asserted, so a failed run shows up in the exit-code test
        /// with its output as the message instead of as a fixture error.
        /// </summary>
        public Rendered()
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            ExitCode = Program.Run(["--render-audio", Folder], output, errors);
            Output = output.ToString() + errors;
        }

        public string Folder => _folder.File("sounds");
        public int ExitCode { get; }
        public string Output { get; }

        public void Dispose() => _folder.Dispose();
    }

    private readonly Rendered _rendered;

    public RenderAudioTests(Rendered rendered) => _rendered = rendered;

    private sealed record Clip(int SampleRate, short[] Samples)
    {
        public double Seconds => Samples.Length / (double)SampleRate;
    }

    /// <summary>Reads a 16-bit PCM mono WAV file chunk by chunk; anything else fails the test.</summary>
    private static Clip Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        int? rate = null;
        short[]? samples = null;
        // The first chunk starts after the 12-byte RIFF header. A chunk needs 8 bytes for its id
        // and size, so a shorter remainder ends the walk; unknown chunks are stepped over.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body)); // PCM
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body[2..])); // mono
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                // Bytes per second for 16-bit mono are twice the sample rate: 22050 gives 44100.
                // The two fields after it must agree, with 2 bytes per frame and 16 bits per
                // sample.
                Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(body[8..]));
                Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(body[12..]));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            // RIFF pads a chunk of odd size with one byte that its size leaves out: a size of 5
            // moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        Assert.NotNull(rate);
        Assert.NotNull(samples);
        return new Clip(rate.Value, samples);
    }

    /// <summary>
    /// Full scale, 32768, is 0 dBFS and each halving takes off about 6 dB, so 16384 gives about -6.
    /// </summary>
    private static double Dbfs(double level) => 20 * Math.Log10(level / 32768.0);

    [Fact]
    public void Every_sound_is_written_and_the_run_exits_0()
    {
        Assert.True(_rendered.ExitCode == 0, _rendered.Output);
        var names = Directory.GetFiles(_rendered.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["blip.wav", "chop.wav", "click.wav", "coin.wav", "growl.wav", "music.wav", "pop.wav", "splash.wav"], names);
    }

    [Theory]
    [InlineData("music.wav", 20.87)]
    [InlineData("blip.wav", 0.18)]
    [InlineData("chop.wav", 0.18)]
    [InlineData("coin.wav", 0.35)]
    [InlineData("splash.wav", 0.45)]
    [InlineData("pop.wav", 0.18)]
    [InlineData("click.wav", 0.05)]
    [InlineData("growl.wav", 0.5)]
    public void Each_sound_has_its_length_is_heard_and_never_clips(string file, double seconds)
    {
        var clip = Read(Path.Combine(_rendered.Folder, file));

        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(seconds, clip.Seconds, 0.01);
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        // Widening to int comes first because Math.Abs on a short throws for -32768, which has no
        // positive counterpart in 16 bits.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.True(Dbfs(rms) > -40, $"{file} is too quiet: RMS {Dbfs(rms):0.0} dBFS");
        // A clipped sample sits at full scale, ±32767.
        Assert.True(peak < short.MaxValue, $"{file} clips: peak {Dbfs(peak):0.00} dBFS");
    }

    [Fact]
    public void The_music_loops_without_a_click()
    {
        var music = Read(Path.Combine(_rendered.Folder, "music.wav")).Samples;

        // Played in a loop the last sample runs into the first: the jump there must be no louder than a whisper.
        var seam = Math.Abs(music[^1] - music[0]);
        // The -50 dBFS limit works out at about 103 steps of 32768: a jump of 103 passes and one
        // of 104 fails.
        Assert.True(Dbfs(Math.Max(seam, 1)) < -50, $"the loop's seam jumps {seam} ({Dbfs(seam):0.0} dBFS)");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_with_exit_2()
    {
        using var folder = new TempFolder("render-audio-file");
        // A regular file takes the place of the parent folder, so the sounds folder below it
        // cannot be created.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "in the way");
        var errors = new StringWriter();

        Assert.Equal(2, Program.Run(["--render-audio", Path.Combine(blocker, "sounds")], TextWriter.Null, errors));
        Assert.Contains("--render-audio", errors.ToString(), StringComparison.Ordinal);
    }
}
