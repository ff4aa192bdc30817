using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Audio;

/// <summary>
/// Writes every sound the game makes as a WAV file into a folder ("music.wav", "chop.wav"…), so the sounds
/// can be listened to and checked without a window or an audio device.
/// </summary>
public static class AudioRender
{
    /// <summary>The file each sound goes to: its name in lower case.</summary>
    public static string FileName(string sound) => sound.ToLowerInvariant() + ".wav";

    /// <summary>Writes them all; the paths written, or the reason the folder cannot take them.</summary>
    public static bool WriteAll(string folder, out IReadOnlyList<string> written, out string error)
    {
        var paths = new List<string>();
        written = paths;
        error = "";
        try
        {
            Directory.CreateDirectory(folder);
            using var log = new Log { EchoToConsole = false };
            foreach (var (name, samples) in Synth.All())
            {
                var path = Path.Combine(folder, FileName(name));
                if (!AtomicFile.WriteAllBytes(path, WaveFile.Encode(samples, Synth.SampleRate), log))
                {
                    error = $"--render-audio {folder} cannot be written: {(log.Entries is [.., var last] ? last.Message : "")}";
                    return false;
                }
                paths.Add(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--render-audio {folder} cannot be written: {e.Message}";
            return false;
        }
    }
}
