namespace Driftwood.Engine.Rendering;

/// <summary>The built-in shapes a mesh renderer can draw without a mesh of its own.</summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
}
