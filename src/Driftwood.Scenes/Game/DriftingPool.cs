/*
 * Lays out the floating loot when the scene is built: the spawn and end markers, a trigger wall
 * across the current, and twenty items already strung along it. Build makes the spawner and the
 * wall, then calls Item for each entry of its kinds table; Item adds body, trigger, resource code
 * and mover before Model dresses it in primitive shapes. Nothing here runs per frame: movement is
 * left to the attached components. The caller's panel reaches only crates and barrels.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The current past the raft's east side: logs, leaf bundles, stone, iron and boxes drift from the
/// spawn area north of the raft to the end point south of it, and the respawner across the current
/// sends the uncaught ones back. The pool is fixed: items are recycled, never made or destroyed.
/// </summary>
public static class DriftingPool
{
    public static readonly Vector3 SpawnPoint = new(10f, 0f, 46f);
    public static readonly Vector3 EndPoint = new(10f, 0f, -46f);

    /// <summary>Across the current, a little before the end point.</summary>
    public static readonly Vector3 RespawnerAt = new(10f, -0.5f, -38f);

    /// <summary>
    /// Codes stored in ResourceType.type. Crates and barrels have none of their own and fall
    /// through to Wood in Item.
    /// </summary>
    private const int Wood = 1, Leaf = 2, Stone = 3, Iron = 4;

    private enum Kind { Log, Leaves, Stone, Iron, Crate, Barrel }

    public static ResourceSpawner Build(GameObject? boxPanel)
    {
        var current = SceneKit.Obj("ResourceSpawner");
        var spawn = SceneKit.Obj("SpawnPoint", current, SpawnPoint);
        var end = SceneKit.Obj("EndPoint", current, EndPoint);
        var spawner = current.Add(new ResourceSpawner { spawnPoint = spawn.Transform, endPoint = end.Transform });

        // The trigger spans X -25 to 45, far wider than the item lanes, and Z -39.5 to -36.5, so
        // an item drifting south meets it before the end point at -46.
        var respawner = SceneKit.Obj("Respawner", (Transform?)null, RespawnerAt);
        respawner.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(70f, 4f, 3f) });
        respawner.AddComponent<Respawner>();

        // Spread along the current at the start, so the first items reach the raft within seconds.
        var kinds = new[]
        {
            Kind.Log, Kind.Log, Kind.Leaves, Kind.Log, Kind.Crate, Kind.Log, Kind.Stone, Kind.Log, Kind.Log,
            Kind.Leaves, Kind.Log, Kind.Iron, Kind.Barrel, Kind.Log, Kind.Log, Kind.Leaves, Kind.Stone, Kind.Log,
            Kind.Iron, Kind.Crate,
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            // The first item starts at Z 40 and the twentieth at 40 - 19 * 3.9 = -34.1, short of
            // the wall's near face at -36.5. A twenty-first would start at -38, inside the
            // trigger, so a longer table needs a smaller step.
            float along = 40f - i * 3.9f;
            // Stepping by 7 modulo 11 scatters neighbours and repeats a lane only after eleven
            // items: i = 0, 1, 2 give -5.5, 2.2, -2.2. Offsets stay within 5.5 of the centre line.
            float across = ((i * 7) % 11 - 5) * 1.1f;
            var at = new Vector3(SpawnPoint.X + across, -0.13f, along);
            // The term i * 3 % 6 is 0 for even i and 3 for odd i, so speeds alternate between 1.0
            // and 1.3.
            Item($"{kinds[i]}{i:00}", kinds[i], at, 1.0f + (i * 3 % 6) * 0.1f, boxPanel);
        }
        return spawner;
    }

    private static void Item(string name, Kind kind, Vector3 at, float speed, GameObject? boxPanel)
    {
        bool box = kind is Kind.Crate or Kind.Barrel;
        var item = SceneKit.Obj(name, (Transform?)null, at);
        // Kinematic and free of gravity, so physics does not pull the item down. Both trigger
        // shapes below reach down to -0.9; only their tops differ, 1.7 for boxes and 0.6 for the
        // rest.
        item.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Tall enough to keep touching the deck above while the item rides at its depth under the raft.
        item.AddComponent(box
            ? new BoxCollider { IsTrigger = true, Size = new Vector3(1.3f, 2.6f, 1.3f), Center = new Vector3(0f, 0.4f, 0f) }
            : new BoxCollider { IsTrigger = true, Size = new Vector3(1.3f, 1.5f, 1.3f), Center = new Vector3(0f, -0.15f, 0f) });
        item.AddComponent(new ResourceType { type = kind switch { Kind.Leaves => Leaf, Kind.Stone => Stone, Kind.Iron => Iron, _ => Wood } });
        item.AddComponent(new ResourceMove { speed = speed, isBox = box, rewardPanel = box ? boxPanel : null });
        Model(item, kind);
    }

    private static void Model(GameObject item, Kind kind)
    {
        switch (kind)
        {
            case Kind.Log:
                // The quarter turn about X lays the cylinder along Z, the way of the current, and
                // the end discs sit at half its 1.4 length.
                SceneKit.Shape(item, "Log", PrimitiveKind.Cylinder, new Vector3(0.34f, 1.4f, 0.34f), Palette.Log, localEuler: new Vector3(90f, 0f, 0f), segments: 10);
                SceneKit.Shape(item, "EndN", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.02f, 0.3f), Palette.LogEnd, new Vector3(0f, 0f, 0.7f), new Vector3(90f, 0f, 0f), 10);
                SceneKit.Shape(item, "EndS", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.02f, 0.3f), Palette.LogEnd, new Vector3(0f, 0f, -0.7f), new Vector3(90f, 0f, 0f), 10);
                break;
            case Kind.Leaves:
                // Four blades at 0, 45, 90 and 135 degrees make a full star, since a blade turned
                // by 180 covers itself. Each lies 0.02 higher, which keeps their top faces from
                // sharing a plane.
                for (int i = 0; i < 4; i++)
                    SceneKit.Shape(item, "Blade" + i, PrimitiveKind.Box, new Vector3(0.28f, 0.04f, 1.1f), i % 2 == 0 ? Palette.Leaf : Palette.LeafDark,
                        new Vector3(0f, 0.05f + i * 0.02f, 0f), new Vector3(0f, i * 45f, 0f));
                SceneKit.Shape(item, "Tie", PrimitiveKind.Cylinder, new Vector3(0.2f, 0.12f, 0.2f), Palette.Rope, new Vector3(0f, 0.1f, 0f));
                break;
            case Kind.Stone:
                SceneKit.Shape(item, "Stone", PrimitiveKind.Sphere, new Vector3(0.7f, 0.45f, 0.6f), Palette.Rock, new Vector3(0f, 0.05f, 0f));
                SceneKit.Shape(item, "Float", PrimitiveKind.Box, new Vector3(0.9f, 0.12f, 0.9f), Palette.PlankDark);
                break;
            case Kind.Iron:
                SceneKit.Shape(item, "Float", PrimitiveKind.Box, new Vector3(0.9f, 0.12f, 0.9f), Palette.PlankDark);
                // The float's top is at 0.06, and half the bar's 0.14 height above that gives
                // 0.13, so the bars rest on it.
                SceneKit.Shape(item, "Bar0", PrimitiveKind.Box, new Vector3(0.6f, 0.14f, 0.22f), Color.Hex("#8d99a6"), new Vector3(0f, 0.13f, -0.14f));
                SceneKit.Shape(item, "Bar1", PrimitiveKind.Box, new Vector3(0.6f, 0.14f, 0.22f), Color.Hex("#b0bec5"), new Vector3(0f, 0.13f, 0.14f));
                break;
            case Kind.Crate:
                var crate = SceneKit.Shape(item, "Crate", PrimitiveKind.Box, new Vector3(0.85f, 0.85f, 0.85f), Palette.Plank, new Vector3(0f, 0.15f, 0f));
                crate.AddComponent<BarrelMatScript>();
                SceneKit.Shape(crate, "BandX", PrimitiveKind.Box, new Vector3(0.9f, 0.14f, 0.9f), Palette.PlankDark);
                SceneKit.Shape(crate, "BandY", PrimitiveKind.Box, new Vector3(0.14f, 0.9f, 0.9f), Palette.PlankDark);
                SceneKit.Shape(crate, "Mark", PrimitiveKind.Box, new Vector3(0.3f, 0.3f, 0.92f), Palette.Gold);
                break;
            case Kind.Barrel:
                var barrel = SceneKit.Shape(item, "Barrel", PrimitiveKind.Cylinder, new Vector3(0.7f, 1f, 0.7f), Color.Hex("#b5651d"),
                    new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f), 12);
                barrel.AddComponent<BarrelMatScript>();
                // Hoops are children of the turned barrel, so their Y offsets run along its length
                // rather than up. Widths grow from barrel 0.7 to band 0.72 to hoop 0.74, which
                // keeps each one visible.
                SceneKit.Shape(barrel, "HoopA", PrimitiveKind.Cylinder, new Vector3(0.74f, 0.08f, 0.74f), Color.Hex("#555a60"), new Vector3(0f, 0.3f, 0f), segments: 12);
                SceneKit.Shape(barrel, "HoopB", PrimitiveKind.Cylinder, new Vector3(0.74f, 0.08f, 0.74f), Color.Hex("#555a60"), new Vector3(0f, -0.3f, 0f), segments: 12);
                SceneKit.Shape(barrel, "Band", PrimitiveKind.Cylinder, new Vector3(0.72f, 0.2f, 0.72f), Palette.Gold, segments: 12);
                break;
        }
    }
}
