using System.Runtime.InteropServices;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// OpenGL functions the window library's bindings do not offer, taken from the entry points its own
/// loader filled in when the window opened: the library exports each as a data symbol holding the
/// function's address. Where the library was built without those exports (or before the window opens)
/// <see cref="Get"/> answers zero, and the caller keeps to what the bindings offer.
/// </summary>
public static unsafe class GlEntry
{
    private static readonly nint Library = LoadLibrary();

    /// <summary>The address of an OpenGL function by its GL name (e.g. "glBlitFramebuffer"), or zero.</summary>
    public static nint Get(string name)
    {
        if (Library == 0 || !NativeLibrary.TryGetExport(Library, "glad_" + name, out var slot) || slot == 0) return 0;
        return *(nint*)slot;
    }

    /// <summary>
    /// Whether the library exports the slot of an OpenGL function at all; answers before the window
    /// opens, when the slots are still empty.
    /// </summary>
    public static bool Exported(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, "glad_" + name, out var slot) && slot != 0;

    /// <summary>Turns on a capability by its GL enum where <c>glEnable</c> is reachable; false otherwise.</summary>
    public static bool Enable(int capability)
    {
        var enable = (delegate* unmanaged<int, void>)Get("glEnable");
        if (enable == null) return false;
        Rlgl.DrawRenderBatchActive();
        enable(capability);
        return true;
    }

    private static nint LoadLibrary() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle) ? handle : 0;
}
