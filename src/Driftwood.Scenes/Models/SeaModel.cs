using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Start;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The open sea: a visible surface at y = 0 and, below it, the water body the swimmer rests on,
/// deep enough that the head and shoulders stay above the surface.
/// </summary>
public static class SeaModel
{
    /// <summary>Height where a swimmer's feet rest: the top of the water body.</summary>
    public const float SwimFloor = -1.0f;

    public static GameObject Build(float extent = 400f)
    {
        var sea = SceneKit.Obj("Sea");
        sea.AddComponent(new MeshRenderer
        {
            Primitive = PrimitiveKind.Plane,
            Size = new Vector3(extent, 1f, extent),
            Material = new Material(Palette.Sea, Glossiness: 0.6f),
            CastShadows = false,
        });
        var body = SceneKit.Obj("WaterBody", sea, new Vector3(0f, SwimFloor - 1f, 0f));
        body.AddComponent(new BoxCollider { Size = new Vector3(extent, 2f, extent) });
        body.AddComponent<Water>();
        return sea;
    }
}
