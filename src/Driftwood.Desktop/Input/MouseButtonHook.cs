using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Counts left-button presses as the windowing layer reports them. Raylib keeps only the button's
/// state at the end of a frame, so a press and release inside one frame leave no trace there; this
/// hook sits in front of the window's own mouse-button callback, counts each press and passes every
/// event on unchanged. The callback setter is not exported by the bundled library, so it is found in
/// the library's symbol table; where that is not possible (another system, a stripped build) no hook
/// is installed and clicks behave as before.
/// </summary>
public static unsafe class MouseButtonHook
{
    private static int _presses;
    private static delegate* unmanaged<nint, int, int, int, void> _previous;

    /// <summary>Installs the hook once the window is open; the result drains the press count, or null without a hook.</summary>
    public static Func<int>? TryInstall(Log log)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
            if (!FindLibrary("libraylib.so", out var path, out var loadBase)) return null;
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count != 2) return null;
            var current = (delegate* unmanaged<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = current();
            if (window == 0) return null;
            _previous = set(window, &OnButton);
            if (_previous == null)
            {
                // Nothing to pass events on to: put things back rather than swallow the buttons.
                set(window, null);
                return null;
            }
            return static () => Interlocked.Exchange(ref _presses, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            log.Info("quick clicks are read from the frame's button state only: " + e.Message);
            return null;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action == 1) Interlocked.Increment(ref _presses);
        _previous(window, button, action, mods);
    }

    /// <summary>The loaded library's file and the address it was mapped at, from the process's own map.</summary>
    private static bool FindLibrary(string name, out string path, out nint loadBase)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/" + name, StringComparison.Ordinal) || parts[2] != "00000000") continue;
            path = parts[5].Trim();
            loadBase = (nint)long.Parse(parts[0].AsSpan(0, parts[0].IndexOf('-')), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return true;
        }
        path = "";
        loadBase = 0;
        return false;
    }
}
