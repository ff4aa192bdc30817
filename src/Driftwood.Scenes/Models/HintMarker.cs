using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The marker of a place to fetch wood: a bobbing, turning arrow above it and an overlay pointer that
/// finds it off screen too. Built as the first child of its site, inactive until the empty-wood hint.
/// </summary>
public static class HintMarker
{
    public static GameObject Build(GameObject site, Vector3 localPosition)
    {
        var marker = SceneKit.Obj("Marker", site, localPosition);
        var spin = SceneKit.Obj("Spin", marker);
        spin.AddComponent(new rotate { XSpeed = 0f, YSpeed = 2.5f, ZSpeed = 0f });
        SceneKit.Shape(spin, "Head", PrimitiveKind.Cone, new Vector3(0.5f, 0.6f, 0.5f), Palette.Gold, new Vector3(0f, 0f, 0f), new Vector3(180f, 0f, 0f), 4);
        SceneKit.Shape(spin, "Shaft", PrimitiveKind.Box, new Vector3(0.2f, 0.5f, 0.2f), Palette.Gold, new Vector3(0f, 0.5f, 0f));
        marker.AddComponent(new Bob { height = 0.25f, period = 1.1f });
        marker.AddComponent(new WaypointIndicator
        {
            MarkerSprite = Sprites.Wood, ArrowSprite = Sprites.Arrow, Color = Engine.Rendering.Color.White, Text = "Wood",
            MarkerSize = new Vector2(64f, 64f), KeepClearTopLeft = Game.RaftPointers.CountersCorner,
        });
        marker.SetActive(false);
        return marker;
    }
}
