using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The builder's marker over the next raft part: a gold frame on the water where the tile will go, a
/// turning log above it and the world-space counter of delivered wood.
/// </summary>
public static class BuildMarker
{
    public static GameObject Build(Transform partsParent)
    {
        var marker = SceneKit.Obj("BuildMarker", partsParent);

        // The frame outlines the coming tile just under the deck's height.
        var frame = SceneKit.Obj("Frame", marker, new Vector3(0f, -0.05f, 0f));
        var size = new Vector3(1.9f, 0.06f, 0.1f);
        SceneKit.Shape(frame, "N", PrimitiveKind.Box, size, Palette.Gold, new Vector3(0f, 0f, 0.9f));
        SceneKit.Shape(frame, "S", PrimitiveKind.Box, size, Palette.Gold, new Vector3(0f, 0f, -0.9f));
        SceneKit.Shape(frame, "E", PrimitiveKind.Box, size, Palette.Gold, new Vector3(0.9f, 0f, 0f), new Vector3(0f, 90f, 0f));
        SceneKit.Shape(frame, "W", PrimitiveKind.Box, size, Palette.Gold, new Vector3(-0.9f, 0f, 0f), new Vector3(0f, 90f, 0f));

        // Icon and counter float above a standing player's head, so a player next to the marker
        // is never drawn over by them.
        // Both fade where they would cover the HUD; the frame on the water stays.
        var tag = SceneKit.Obj("Tag", marker);
        tag.AddComponent(new HudClearance { center = new Vector3(0f, 2.5f, 0f), halfSize = new Vector2(0.85f, 0.85f) });
        var icon = SceneKit.Obj("Icon", tag, new Vector3(0f, 2.3f, 0f));
        icon.AddComponent(new rotate { XSpeed = 0f, YSpeed = 2f, ZSpeed = 0f });
        SceneKit.Shape(icon, "Log", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.9f, 0.3f), Palette.Log,
            localEuler: new Vector3(0f, 0f, 90f), segments: 10);
        SceneKit.Shape(icon, "EndL", PrimitiveKind.Cylinder, new Vector3(0.26f, 0.02f, 0.26f), Palette.LogEnd,
            new Vector3(-0.45f, 0f, 0f), new Vector3(0f, 0f, 90f), segments: 10);
        SceneKit.Shape(icon, "EndR", PrimitiveKind.Cylinder, new Vector3(0.26f, 0.02f, 0.26f), Palette.LogEnd,
            new Vector3(0.45f, 0f, 0f), new Vector3(0f, 0f, 90f), segments: 10);
        SceneKit.Shape(icon, "Arrow", PrimitiveKind.Cone, new Vector3(0.3f, 0.35f, 0.3f), Palette.Gold,
            new Vector3(0f, -0.45f, 0f), new Vector3(180f, 0f, 0f));

        var counter = SceneKit.Obj("Counter", tag, new Vector3(0f, 3.05f, 0f));
        counter.AddComponent(new TextLabel { Text = "0/5", FontSize = 56f, Color = Palette.UiText, FaceCamera = true, WorldUnitsPerPoint = 0.01f });
        counter.AddComponent<LabelPulse>();
        marker.AddComponent(new ViewTarget { Low = 0f, High = 1.5f });
        return marker;
    }
}
