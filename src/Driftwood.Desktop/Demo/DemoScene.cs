/*
 * Builds a small demo world entirely in code and registers it with the engine's scene list.
 * Register appends the plain scene and a stress variant, both made by Build, and then lets
 * ViewScene add itself. Build creates the objects and links them through parent transforms, so
 * whatever hangs on the raft, the buoy or the player moves with it. Shape gives an object its
 * visible form, and Palm assembles the tree from many such shapes. Positions are worked out by
 * hand from the sizes, so resizing a part usually means moving its neighbours.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Models;

namespace Driftwood.Desktop.Demo;

/// <summary>
/// The host's own small scene: the sea, a raft of planks, a crate, a palm on a sandbank, a sun, a
/// camera following a stand-in player. It is the first scene while the game registers none, and is
/// reachable as "Demo" for trying the host out.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Wood = Color.Hex("#C89B62");
    private static readonly Color DarkWood = Color.Hex("#8A6238");
    private static readonly Color Sand = Color.Hex("#E8D49A");
    private static readonly Color Leaf = Color.Hex("#3E9B4A");

    /// <summary>Adds the demo scenes after the last scene of the build list.</summary>
    public static void Register(Engine.GameEngine engine)
    {
        // A scene already registered under this name makes the whole call do nothing, so repeated
        // calls add no duplicates.
        if (engine.Scenes.Has(Name)) return;
        var index = 0;
        // Takes one past the highest index, not the count, since the indices may have gaps: 0, 1
        // and 4 give 5 here and 6 for the stress scene. An empty list leaves 0, which makes the
        // demo the start scene.
        foreach (var (i, _) in engine.Scenes.BuildList) index = Math.Max(index, i + 1);
        engine.Scenes.Register(index, Name, Build);
        engine.Scenes.Register(index + 1, DemoStress.SceneName, e =>
        {
            // The stress scene is the plain demo with one more object, so a change to Build shows
            // in both.
            Build(e);
            new GameObject("Stress").AddComponent<DemoStress>();
        });
        ViewScene.Register(engine);
    }

    /// <summary>
    /// Compares exactly, including case; null gives false.
    /// </summary>
    public static bool IsDemoScene(string? name) => name is Name or DemoStress.SceneName or ViewScene.Name;

    public static void Build(Engine.GameEngine engine)
    {
        _ = engine;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.FromEuler(50f, 35f, 0f);
        sun.AddComponent<DirectionalLight>().Color = new Color(1f, 0.95f, 0.85f);

        var raft = new GameObject("Raft");
        raft.AddComponent(new Bob { height = 0.06f, period = 3.2f, tiltDegrees = 1.5f });
        for (var x = -1; x <= 1; x++)
            for (var z = -1; z <= 1; z++)
            {
                // Planks 1.94 wide on a grid of 2 leave gaps of 0.06. Centred at 0.15 and 0.3
                // thick, they reach from 0 to 0.3 above the raft's origin.
                var plank = new GameObject($"Plank {x + 1}{z + 1}", raft.Transform);
                plank.Transform.LocalPosition = new Vector3(x * 2f, 0.15f, z * 2f);
                // Colours alternate like a chessboard. Comparing with 0 also works for negative
                // sums, where the remainder of an odd number is -1.
                Shape(plank, PrimitiveKind.Box, new Vector3(1.94f, 0.3f, 1.94f), (x + z) % 2 == 0 ? Wood : Wood * new Color(0.93f, 0.93f, 0.93f));
                var seam = new GameObject("Seam", plank.Transform);
                // The strip's centre lies just above the plank's top face at 0.15, so it shows
                // 0.006 above the wood instead of sharing a surface with it.
                seam.Transform.LocalPosition = new Vector3(0f, 0.151f, 0f);
                Shape(seam, PrimitiveKind.Box, new Vector3(1.94f, 0.01f, 0.06f), DarkWood);
            }
        var crate = new GameObject("Crate", raft.Transform);
        // Half the crate's height of 0.8 above the plank tops at 0.3 gives 0.7.
        crate.Transform.LocalPosition = new Vector3(1.8f, 0.7f, 1.6f);
        Shape(crate, PrimitiveKind.Box, new Vector3(0.8f, 0.8f, 0.8f), DarkWood);

        // The player is a root object, not a child of the raft, so it does not inherit the raft's
        // motion. It starts at 0.3, the height of the plank tops at rest.
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0.3f, 0f);
        player.AddComponent<DemoWalker>();
        var body = new GameObject("Body", player.Transform);
        // Half the capsule's height of 1.7, which puts the player's origin at its feet.
        body.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        Shape(body, PrimitiveKind.Capsule, new Vector3(0.6f, 1.7f, 0.6f), Color.Hex("#D9534F"));
        var nose = new GameObject("Nose", player.Transform);
        // Pokes out of the capsule, whose radius is 0.3, so that the player's turning can be seen.
        nose.Transform.LocalPosition = new Vector3(0f, 1.45f, 0.32f);
        Shape(nose, PrimitiveKind.Box, new Vector3(0.12f, 0.12f, 0.12f), Color.Hex("#F1C27D"));

        var bank = new GameObject("Sandbank");
        bank.Transform.Position = new Vector3(9f, -0.2f, 7f);
        Shape(bank, PrimitiveKind.Cylinder, new Vector3(6f, 0.6f, 6f), Sand, segments: 9);
        // The foot is at the top of the sandbank: its centre at -0.2 plus half its height of 0.6
        // is 0.1. Move both together.
        Palm(new Vector3(9f, 0.1f, 7f));

        var buoy = new GameObject("Buoy");
        buoy.Transform.Position = new Vector3(-7f, 0f, 6f);
        buoy.AddComponent(new Bob { height = 0.06f, period = 3.2f, tiltDegrees = 1.5f });
        Shape(buoy, PrimitiveKind.Sphere, new Vector3(0.7f, 0.7f, 0.7f), Color.Hex("#F0A030"));

        var spray = new GameObject("Spray", buoy.Transform);
        var emitter = spray.AddComponent<ParticleEmitter>();
        emitter.Direction = Vector3.UnitY;
        emitter.SpreadAngle = 35f;
        emitter.Speed = 1.6f;
        emitter.Gravity = new Vector3(0f, -3f, 0f);
        emitter.Size = 0.12f;
        emitter.Lifetime = 0.9f;
        emitter.EmissionRate = 30f;
        emitter.Color = new Color(0.9f, 0.97f, 1f, 0.9f);

        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();
        var title = new GameObject("Title", hud.Transform);
        var rect = title.AddComponent<RectTransform>();
        // Equal anchors pin the title to a single point, and the matching pivot makes the offset
        // of 24 the gap to that edge. The joystick below is placed the same way in a corner.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 24f);
        rect.SizeDelta = new Vector2(900f, 60f);
        var label = title.AddComponent<TextLabel>();
        label.Text = "Driftwood · 关卡 1 · 硬币 +5 · 加载中…";
        label.FontSize = 40f;
        var stick = new GameObject("Joystick", hud.Transform);
        var stickRect = stick.AddComponent<RectTransform>();
        stickRect.AnchorMin = stickRect.AnchorMax = new Vector2(0f, 1f);
        stickRect.Pivot = new Vector2(0f, 1f);
        stickRect.AnchoredPosition = new Vector2(40f, -40f);
        stickRect.SizeDelta = new Vector2(200f, 200f);
        stick.AddComponent<Joystick>();

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        var rig = new GameObject("Follow Camera");
        var follow = rig.AddComponent<VirtualCamera>();
        follow.Follow = player.Transform;
        // Offsets count from the player: at its start of (0, 0.3, 0) the camera aims for (0, 8.3,
        // -10) and looks at (0, 1.3, 0).
        follow.FollowOffset = new Vector3(0f, 8f, -10f);
        follow.LookAt = player.Transform;
        follow.LookAtOffset = new Vector3(0f, 1f, 0f);
        follow.FollowDamping = 0.3f;
    }

    private static void Palm(Vector3 foot)
    {
        var palm = new GameObject("Palm");
        palm.Transform.Position = foot;
        for (var i = 0; i < 4; i++)
        {
            var segment = new GameObject($"Trunk {i}", palm.Transform);
            // The square bends the trunk more and more: x is 0, 0.08, 0.32 and 0.72. Segments 1.2
            // long at steps of 1.1 overlap, which hides the joints as each tilts 6 degrees
            // further.
            segment.Transform.LocalPosition = new Vector3(i * i * 0.08f, 0.6f + i * 1.1f, 0f);
            segment.Transform.LocalRotation = MathX.FromEuler(0f, 0f, -i * 6f);
            var width = 0.42f - i * 0.06f;
            Shape(segment, PrimitiveKind.Cylinder, new Vector3(width, 1.2f, width), i % 2 == 0 ? DarkWood : Wood, segments: 7);
        }
        // Set by hand just above the end of the last segment, centred at (0.72, 3.9); a change to
        // the trunk's count, step or bend has to be carried over here.
        var crown = new Vector3(0.75f, 4.6f, 0f);
        for (var i = 0; i < 6; i++)
        {
            var blade = new GameObject($"Leaf {i}", palm.Transform);
            blade.Transform.LocalPosition = crown;
            // Six turns of 60 degrees close the circle. The rotation sits on an empty parent, so
            // each leaf swings about the crown and not about its own middle.
            blade.Transform.LocalRotation = MathX.FromEuler(20f, i * 60f, 0f);
            var leaf = new GameObject("Blade", blade.Transform);
            // Half the leaf's length of 2.2, so its inner end meets the crown.
            leaf.Transform.LocalPosition = new Vector3(0f, 0f, 1.1f);
            Shape(leaf, PrimitiveKind.Box, new Vector3(0.5f, 0.06f, 2.2f), Leaf);
        }
    }

    /// <summary>
    /// Sets the size on the renderer and leaves the transform's scale alone, so children keep their
    /// positions in plain units. Each call adds another renderer, so call it once per object.
    /// </summary>
    private static void Shape(GameObject go, PrimitiveKind kind, Vector3 size, Color color, int segments = 12)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Size = size;
        r.Segments = segments;
        r.Color = color;
    }
}
