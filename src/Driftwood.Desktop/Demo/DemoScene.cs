using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Demo;

/// <summary>
/// The host's own small scene: the sea, a raft of boxes, a sun and a label. It is the first scene
/// while the game registers none, and stays reachable as "Demo" for trying the host out.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(Engine.Engine engine)
    {
        if (engine.Scenes.Has(Name)) return;
        var index = 0;
        foreach (var (i, _) in engine.Scenes.BuildList) index = Math.Max(index, i + 1);
        engine.Scenes.Register(index, Name, Build);
    }

    public static void Build(Engine.Engine engine)
    {
        _ = engine;
        new GameObject("Sun").Transform.Rotation = MathX.FromEuler(45f, 30f, 0f);
        new GameObject("Sea");

        var raft = new GameObject("Raft");
        raft.AddComponent<DemoBobbing>();
        for (var x = -1; x <= 1; x++)
            for (var z = -1; z <= 1; z++)
            {
                var plank = new GameObject($"Plank {x + 1}{z + 1}", raft.Transform);
                plank.Transform.LocalPosition = new Vector3(x * 2f, 0.15f, z * 2f);
                plank.Transform.LocalScale = new Vector3(1.96f, 0.3f, 1.96f);
            }
        var crate = new GameObject("Crate", raft.Transform);
        crate.Transform.LocalPosition = new Vector3(1.8f, 0.7f, 1.6f);
        crate.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);

        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0.3f, 0f);
        player.AddComponent<DemoWalker>();

        var buoy = new GameObject("Buoy");
        buoy.Transform.Position = new Vector3(6f, 0f, 8f);
        buoy.AddComponent<DemoBobbing>();

        new GameObject("Label").Transform.Position = new Vector3(0f, 2.6f, 0f);
        new GameObject("Camera").Transform.Position = new Vector3(0f, 9f, -11f);
    }
}
