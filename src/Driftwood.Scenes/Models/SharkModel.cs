using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Danger;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The shark: a grey low-poly body with a pale belly, a tall dorsal fin that breaks the surface at fin
/// depth, and a tail that sways as it swims. One solid box is its body for bites.
/// </summary>
public static class SharkModel
{
    public static readonly Color Skin = Color.Hex("#6f7d8a");
    public static readonly Color SkinDark = Color.Hex("#56636f");
    public static readonly Color Belly = Color.Hex("#dfe4e8");

    /// <summary>The body's solid box: long along its heading.</summary>
    public static readonly Vector3 BodySize = new(0.7f, 0.6f, 2.4f);

    /// <remarks>The body is light beside a swimmer: a bite shoves the shark aside rather than tossing the swimmer out of the water.</remarks>
    public static GameObject Build(string name, Vector3 at, int layer)
    {
        var root = SceneKit.Obj(name, (Transform?)null, at);
        root.Layer = layer;
        root.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, Mass = 15f });
        root.AddComponent(new BoxCollider { Size = BodySize });
        root.AddComponent(new Animator { Controller = Controller() });

        var model = SceneKit.Obj("Model", root);
        SceneKit.Shape(model, "Body", PrimitiveKind.Capsule, new Vector3(0.66f, 2.3f, 0.56f), Skin, localEuler: new Vector3(90f, 0f, 0f), segments: 10);
        SceneKit.Shape(model, "Belly", PrimitiveKind.Capsule, new Vector3(0.56f, 1.9f, 0.34f), Belly, new Vector3(0f, -0.13f, 0.1f),
            new Vector3(90f, 0f, 0f), segments: 10);
        SceneKit.Shape(model, "Snout", PrimitiveKind.Sphere, new Vector3(0.5f, 0.4f, 0.6f), Skin, new Vector3(0f, 0.02f, 1.05f), segments: 8);
        SceneKit.Shape(model, "EyeL", PrimitiveKind.Sphere, new Vector3(0.07f, 0.07f, 0.07f), Color.Hex("#111418"), new Vector3(-0.24f, 0.08f, 0.95f), segments: 5);
        SceneKit.Shape(model, "EyeR", PrimitiveKind.Sphere, new Vector3(0.07f, 0.07f, 0.07f), Color.Hex("#111418"), new Vector3(0.24f, 0.08f, 0.95f), segments: 5);
        // The dorsal fin: a flattened cone swept back, tall enough that its tip stands clear of the
        // water while the body swims just under the surface.
        SceneKit.Shape(model, "DorsalFin", PrimitiveKind.Cone, new Vector3(0.1f, 0.95f, 0.75f), SkinDark, new Vector3(0f, 0.6f, 0.05f),
            new Vector3(-22f, 0f, 0f), segments: 6);
        SceneKit.Shape(model, "FinL", PrimitiveKind.Box, new Vector3(0.62f, 0.05f, 0.3f), SkinDark, new Vector3(-0.46f, -0.16f, 0.35f),
            new Vector3(0f, -25f, 22f));
        SceneKit.Shape(model, "FinR", PrimitiveKind.Box, new Vector3(0.62f, 0.05f, 0.3f), SkinDark, new Vector3(0.46f, -0.16f, 0.35f),
            new Vector3(0f, 25f, -22f));

        // The tail hangs from a pivot at the body's rear, so a turn of the pivot sways the whole tail.
        var tail = SceneKit.Obj("Tail", model, new Vector3(0f, 0f, -0.95f));
        SceneKit.Shape(tail, "Stem", PrimitiveKind.Cone, new Vector3(0.36f, 0.8f, 0.3f), Skin, new Vector3(0f, 0f, -0.35f),
            new Vector3(-90f, 0f, 0f), segments: 8);
        SceneKit.Shape(tail, "FlukeUp", PrimitiveKind.Box, new Vector3(0.05f, 0.7f, 0.24f), SkinDark, new Vector3(0f, 0.3f, -0.82f),
            new Vector3(-35f, 0f, 0f));
        SceneKit.Shape(tail, "FlukeDown", PrimitiveKind.Box, new Vector3(0.05f, 0.45f, 0.2f), SkinDark, new Vector3(0f, -0.2f, -0.78f),
            new Vector3(35f, 0f, 0f));
        root.AddComponent(new SharkSwim { tail = tail.Transform, body = model.Transform });
        root.AddComponent<SharkRecoil>();
        return root;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Shark");
        c.AddBool("Attack");
        c.AddState("Swim", new AnimationClip("Swim", 1f, loop: true));
        return c;
    }
}
