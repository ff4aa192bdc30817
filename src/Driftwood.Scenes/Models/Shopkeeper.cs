using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A stall's keeper: a chunky figure in an apron and a hat, with a kinematic body of its own. Standing
/// inside its stall's volume, the body makes the volume's first entry when the scene starts.
/// </summary>
public static class Shopkeeper
{
    public static Animator Build(GameObject stall, string name, CharacterLook look, Color hat, Color apron)
    {
        var root = SceneKit.Obj(name, stall);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new CapsuleCollider { Radius = 0.28f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        CharacterModel.Build(root, look);
        var head = root.Transform.Find("Model/Head")!.GameObject;
        SceneKit.Shape(head, "HatBrim", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.04f, 0.5f), hat, new Vector3(0f, 0.33f, 0f), segments: 10);
        SceneKit.Shape(head, "HatTop", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.2f, 0.3f), hat, new Vector3(0f, 0.44f, 0f), segments: 10);
        var torso = root.Transform.Find("Model/Torso")!.GameObject;
        SceneKit.Shape(torso, "Apron", PrimitiveKind.Box, new Vector3(0.36f, 0.5f, 0.02f), apron, new Vector3(0f, -0.12f, 0.15f));
        return root.Add(new Animator { Controller = CharacterAnimations.Shopkeeper() });
    }
}
