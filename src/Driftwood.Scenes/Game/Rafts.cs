using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Particles;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>Both level variants' rafts: their parts, builders, starting floors and levels.</summary>
internal static class Rafts
{
    /// <summary>
    /// Distance from the marker within which the player delivers wood: the whole highlighted strip on the
    /// neighbouring deck (its far corner is about 1.8 m off), with room to sway and to be nudged by a palm's
    /// trunk beside it. Where the floor palm is within this reach too, building wins and the axe rests.
    /// </summary>
    internal const float BuildRadius = 2.0f;

    /// <summary>Variant 1 starts from a 2 × 2 square and grows squarish with a bow.</summary>
    internal static Raft BuildRaft1(Slider loadingBar) => BuildRaft(RaftPlan.Square, loadingBar);

    /// <summary>Variant 2 starts from a 1 × 3 strip and grows long and narrow.</summary>
    internal static Raft BuildRaft2(Slider loadingBar) => BuildRaft(RaftPlan.Long, loadingBar);

    internal static Raft BuildRaft(RaftPlan plan, Slider? loadingBar)
    {
        var root = SceneKit.Obj(plan.Name);
        var floor = SceneKit.Obj("StartingFloor", root);
        for (int i = 0; i < plan.StartingFloor.Length; i++)
            RaftTile.Build($"Tile{i}", floor.Transform, plan.CellCentre(plan.StartingFloor[i]));

        var partsRoot = SceneKit.Obj("Parts", root);
        var parts = new List<GameObject>();
        var levels = new List<LvlManager.serializableClass>();
        foreach (var cells in plan.Levels)
        {
            var level = new LvlManager.serializableClass();
            foreach (var cell in cells)
            {
                var part = RaftPartModel.Build($"Part{parts.Count + 1:00}", partsRoot.Transform, plan.CellCentre(cell), Outline(plan, cell));
                if (cell == plan.LastCell) Mast(part);
                part.SetActive(false);
                parts.Add(part);
                level.raftParts.Add(part);
            }
            levels.Add(level);
        }

        var builder = root.Add(new BuildController
        {
            buildRadius = BuildRadius,
            displayImg = BuildMarker.Build(partsRoot.Transform),
            raftParts = parts,
            loadingSlider = loadingBar,
        });
        SceneKit.Obj("BuildSpot", root).Add(new BuildSpot { builder = builder, startingFloor = floor.Transform });
        return new Raft(builder, floor.Transform, levels);
    }

    /// <summary>The sides of a cell that face open water once the raft is complete.</summary>
    private static RaftPartModel.Sides Outline(RaftPlan plan, (int X, int Z) cell)
    {
        var sides = RaftPartModel.Sides.None;
        if (!plan.Covers((cell.X, cell.Z + 1))) sides |= RaftPartModel.Sides.North;
        if (!plan.Covers((cell.X, cell.Z - 1))) sides |= RaftPartModel.Sides.South;
        if (!plan.Covers((cell.X + 1, cell.Z))) sides |= RaftPartModel.Sides.East;
        if (!plan.Covers((cell.X - 1, cell.Z))) sides |= RaftPartModel.Sides.West;
        return sides;
    }

    /// <summary>Chips of wood flying ahead of the player toward the marker while wood is delivered.</summary>
    private static void RaftStream()
    {
        var o = SceneKit.Obj("RaftWoodStream");
        var emitter = (ParticleEmitter)o.AddComponent(new ParticleEmitter
        {
            PlayOnCreate = false,
            EmissionRate = 28f,
            Lifetime = 0.45f,
            Speed = 5.5f,
            Size = 0.16f,
            Palette = [Palette.Log, Palette.LogEnd, Palette.Plank],
            Direction = System.Numerics.Vector3.UnitZ,
            SpreadAngle = 8f,
            EndSizeScale = 0.6f,
            MaxParticles = 60,
        });
        o.AddComponent(new WoodParticles { forRaftParts = true, particles = emitter });
    }

    /// <summary>The finishing part carries the mast with its sail: the raft is ready to sail on.</summary>
    private static void Mast(GameObject part)
    {
        var model = part.Transform.Find("Model")!.GameObject;
        SceneKit.Shape(model, "Mast", PrimitiveKind.Cylinder, new System.Numerics.Vector3(0.16f, 3.6f, 0.16f), Palette.Bark,
            new System.Numerics.Vector3(0f, 1.8f, -0.4f));
        SceneKit.Shape(model, "Sail", PrimitiveKind.Box, new System.Numerics.Vector3(1.6f, 2f, 0.04f), Color.Hex("#f5efe0"),
            new System.Numerics.Vector3(0f, 2.2f, -0.3f));
        SceneKit.Shape(model, "Flag", PrimitiveKind.Box, new System.Numerics.Vector3(0.5f, 0.3f, 0.02f), Color.Hex("#e53935"),
            new System.Numerics.Vector3(0.25f, 3.45f, -0.4f));
    }

    /// <summary>
    /// Gives the level progression both variants' level lists and the builders the level's confetti,
    /// and sets up the wood stream that flies from the player to the marker. Only one raft stays
    /// active; the progression picks its list by the same rule.
    /// </summary>
    internal static void ConnectRafts(Raft raft1, Raft raft2, LvlManager? levels)
    {
        RaftStream();
        if (levels is null) return;
        levels.lvls1 = raft1.Levels;
        levels.lvls2 = raft2.Levels;
        foreach (var raft in new[] { raft1, raft2 })
        {
            raft.Builder.confetti1 = levels.confetti1;
            raft.Builder.confetti2 = levels.confetti2;
        }
    }
}
