/*
 * Assembles the figure from simple coloured shapes under a "Model" object and returns that object,
 * not the root. The torso and head sit directly on it, while Limb makes each arm and leg as a
 * pivot with two boxes below. CharacterAnimations finds Model and the four limbs by path, so
 * renaming or reparenting one of them cuts it off from its curves.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A chunky low-poly figure about 1.7 m tall, feet at the root's origin, facing +Z. Limbs hang from
/// pivot objects at the shoulders and hips so the animation clips swing them by rotation alone.
/// Child paths (used by the clips): Model, Model/Torso, Model/Head, Model/ArmL, Model/ArmR,
/// Model/LegL, Model/LegR, Model/ArmR/Hand (where tools are held).
/// </summary>
public static class CharacterModel
{
    public static GameObject Build(GameObject root, CharacterLook look)
    {
        // The clips lift and tilt this object rather than the root, so the pose can move without
        // moving the body and collider that CharacterRig puts on the root.
        var model = SceneKit.Obj("Model", root);
        var torso = SceneKit.Shape(model, "Torso", PrimitiveKind.Box, new Vector3(0.46f, 0.56f, 0.28f), look.Shirt, new Vector3(0f, 1.1f, 0f));
        SceneKit.Shape(torso, "Belt", PrimitiveKind.Box, new Vector3(0.48f, 0.1f, 0.3f), look.Shorts, new Vector3(0f, -0.3f, 0f));

        var head = SceneKit.Obj("Head", model, new Vector3(0f, 1.42f, 0f));
        SceneKit.Shape(head, "Face", PrimitiveKind.Box, new Vector3(0.3f, 0.3f, 0.28f), look.Skin, new Vector3(0f, 0.12f, 0f));
        // The face's front lies at z 0.14 and the eyes reach 0.155, so they stand 0.015 proud
        // instead of being buried in it.
        SceneKit.Shape(head, "EyeL", PrimitiveKind.Box, new Vector3(0.05f, 0.05f, 0.02f), Color.Hex("#222222"), new Vector3(-0.07f, 0.15f, 0.145f));
        SceneKit.Shape(head, "EyeR", PrimitiveKind.Box, new Vector3(0.05f, 0.05f, 0.02f), Color.Hex("#222222"), new Vector3(0.07f, 0.15f, 0.145f));
        SceneKit.Shape(head, "Hair", PrimitiveKind.Box, new Vector3(0.33f, 0.1f, 0.31f), look.Hair, new Vector3(0f, 0.3f, -0.01f));
        if (look.LongHair)
        {
            // Reaches from 0.27 down to -0.19 below the head pivot, past the torso's top; the
            // short cut's back piece stops at 0.12.
            SceneKit.Shape(head, "HairBack", PrimitiveKind.Box, new Vector3(0.34f, 0.46f, 0.08f), look.Hair, new Vector3(0f, 0.04f, -0.16f));
            SceneKit.Shape(head, "HairSideL", PrimitiveKind.Box, new Vector3(0.06f, 0.4f, 0.24f), look.Hair, new Vector3(-0.175f, 0.06f, -0.03f));
            SceneKit.Shape(head, "HairSideR", PrimitiveKind.Box, new Vector3(0.06f, 0.4f, 0.24f), look.Hair, new Vector3(0.175f, 0.06f, -0.03f));
            SceneKit.Shape(head, "Flower", PrimitiveKind.Sphere, new Vector3(0.09f, 0.09f, 0.05f), Color.Hex("#ffd54f"), new Vector3(0.16f, 0.3f, 0.06f), segments: 6);
            SceneKit.Shape(head, "Ponytail", PrimitiveKind.Box, new Vector3(0.1f, 0.26f, 0.1f), look.Hair, new Vector3(0f, 0.05f, -0.24f), new Vector3(-20f, 0f, 0f));
        }
        else
        {
            SceneKit.Shape(head, "HairBack", PrimitiveKind.Box, new Vector3(0.33f, 0.16f, 0.06f), look.Hair, new Vector3(0f, 0.2f, -0.15f));
        }

        Limb(model, "ArmL", new Vector3(-0.3f, 1.34f, 0f), new Vector3(0.13f, 0.58f, 0.14f), look.Skin, look.Shirt);
        var armR = Limb(model, "ArmR", new Vector3(0.3f, 1.34f, 0f), new Vector3(0.13f, 0.58f, 0.14f), look.Skin, look.Shirt);
        // Sits just above the arm's lower end (0.55 of 0.58) and is a child of the arm, so
        // whatever it holds follows the swing.
        SceneKit.Obj("Hand", armR, new Vector3(0f, -0.55f, 0.05f));
        // Pivot height equals leg length, 0.8, which puts the soles at the root's origin.
        Limb(model, "LegL", new Vector3(-0.12f, 0.8f, 0f), new Vector3(0.17f, 0.8f, 0.18f), look.Skin, look.Shorts);
        Limb(model, "LegR", new Vector3(0.12f, 0.8f, 0f), new Vector3(0.17f, 0.8f, 0.18f), look.Skin, look.Shorts);
        return model;
    }

    /// <summary>A limb hanging down from its pivot: a sleeve (or trouser leg) over skin.</summary>
    private static GameObject Limb(GameObject parent, string name, Vector3 pivot, Vector3 size, Color skin, Color cloth)
    {
        var joint = SceneKit.Obj(name, parent, pivot);
        // Cloth covers the limb down to 0.445 of its length and skin starts at 0.4, so no gap
        // shows at the seam; the extra 0.02 in width and depth keeps the cloth outside the skin
        // where they overlap.
        SceneKit.Shape(joint, "Cloth", PrimitiveKind.Box, new Vector3(size.X + 0.02f, size.Y * 0.45f, size.Z + 0.02f), cloth, new Vector3(0f, -size.Y * 0.22f, 0f));
        SceneKit.Shape(joint, "Skin", PrimitiveKind.Box, new Vector3(size.X, size.Y * 0.6f, size.Z), skin, new Vector3(0f, -size.Y * 0.7f, 0f));
        return joint;
    }
}
