using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Rendering;

/// <summary>
/// What an object looks like: a built-in shape of a given size, or a mesh made in code, with a
/// material, drawn at the object's transform (moved by <see cref="Center"/> in local space). Drawn
/// while it is visible, enabled and its object active.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape drawn when no <see cref="Mesh"/> is set.</summary>
    public PrimitiveKind Primitive = PrimitiveKind.Box;

    /// <summary>The shape's full extent in local units (see <see cref="Primitives"/>).</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Segments around round shapes: few for the faceted look.</summary>
    public int Segments = 12;

    /// <summary>A mesh made in code; when set it replaces the built-in shape.</summary>
    public Mesh? Mesh;

    public Material Material = Material.Default;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center;

    /// <summary>Hidden renderers keep their settings and are skipped by the renderer.</summary>
    public bool Visible = true;

    public bool CastShadows = true;

    /// <summary>The material's base colour.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material = Material with { Color = value };
    }

    /// <summary>Drawn this frame: visible, enabled and on an active object.</summary>
    public bool IsShown => Visible && IsActiveAndEnabled;

    // The drawing's own cache: only a window fills it, so it stays out of dumps and replays' comparisons.
    [NonSerialized] private Mesh? _shape;
    [NonSerialized] private (PrimitiveKind, Vector3, int) _shapeKey;

    /// <summary>The mesh to draw: the code-made one or the built-in shape, looked up again only when the shape changes.</summary>
    public Mesh ResolveMesh()
    {
        if (Mesh is not null) return Mesh;
        var key = (Primitive, Size, Segments);
        if (_shape is null || key != _shapeKey)
        {
            _shape = Primitives.Get(Primitive, Size, Segments);
            _shapeKey = key;
        }
        return _shape;
    }

    /// <summary>Local-to-world matrix of the drawn shape, <see cref="Center"/> included.</summary>
    public Matrix4x4 WorldMatrix => Center == Vector3.Zero ? Transform.LocalToWorld : Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    /// <summary>The renderers enabled in the engine, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> ActiveIn(GameEngine engine) => ActiveSet<MeshRenderer>.In(engine).Items;

    protected internal override void OnEnable() => ActiveSet<MeshRenderer>.In(Engine).Add(this);
    protected internal override void OnDisable() => ActiveSet<MeshRenderer>.In(Engine).Remove(this);
}
