using System.Text;

namespace Driftwood.Desktop.CommandLine;

/// <summary>
/// The command line as the system handed it over, in bytes. The runtime decodes arguments as UTF-8 and
/// puts U+FFFD in place of bytes that are not UTF-8, so a folder named "bad\xffutf8" would arrive as
/// another name, and the game would quietly use a different folder. Comparing with the bytes tells a
/// name that was changed from one that really holds U+FFFD.
/// </summary>
public static class RawArguments
{
    /// <summary>The process's own arguments as bytes where the system tells them (Linux), else null.</summary>
    public static IReadOnlyList<byte[]>? OfThisProcess()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var all = File.ReadAllBytes("/proc/self/cmdline");
            var args = new List<byte[]>();
            var start = 0;
            for (var i = 0; i < all.Length; i++)
            {
                if (all[i] != 0) continue;
                args.Add(all[start..i]);
                start = i + 1;
            }
            if (start < all.Length) args.Add(all[start..]);
            return args;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when the value reached us changed: it holds U+FFFD and some argument's bytes decode to it,
    /// but none is its UTF-8 form. Without the bytes nothing can be told, and the value stands.
    /// </summary>
    public static bool WasChanged(string value, IReadOnlyList<byte[]>? raw)
    {
        if (raw is null || !value.Contains('\uFFFD', StringComparison.Ordinal)) return false;
        var asGiven = Encoding.UTF8.GetBytes(value);
        var decodesTo = false;
        foreach (var arg in raw)
        {
            if (arg.AsSpan().SequenceEqual(asGiven)) return false;
            if (Encoding.UTF8.GetString(arg) == value) decodesTo = true;
        }
        return decodesTo;
    }

    /// <summary>The first path option whose value was changed on the way in, and that value; (null, null) when none was.</summary>
    public static (string? Option, string? Value) FirstChangedPath(HostOptions options, IReadOnlyList<byte[]>? raw)
    {
        (string, string?)[] paths =
        [
            ("--data-dir", options.DataDirectory), ("--input", options.InputFile), ("--dump", options.DumpFile),
            ("--screenshot", options.ScreenshotFile), ("--record", options.RecordFile), ("--replay", options.ReplayFile),
            ("--render-audio", options.RenderAudioDirectory),
        ];
        foreach (var (option, value) in paths)
            if (value is not null && WasChanged(value, raw)) return (option, value);
        return (null, null);
    }
}
