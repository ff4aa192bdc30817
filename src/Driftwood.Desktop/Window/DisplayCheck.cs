using System.Runtime.InteropServices;

namespace Driftwood.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. The window library takes the process down when it starts
/// without a display, so on Linux the host asks the X server first and fails the run cleanly instead.
/// </summary>
public static class DisplayCheck
{
    private delegate IntPtr OpenDisplay(IntPtr name);
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>True when a window can be tried; false with the reason when there is surely no display.</summary>
    public static bool Available(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no display (DISPLAY is not set); run with --headless, or under xvfb-run";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return true; // Without the client library the window library will say what is wrong.
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var text = Marshal.StringToHGlobalAnsi(name);
            IntPtr display;
            try { display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(text); }
            finally { Marshal.FreeHGlobal(text); }
            if (display == IntPtr.Zero)
            {
                reason = $"the display {name} cannot be reached; run with --headless, or under xvfb-run";
                return false;
            }
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
