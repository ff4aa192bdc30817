using System.Numerics;
using Driftwood.Engine.Rendering;
using Mesh = Driftwood.Engine.Rendering.Mesh;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Built-in shapes whose corners grow linearly with their size (box, sphere, cylinder, cone, plane) are
/// drawn as one unit-sized mesh per kind scaled by the object's matrix, so planks, posts and crates of
/// every size share one resident mesh and are drawn together instead of one call per size. The shader
/// turns face normals with the cofactors of the model matrix, so a scaled unit face is lit as the sized
/// one. A capsule's round ends keep their radius as it grows, so it is never folded.
/// </summary>
public sealed class UnitShapes
{
    private readonly Dictionary<(PrimitiveKind, int), Mesh> _units = new();
    private readonly Mesh[] _halfBoxes = new Mesh[8];

    public UnitShapes()
    {
        // All eight up front: one appearing mid-play would otherwise be built and uploaded in that frame.
        var box = Unit(PrimitiveKind.Box, 0);
        for (var octant = 0; octant < _halfBoxes.Length; octant++) _halfBoxes[octant] = HalfBox(box, octant);
    }

    /// <summary>The box's faces toward each of the eight octants, for keeping them resident.</summary>
    public IReadOnlyList<Mesh> BoxHalves => _halfBoxes;

    /// <summary>
    /// The unit mesh and the scale that makes it the renderer's shape, for a built-in shape of positive
    /// size; false for a code-made mesh, a capsule or a flat or mirrored size (which would turn its faces).
    /// </summary>
    public bool TryFold(MeshRenderer renderer, out Mesh unit, out Vector3 scale)
    {
        if (renderer.Mesh is null) return TryFold(renderer.Primitive, renderer.Size, renderer.Segments, out unit, out scale);
        unit = null!;
        scale = default;
        return false;
    }

    /// <inheritdoc cref="TryFold(MeshRenderer, out Mesh, out Vector3)"/>
    public bool TryFold(PrimitiveKind kind, Vector3 size, int segments, out Mesh unit, out Vector3 scale)
    {
        unit = null!;
        scale = size;
        if (!Folds(kind)) return false;
        // A plane is made flat whatever its height: only its width and depth scale it.
        if (kind == PrimitiveKind.Plane) scale.Y = 1f;
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f) || !float.IsFinite(scale.X + scale.Y + scale.Z)) return false;
        unit = Unit(kind, segments);
        return true;
    }

    private Mesh Unit(PrimitiveKind kind, int segments)
    {
        // A box is the same box whatever its segments.
        if (kind == PrimitiveKind.Box) segments = 0;
        if (!_units.TryGetValue((kind, segments), out var found))
        {
            found = Primitives.Get(kind, Vector3.One, segments);
            _units.Add((kind, segments), found);
        }
        return found;
    }

    public static bool Folds(PrimitiveKind kind) =>
        kind is PrimitiveKind.Box or PrimitiveKind.Sphere or PrimitiveKind.Cylinder or PrimitiveKind.Cone or PrimitiveKind.Plane;

    /// <summary>
    /// What of a folded shape can face the eye (engine axes). Of a box that is at most the three faces on
    /// the eye's sides, so the other three, which the GPU would only shade to cull, are left out: half the
    /// corners and triangles for the same picture. Other shapes come back whole.
    /// </summary>
    public Mesh FacingPart(PrimitiveKind kind, Mesh unit, in Matrix4x4 world, Vector3 eye)
    {
        if (kind != PrimitiveKind.Box) return unit;
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        var toEye = eye - world.Translation;
        // Each face pair's plane normal, pointing the way the +face lies from the centre (sheared or mirrored alike).
        var octant = (Side(Vector3.Cross(ay, az), ax, toEye) ? 1 : 0)
            | (Side(Vector3.Cross(az, ax), ay, toEye) ? 2 : 0)
            | (Side(Vector3.Cross(ax, ay), az, toEye) ? 4 : 0);
        return _halfBoxes[octant];
    }

    private static bool Side(Vector3 normal, Vector3 axis, Vector3 toEye)
    {
        if (Vector3.Dot(normal, axis) < 0f) normal = -normal;
        return Vector3.Dot(normal, toEye) >= 0f;
    }

    /// <summary>The unit box's faces on the octant's sides: bit 0 +X (else −X), bit 1 +Y, bit 2 +Z.</summary>
    public static Mesh HalfBox(Mesh box, int octant)
    {
        var positions = box.PositionSpan;
        var colors = box.ColorSpan;
        var indices = box.IndexSpan;
        var keptPositions = new List<Vector3>();
        var keptColors = new List<Color>();
        var kept = new List<int>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var centre = (positions[indices[i]] + positions[indices[i + 1]] + positions[indices[i + 2]]) / 3f;
            var a = Vector3.Abs(centre);
            var axis = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
            var positive = axis switch { 0 => centre.X > 0f, 1 => centre.Y > 0f, _ => centre.Z > 0f };
            if (positive != ((octant >> axis & 1) == 1)) continue;
            for (var k = 0; k < 3; k++)
            {
                kept.Add(keptPositions.Count);
                keptPositions.Add(positions[indices[i + k]]);
                keptColors.Add(colors.Length > 0 ? colors[indices[i + k]] : Color.White);
            }
        }
        var half = new Mesh("Box half");
        half.Set(keptPositions.ToArray(), kept.ToArray(), colors: keptColors.ToArray());
        return half;
    }
}
