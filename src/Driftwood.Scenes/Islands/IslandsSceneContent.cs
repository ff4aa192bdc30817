using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Start;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Islands;

/// <summary>The island: a walkable sand disc with grass, rocks and palms, the chosen character and its camera.</summary>
public static class IslandsSceneContent
{
    public const string Name = "Islands";
    public const float Radius = 14f;
    public const float Ground = 0.6f;

    public static void Build(Engine.Engine engine)
    {
        Publishing.Setting();
        WorldKit.Sun();
        SeaModel.Build();
        WorldKit.MainCamera();
        Island();

        var male = CharacterRig.Build("Male", CharacterLook.Male, withTools: false).At(new Vector3(0f, Ground + 1f, -6f));
        var female = CharacterRig.Build("Female", CharacterLook.Female, withTools: false).At(new Vector3(0f, Ground + 1f, -6f));
        var maleCam = FollowCamera("MaleCamera", male);
        var femaleCam = FollowCamera("FemaleCamera", female);
        Hud.Build(male, female);
        new GameObject("Characters").AddComponent(new CharactersManager
        {
            maleCharacter = male, femaleCharacter = female, maleCharacterCam = maleCam, femaleCharacterCam = femaleCam,
        });
    }

    private static GameObject FollowCamera(string name, GameObject character)
    {
        var cam = WorldKit.VirtualCamera(name, null, 1, character.Transform.Position + GameScene.GameCameraOffset, character.Transform.Position,
            follow: character.Transform, followOffset: GameScene.GameCameraOffset);
        cam.LookAtOffset = new Vector3(0f, 1f, 0f);
        return cam.GameObject;
    }

    private static void Island()
    {
        var island = SceneKit.Obj("Island");
        SceneKit.Shape(island, "Sand", PrimitiveKind.Cylinder, new Vector3(Radius * 2f, 1.6f, Radius * 2f), Palette.Sand, new Vector3(0f, Ground - 0.8f, 0f), segments: 20);
        SceneKit.Shape(island, "Shore", PrimitiveKind.Cylinder, new Vector3(Radius * 2.3f, 0.9f, Radius * 2.3f), Color.Lerp(Palette.Sand, Palette.Sea, 0.35f), new Vector3(0f, -0.55f, 0f), segments: 20);
        // The walkable ground: a box inscribed in the sand disc keeps the walker on the sand.
        var ground = SceneKit.Obj("Ground", island, new Vector3(0f, Ground - 0.5f, 0f));
        ground.AddComponent(new BoxCollider { Size = new Vector3(Radius * 1.5f, 1f, Radius * 1.5f) });
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f + 0.4f;
            float r = 4f + i * 1.4f;
            SceneKit.Shape(island, $"Grass{i}", PrimitiveKind.Cylinder, new Vector3(3.2f - i * 0.3f, 0.1f, 2.4f), Palette.Grass,
                new Vector3(MathF.Cos(a) * r, Ground + 0.02f, MathF.Sin(a) * r), new Vector3(0f, i * 40f, 0f), segments: 7);
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f + 1.1f;
            SceneKit.Shape(island, $"Rock{i}", PrimitiveKind.Sphere, new Vector3(1.2f, 0.8f, 1f), Palette.Rock,
                new Vector3(MathF.Cos(a) * 9.5f, Ground + 0.2f, MathF.Sin(a) * 9.5f), new Vector3(0f, i * 55f, 0f), segments: 6);
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.55f + 0.2f;
            var palm = PalmModel.Build(island, $"Palm{i}").At(new Vector3(MathF.Cos(a) * 8f, Ground, MathF.Sin(a) * 8f));
            palm.Turned(i * 90f + 20f);
        }
    }
}
