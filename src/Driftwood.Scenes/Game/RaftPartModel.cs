using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>
/// A raft part the builder raises: a walkable tile like the starting floor's, whose planks rise out of
/// the water and settle with a little bounce when the part is shown. Sides on the finished raft's
/// outline carry a low log rail, so the raft reads as one hull once it is complete.
/// </summary>
public static class RaftPartModel
{
    [Flags]
    public enum Sides { None = 0, North = 1, South = 2, East = 4, West = 8 }

    // Shared by every engine of the process: built once, on first use, by one thread.
    private static readonly Lazy<AnimationClip> SetUp = new(BuildSetUp);

    /// <summary>The pop-in, authored slow; the part plays it three times faster.</summary>
    public static AnimationClip SetUpClip => SetUp.Value;

    public static GameObject Build(string name, Transform parent, Vector3 localCentreTop, Sides rails)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localCentreTop;
        part.AddComponent(new BoxCollider
        {
            Size = new Vector3(RaftTileModel.Size, RaftTileModel.Thickness, RaftTileModel.Size),
            Center = new Vector3(0f, -RaftTileModel.Thickness / 2f, 0f),
        });
        part.AddComponent<RaftPart>();
        var player = (ClipPlayer)part.AddComponent(new ClipPlayer { DefaultClip = RaftPart.SetUpClip });
        player.AddClip(SetUpClip);

        var model = SceneKit.Model(part, "Model", RaftTileModel.Mesh);
        // A cylinder stands along y: tipped about z it runs east-west, about x north-south.
        Rail(model, rails, Sides.North, new Vector3(0f, 0.1f, 0.9f), new Vector3(0f, 0f, 90f));
        Rail(model, rails, Sides.South, new Vector3(0f, 0.1f, -0.9f), new Vector3(0f, 0f, 90f));
        Rail(model, rails, Sides.East, new Vector3(0.9f, 0.1f, 0f), new Vector3(90f, 0f, 0f));
        Rail(model, rails, Sides.West, new Vector3(-0.9f, 0.1f, 0f), new Vector3(90f, 0f, 0f));
        return part;
    }

    private static void Rail(GameObject model, Sides rails, Sides side, Vector3 at, Vector3 euler)
    {
        if ((rails & side) == 0) return;
        var rail = SceneKit.Obj("Rail" + side, model, at);
        rail.Transform.LocalEulerAngles = euler;
        rail.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Size = new Vector3(0.22f, 2f, 0.22f), Color = Palette.Log, Segments = 8 });
        SceneKit.Shape(rail, "Rope", PrimitiveKind.Cylinder, new Vector3(0.26f, 0.12f, 0.26f), Palette.Rope, segments: 8);
    }

    private static AnimationClip BuildSetUp()
    {
        var clip = new AnimationClip(RaftPart.SetUpClip, 1.2f);
        clip.AddCurve("Model", CurveProperty.LocalPosition, CurveInterpolation.Smooth,
            new Keyframe(0f, new Vector3(0f, -0.7f, 0f)), new Keyframe(0.7f, new Vector3(0f, 0.12f, 0f)),
            new Keyframe(0.95f, new Vector3(0f, -0.03f, 0f)), new Keyframe(1.2f, Vector3.Zero));
        clip.AddCurve("Model", CurveProperty.LocalScale, CurveInterpolation.Smooth,
            new Keyframe(0f, new Vector3(0.7f, 0.7f, 0.7f)), new Keyframe(0.7f, new Vector3(1.06f, 1.06f, 1.06f)),
            new Keyframe(1.2f, Vector3.One));
        return clip;
    }
}
