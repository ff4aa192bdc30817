using System.Collections.Concurrent;
using System.Numerics;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>A short log along its local Y axis: brown bark with pale cut ends that stand out a hair.</summary>
public static class LogModel
{
    // Shared by every engine of the process (tests build scenes side by side), so it must take concurrent use.
    private static readonly ConcurrentDictionary<(float, float), Mesh> Meshes = new();

    public static Mesh Mesh(float length, float radius) => Meshes.GetOrAdd((length, radius), static key => Build(key.Item1, key.Item2));

    private static Mesh Build(float length, float radius)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(radius, radius, length, 7, Palette.Log), Matrix4x4.Identity);
        // The cut ends: a slightly thinner, slightly longer core that shows only at the ends.
        b.Append(Primitives.Cylinder(radius * 0.86f, radius * 0.86f, length + 0.02f, 7, Palette.LogEnd), Matrix4x4.Identity);
        return b.Build($"Log{length:0.00}x{radius:0.00}");
    }
}
