using System.Collections.Concurrent;
using System.Numerics;

namespace Driftwood.Engine.Rendering;

/// <summary>
/// Low-poly meshes of the built-in shapes, centred on the origin, white, flat-shaded. Sizes are the
/// shape's full extent: a box of <c>size</c>, a cylinder/cone/capsule of diameter size.X (and Z) and
/// height size.Y, a plane of size.X by size.Z lying at y = 0 facing up.
/// </summary>
public static class Primitives
{
    private static readonly ConcurrentDictionary<(PrimitiveKind, Vector3, int), Mesh> Cache = new();

    /// <summary>Shapes kept for sharing; past this (sizes that keep changing) a shape is made afresh and not kept, so memory stays bounded.</summary>
    public const int MaxShared = 1024;

    /// <summary>The shared mesh of a shape; the same arguments give the same instance, so never change it.</summary>
    public static Mesh Get(PrimitiveKind kind, Vector3 size, int segments)
    {
        var key = (kind, size, Math.Clamp(segments, 3, 64));
        if (Cache.TryGetValue(key, out var mesh)) return mesh;
        mesh = Make(key.kind, key.size, key.Item3);
        return Cache.Count < MaxShared ? Cache.GetOrAdd(key, mesh) : mesh;
    }

    public static Mesh Make(PrimitiveKind kind, Vector3 size, int segments) => kind switch
    {
        PrimitiveKind.Box => Box(size, Color.White),
        PrimitiveKind.Sphere => Sphere(size, segments, Color.White),
        PrimitiveKind.Cylinder => Cylinder(size.X * 0.5f, size.Z * 0.5f, size.Y, segments, Color.White),
        PrimitiveKind.Cone => Cone(size.X * 0.5f, size.Z * 0.5f, size.Y, segments, Color.White),
        PrimitiveKind.Capsule => Capsule(size.X * 0.5f, size.Y, segments, Color.White),
        PrimitiveKind.Plane => Plane(size.X, size.Z, 1, 1, Color.White),
        _ => Box(size, Color.White),
    };

    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // +Z
        b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // −Z
        b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // +X
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // −X
        b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);     // +Y
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // −Y
        return b.Build("Box");
    }

    /// <summary>A sphere (an ellipsoid for unequal sizes) of <paramref name="segments"/> around and half as many rings.</summary>
    public static Mesh Sphere(Vector3 size, int segments, Color color)
    {
        segments = Math.Clamp(segments, 3, 64);
        var rings = Math.Max(2, segments / 2);
        var h = size * 0.5f;
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = 2f * MathF.PI * s / segments;
                var p1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 At(float t, float p) => new(MathF.Sin(t) * MathF.Cos(p) * h.X, MathF.Cos(t) * h.Y, MathF.Sin(t) * MathF.Sin(p) * h.Z);
                var a = At(t0, p0);
                var c = At(t1, p0);
                var d = At(t1, p1);
                var e = At(t0, p1);
                // Quads around a ring; the first and last ring are fans toward the poles.
                if (r != 0) b.Triangle(a, e, c, color);
                if (r != rings - 1) b.Triangle(e, d, c, color);
            }
        }
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radiusX, float radiusZ, float height, int segments, Color color) =>
        Frustum(radiusX, radiusZ, 1f, height, segments, color, "Cylinder");

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radiusX, float radiusZ, float height, int segments, Color color) =>
        Frustum(radiusX, radiusZ, 0f, height, segments, color, "Cone");

    /// <summary>A tapered tube (<paramref name="topScale"/> of the base radius at the top) with caps.</summary>
    public static Mesh Frustum(float radiusX, float radiusZ, float topScale, float height, int segments, Color color, string name = "Frustum")
    {
        segments = Math.Clamp(segments, 3, 64);
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var b = new MeshBuilder();
        var bottomCentre = new Vector3(0, y0, 0);
        var topCentre = new Vector3(0, y1, 0);
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var b0 = new Vector3(MathF.Cos(a0) * radiusX, y0, MathF.Sin(a0) * radiusZ);
            var b1 = new Vector3(MathF.Cos(a1) * radiusX, y0, MathF.Sin(a1) * radiusZ);
            var t0 = new Vector3(b0.X * topScale, y1, b0.Z * topScale);
            var t1 = new Vector3(b1.X * topScale, y1, b1.Z * topScale);
            if (topScale > 0f)
            {
                b.Quad(b0, t0, t1, b1, color);
                b.Triangle(topCentre, t1, t0, color);
            }
            else b.Triangle(b0, topCentre, b1, color);
            b.Triangle(bottomCentre, b0, b1, color);
        }
        return b.Build(name);
    }

    /// <summary>A capsule standing on Y: a tube with half-sphere ends, <paramref name="height"/> tip to tip.</summary>
    public static Mesh Capsule(float radius, float height, int segments, Color color)
    {
        segments = Math.Clamp(segments, 4, 64);
        radius = MathF.Max(radius, 1e-4f);
        var straight = MathF.Max(0f, height - 2f * radius) * 0.5f;
        var rings = Math.Max(2, segments / 4) * 2; // even, so the equator splits the two halves
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = 2f * MathF.PI * s / segments;
                var p1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 At(float t, float p, bool upper) =>
                    new(MathF.Sin(t) * MathF.Cos(p) * radius, MathF.Cos(t) * radius + (upper ? straight : -straight), MathF.Sin(t) * MathF.Sin(p) * radius);
                var upper = r < rings / 2;
                var a = At(t0, p0, upper);
                var c = At(t1, p0, upper);
                var d = At(t1, p1, upper);
                var e = At(t0, p1, upper);
                if (r != 0) b.Triangle(a, e, c, color);
                if (r != rings - 1) b.Triangle(e, d, c, color);
                if (r == rings / 2 - 1 && straight > 0f)
                {
                    // The tube between the two half spheres.
                    var lowC = c with { Y = c.Y - 2f * straight };
                    var lowD = d with { Y = d.Y - 2f * straight };
                    b.Quad(c, d, lowD, lowC, color);
                }
            }
        }
        return b.Build("Capsule");
    }

    /// <summary>A flat grid facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int cellsX, int cellsZ, Color color)
    {
        cellsX = Math.Clamp(cellsX, 1, 256);
        cellsZ = Math.Clamp(cellsZ, 1, 256);
        var b = new MeshBuilder();
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                float x0 = -width * 0.5f + width * x / cellsX, x1 = -width * 0.5f + width * (x + 1) / cellsX;
                float z0 = -depth * 0.5f + depth * z / cellsZ, z1 = -depth * 0.5f + depth * (z + 1) / cellsZ;
                b.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), color);
            }
        return b.Build("Plane");
    }
}
