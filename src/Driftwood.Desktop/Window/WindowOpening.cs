using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Diagnostics;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>
/// Opens the native window with anti-aliasing by the path <see cref="MultisampleChoice"/> picks: where
/// the scene's own multisampled target cannot be made once the window is open, the window is opened
/// again multisampled, as it was before the target existed, and one warning says why.
/// </summary>
public static class WindowOpening
{
    public static MultisamplePath Open(HostOptions options, string title, ConfigFlags flags, bool antiAliasing, Log log, out MultisampleTarget? target)
    {
        target = null;
        var path = MultisampleChoice.Planned(antiAliasing, MultisampleTarget.EntriesExported());
        if (antiAliasing && path == MultisamplePath.WindowHint)
            log.Warning("anti-aliasing multisamples the whole window: " + MultisampleChoice.Reason(TargetProbe.MissingFunctions));
        InitWindow(options, title, flags | MultisampleChoice.WindowFlags(path));
        if (path != MultisamplePath.Offscreen) return path;

        target = MultisampleTarget.TryCreate(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out var probe);
        var settled = MultisampleChoice.Settled(path, probe);
        if (settled == path) return path;
        log.Warning("anti-aliasing multisamples the whole window: " + MultisampleChoice.Reason(probe));
        Raylib.CloseWindow();
        InitWindow(options, title, flags | MultisampleChoice.WindowFlags(settled));
        return settled;
    }

    private static void InitWindow(HostOptions options, string title, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window could be opened (is there a display?)");
    }
}
