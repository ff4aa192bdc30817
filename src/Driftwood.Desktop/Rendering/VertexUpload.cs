using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>Per-vertex buffers loaded into the bound vertex array, each with its attribute pointed at it.</summary>
public static unsafe class VertexUpload
{
    /// <summary>Floats, <paramref name="components"/> per vertex.</summary>
    public static uint Floats(float[] data, uint location, int components)
    {
        uint buffer;
        fixed (float* p = data) buffer = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    /// <summary>Colours packed as RGBA bytes, read as 0..1.</summary>
    public static uint Colors(uint[] data, uint location)
    {
        uint buffer;
        fixed (uint* c = data) buffer = Rlgl.LoadVertexBuffer(c, data.Length * sizeof(uint), false);
        Rlgl.SetVertexAttribute(location, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }
}
