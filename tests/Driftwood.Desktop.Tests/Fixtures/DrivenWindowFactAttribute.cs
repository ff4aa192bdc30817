using System.Diagnostics;

namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>A window test whose keys and mouse come from xdotool: skipped, saying why, without a display or without xdotool.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay())
            Skip = "no display (DISPLAY and WAYLAND_DISPLAY unset): the window test needs one; run it under xvfb-run -a as .ci/run does";
        else if (!HasXdotool())
            Skip = "xdotool is not installed: it plays the keys and mouse of this window test (.ci/run installs it)";
    }

    public static bool HasXdotool()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true });
            return p is not null && p.WaitForExit(5000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
