using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The open sea: its surface is at y = 0 and, below it, lies the water body the swimmer rests on,
/// deep enough that the head and shoulders stay above the surface.
/// </summary>
public static class SeaModel
{
    /// <summary>Height where a swimmer's feet rest: the top of the water body.</summary>
    public const float SwimFloor = -1.0f;

    public static GameObject Build(float extent = 400f)
    {
        // The host draws the moving surface itself, around the eye; the scene only holds the water body.
        var sea = SceneKit.Obj("Sea");
        var body = SceneKit.Obj("WaterBody", sea, new Vector3(0f, SwimFloor - 1f, 0f));
        body.AddComponent(new BoxCollider { Size = new Vector3(extent, 2f, extent) });
        body.AddComponent<Water>();
        return sea;
    }
}
