namespace Driftwood.Desktop.Audio;

/// <summary>
/// Tells whether this machine has anywhere to send sound. Opening the sound device on a machine
/// without one (a headless server, a display-only session) fails inside the native audio library and
/// can leave it in a state that brings the process down at exit, so the host asks first.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool HasDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return HasSoundCard(ReadCards());
    }

    /// <summary>The kernel's list of sound cards; empty when it cannot be read.</summary>
    private static string ReadCards()
    {
        try { return File.ReadAllText("/proc/asound/cards"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>True when the kernel's card list names at least one card.</summary>
    public static bool HasSoundCard(string cards) =>
        cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
}
