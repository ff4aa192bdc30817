using System.Runtime.InteropServices;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Icon;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.WindowProbe;

/// <summary>
/// Opens the game's window and reads back, from the X server, the icon the window carries
/// (<c>_NET_WM_ICON</c>, which task bars and window switchers show). Prints "icon W H differing N": its
/// size and how many of its pixels differ from the game's icon drawn at that size; "icon none" without one,
/// "icon unsupported" away from X11.
/// </summary>
public static unsafe partial class WindowIconShot
{
    public const string Mode = "window-icon";

    public static int Run(string dataDir)
    {
        using var engine = new Engine.GameEngine(new Engine.EngineOptions { DataDirectory = dataDir, EchoLog = false, Seed = 3 });
        using var window = new RaylibWindow(new HostOptions(), engine.Log);
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("icon unsupported");
            return 0;
        }
        var display = XOpenDisplay(0);
        if (display == 0) return 3;
        try
        {
            XSync(display, 0);
            var icon = ReadIcon(display);
            if (icon is null)
            {
                Console.WriteLine("icon none");
                return 0;
            }
            var (width, height, argb) = icon.Value;
            var expected = GameIcon.Pixels(width);
            var differing = 0;
            for (var i = 0; i < width * height; i++)
            {
                var p = argb[i];
                var (r, g, b, a) = ((byte)(p >> 16), (byte)(p >> 8), (byte)p, (byte)(p >> 24));
                if (r != expected[4 * i] || g != expected[4 * i + 1] || b != expected[4 * i + 2] || a != expected[4 * i + 3]) differing++;
            }
            Console.WriteLine($"icon {width} {height} differing {differing}");
            return 0;
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>The first icon of this process's window: the window among the root's children whose _NET_WM_PID is ours.</summary>
    private static (int Width, int Height, uint[] Argb)? ReadIcon(nint display)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return null;
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
            var iconAtom = XInternAtom(display, "_NET_WM_ICON", 0);
            for (var i = 0; i < count; i++)
            {
                var w = children[i];
                var pid = Property(display, w, pidAtom);
                if (pid is not [var owner] || (int)owner != Environment.ProcessId) continue;
                var icon = Property(display, w, iconAtom);
                if (icon is null || icon.Length < 2) return null;
                var (width, height) = ((int)icon[0], (int)icon[1]);
                if (icon.Length < 2 + width * height) return null;
                return (width, height, icon.Skip(2).Take(width * height).Select(v => (uint)v).ToArray());
            }
            return null;
        }
        finally { XFree((nint)children); }
    }

    /// <summary>A 32-bit property's items (Xlib hands them over as C longs), or null without it.</summary>
    private static ulong[]? Property(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1 << 20, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        try
        {
            if (format != 32) return null;
            var values = new ulong[(int)items];
            for (var i = 0; i < values.Length; i++) values[i] = (ulong)((nint*)data)[i];
            return values;
        }
        finally { XFree(data); }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
