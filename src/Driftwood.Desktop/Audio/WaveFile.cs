/*
 * Packs 16-bit samples into one byte array that is a complete WAV file: a 44-byte header written
 * at fixed offsets, then the samples, with all numbers little-endian.
 */
using System.Buffers.Binary;

namespace Driftwood.Desktop.Audio;

/// <summary>A mono 16-bit PCM WAV file: the plainest form any player, editor or test reads.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>The file's bytes for these samples.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // This size leaves out the 8 bytes of the RIFF tag and the size field itself: 100 samples
        // make 200 data bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second, at two bytes for one mono sample: 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderBytes + 2 * i)..], samples[i]);
        return bytes;
    }
}
