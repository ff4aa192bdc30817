using System.Runtime.InteropServices;
using Driftwood.Desktop.Rendering;

namespace Driftwood.Desktop.Window;

/// <summary>The OpenGL driver's own names for itself, asked once the window's context is current.</summary>
public static unsafe class GraphicsInfo
{
    private const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02;

    /// <summary>"GL renderer: …, vendor: …, version: …"; "unknown" for any the driver does not answer.</summary>
    public static string Line()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlEntry.Get("glGetString");
        string Ask(uint name)
        {
            if (getString == null) return "unknown";
            var text = getString(name);
            return text == null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
        }
        return $"GL renderer: {Ask(Renderer)}, vendor: {Ask(Vendor)}, version: {Ask(Version)}";
    }
}
