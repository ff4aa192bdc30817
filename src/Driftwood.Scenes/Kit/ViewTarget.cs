using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Something the view must keep in sight (the player, the build marker): scenery standing between the
/// camera and one of its points turns see-through. The points are offsets above the object's origin.
/// </summary>
public sealed class ViewTarget : Component
{
    private static readonly EngineLocal<List<ViewTarget>> Registry = new();

    /// <summary>Heights above the origin that must stay visible: the feet and the head by default.</summary>
    public float Low = 0.3f, High = 1.6f;

    /// <summary>The enabled targets of the current engine.</summary>
    public static IReadOnlyList<ViewTarget> Active => Registry.Value ?? (IReadOnlyList<ViewTarget>)[];

    public Vector3 LowPoint => Transform.Position + Vector3.UnitY * Low;
    public Vector3 HighPoint => Transform.Position + Vector3.UnitY * High;

    protected override void OnEnable()
    {
        var list = Registry.Value;
        if (list is null) Registry.Value = list = new List<ViewTarget>();
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => Registry.Value?.Remove(this);
}
