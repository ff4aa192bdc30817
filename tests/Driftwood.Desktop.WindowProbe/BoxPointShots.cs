using System.Numerics;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.WindowProbe;

/// <summary>
/// Draws one still scene of small boxes three times from the same camera and saves each picture: every
/// box as faces ("faces.png"), the small ones as points ("points.png"), and the small ones hidden
/// ("bare.png", what the boxes cover). Among the small boxes are turned, stretched, glossy, unlit and
/// glowing ones, one behind a large box and one in front of it; the large box stays faces throughout.
/// Prints "points N smooth S": the boxes drawn as points, and whether their edges keep their samples.
/// </summary>
public static class BoxPointShots
{
    public const string Mode = "box-points";

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using var engine = new Engine.GameEngine(new Engine.EngineOptions { DataDirectory = folder, EchoLog = false, Seed = 3 });
        var small = new List<MeshRenderer>();
        engine.Scenes.Register(90, "BoxPoints", _ => Build(small));
        engine.LoadScene("BoxPoints");
        using var window = new RaylibWindow(new HostOptions(), engine.Log);
        for (var i = 0; i < 10; i++)
        {
            engine.Step();
            window.Draw(engine);
        }
        var sprites = window.Scene.Sprites;
        sprites.Limit = 0f;
        if (!window.SaveScreenshot(Path.Combine(folder, "faces.png"))) return 2;
        sprites.Limit = 80f;
        if (!window.SaveScreenshot(Path.Combine(folder, "points.png"))) return 2;
        var points = sprites.Count;
        foreach (var r in small) r.Enabled = false;
        if (!window.SaveScreenshot(Path.Combine(folder, "bare.png"))) return 2;
        Console.WriteLine($"points {points} smooth {sprites.SmoothEdges}");
        return 0;
    }

    private static void Build(List<MeshRenderer> small)
    {
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = MathX.FromEuler(50f, 30f, 0f);
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 5f, -8f);
        eye.Transform.Rotation = MathX.FromEuler(20f, 0f, 0f);
        eye.AddComponent<Camera>().FieldOfView = 40f;

        // A large box stays faces: one small box stands behind it, partly hidden, one in front of it.
        Box(null, new Vector3(-3f, 1f, 14f), new Vector3(3f, 2f, 0.5f), Vector3.Zero, Color.Hex("#6E8A99"), new Material(Color.White));
        Box(small, new Vector3(-3.6f, 0.6f, 15.5f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0f, 30f, 0f), Color.Hex("#D9A066"), new Material(Color.White));
        Box(small, new Vector3(-2.5f, 1.2f, 13f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(10f, 20f, 0f), Color.Hex("#C04030"), new Material(Color.White));

        string[] colours = ["#8A6238", "#D9A066", "#3A7D44", "#2E5FA8", "#E0D060", "#9050A0"];
        for (var i = 0; i < 18; i++)
        {
            var column = i % 6;
            var row = i / 6;
            var at = new Vector3(column * 1.6f - 1.5f, 0.4f + (column % 3) * 0.5f, 11f + row * 3f);
            var size = row == 1 ? new Vector3(0.5f, 1.1f, 0.35f) : new Vector3(0.7f, 0.7f, 0.7f);
            var turn = new Vector3(row * 15f, column * 23f, column % 2 == 0 ? 0f : 35f);
            var material = (i % 5) switch
            {
                1 => new Material(Color.White, Glossiness: 0.6f),
                2 => new Material(Color.White, Unlit: true),
                3 => new Material(Color.White, Emission: 0.4f),
                _ => new Material(Color.White),
            };
            Box(small, at, size, turn, Color.Hex(colours[column]), material);
        }
    }

    private static void Box(List<MeshRenderer>? small, Vector3 at, Vector3 size, Vector3 turn, Color color, Material material)
    {
        var go = new GameObject("Box");
        go.Transform.Position = at;
        go.Transform.Rotation = MathX.FromEuler(turn.X, turn.Y, turn.Z);
        var r = go.AddComponent<MeshRenderer>();
        r.Size = size;
        r.Material = material with { Color = color };
        small?.Add(r);
    }
}
