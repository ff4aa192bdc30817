using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Material = Driftwood.Engine.Rendering.Material;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Where the lit shader reads one object's record in the instance buffer: its model matrix (four
/// columns), its tint, and its material (gloss or −1 for unlit, glow). The mesh's own attributes sit at
/// the window library's fixed locations.
/// </summary>
public readonly struct InstanceLayout
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;

    /// <summary>Floats in one record: 16 for the matrix, 4 for the tint, 4 for the material.</summary>
    public const int Floats = 24;
    public const int Stride = Floats * sizeof(float);

    private readonly int _model, _tint, _material;

    public InstanceLayout(int model, int tint, int material)
    {
        _model = model;
        _tint = tint;
        _material = material;
    }

    public bool IsValid => _model >= 0 && _tint >= 0 && _material >= 0;

    /// <summary>Writes one object's record: its world matrix (engine axes) turned into GPU axes, its tint and material.</summary>
    public static void Write(Span<float> record, in Matrix4x4 world, in Material material)
    {
        var model = world * Handedness.Mirror;
        // System.Numerics keeps a matrix row by row; its rows are the columns the shader reads.
        MemoryMarshal.Write(MemoryMarshal.AsBytes(record), in model);
        var tint = material.Color;
        record[16] = tint.R; record[17] = tint.G; record[18] = tint.B; record[19] = tint.A;
        record[20] = material.Unlit ? -1f : Math.Clamp(material.Glossiness, 0f, 1f);
        record[21] = MathF.Max(0f, material.Emission);
        record[22] = 0f; record[23] = 0f;
    }

    /// <summary>Turns the instance attributes on in the bound vertex array, one step per object.</summary>
    public void EnableOn()
    {
        if (!IsValid) return;
        for (uint i = 0; i < 4; i++) Enable((uint)_model + i);
        Enable((uint)_tint);
        Enable((uint)_material);
    }

    /// <summary>Points the instance attributes at a record of the bound instance buffer.</summary>
    public void Point(int firstRecord)
    {
        if (!IsValid) return;
        var at = firstRecord * Stride;
        for (var i = 0; i < 4; i++)
            Rlgl.SetVertexAttribute((uint)(_model + i), 4, Rlgl.FLOAT, false, Stride, at + i * 16);
        Rlgl.SetVertexAttribute((uint)_tint, 4, Rlgl.FLOAT, false, Stride, at + 64);
        Rlgl.SetVertexAttribute((uint)_material, 4, Rlgl.FLOAT, false, Stride, at + 80);
    }

    private static void Enable(uint location)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
