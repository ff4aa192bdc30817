using System.Numerics;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>A 2 × 2 m raft tile: four planks with dark seams on two cross beams, top at y = 0.</summary>
public static class RaftTileModel
{
    public const float Size = 2f;
    public const float Thickness = 0.3f;

    // Shared by every engine of the process: built once, on first use, by one thread.
    private static readonly Lazy<Mesh> Shared = new(Build);

    /// <summary>One shared mesh for every tile, so the renderer can batch them.</summary>
    public static Mesh Mesh => Shared.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        const int planks = 4;
        const float gap = 0.04f;
        float width = (Size - gap * (planks - 1)) / planks;
        for (int i = 0; i < planks; i++)
        {
            float x = -Size / 2 + width / 2 + i * (width + gap);
            var shade = i % 2 == 0 ? Palette.Plank : Color.Lerp(Palette.Plank, Palette.PlankDark, 0.25f);
            float sag = (i % 2 == 0 ? 0f : 0.01f);
            b.Append(Primitives.Box(new Vector3(width, 0.12f, Size - 0.02f), shade),
                Matrix4x4.CreateTranslation(x, -0.06f - sag, 0f));
        }
        foreach (float z in new[] { -0.65f, 0.65f })
        {
            b.Append(Primitives.Box(new Vector3(Size, 0.18f, 0.22f), Palette.PlankDark),
                Matrix4x4.CreateTranslation(0f, -0.21f, z));
            b.Append(Primitives.Box(new Vector3(0.08f, 0.125f, 0.24f), Palette.Rope),
                Matrix4x4.CreateTranslation(-0.7f, -0.05f, z));
            b.Append(Primitives.Box(new Vector3(0.08f, 0.125f, 0.24f), Palette.Rope),
                Matrix4x4.CreateTranslation(0.7f, -0.05f, z));
        }
        return b.Build("RaftTile");
    }
}
