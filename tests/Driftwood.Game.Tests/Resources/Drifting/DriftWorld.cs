using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Resources.Drifting;

/// <summary>
/// A current from far upstream to a point downstream, with real triggers: a test adds drifting items,
/// a raft part to dive under, a respawner and the player. Nothing moves until the first frame.
/// </summary>
internal sealed class DriftWorld : IDisposable
{
    public static readonly Vector3 Spawn = new(100f, 0f, 100f);
    public static readonly Vector3 End = new(0f, 0f, -60f);

    public readonly GameTestEngine T = new();
    public ResourceSpawner Spawner = null!;
    public Game.Monetization.Rewards Rewards = null!;
    public GameObject BoxPanel = null!;

    public Engine.GameEngine Engine => T.Engine;

    public DriftWorld Load(Action<DriftWorld> scene)
    {
        T.Load(_ =>
        {
            var current = new GameObject("ResourceSpawner");
            var spawn = new GameObject("SpawnPoint", current.Transform);
            spawn.Transform.Position = Spawn;
            var end = new GameObject("EndPoint", current.Transform);
            end.Transform.Position = End;
            Spawner = (ResourceSpawner)current.AddComponent(new ResourceSpawner { spawnPoint = spawn.Transform, endPoint = end.Transform });
            Rewards = (Game.Monetization.Rewards)new GameObject("Rewards").AddComponent(new Game.Monetization.Rewards());
            BoxPanel = new GameObject("BoxRewardPanel");
            BoxPanel.SetActive(false);
            scene(this);
        });
        return this;
    }

    public ResourceMove Item(Vector3 at, int type = 1, float speed = 0f, bool box = false)
    {
        var o = new GameObject(box ? "Box" : "Item");
        o.Transform.Position = at;
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 2.6f, 1f), Center = new Vector3(0f, 0.4f, 0f) });
        o.AddComponent(new ResourceType { type = type });
        return (ResourceMove)o.AddComponent(new ResourceMove { speed = speed, isBox = box, rewardPanel = box ? BoxPanel : null });
    }

    /// <summary>A deck tile whose top is at 0.3, as on the raft.</summary>
    public GameObject RaftPart(Vector3 centreTop, float size = 10f)
    {
        var o = new GameObject("RaftPart");
        o.Transform.Position = centreTop;
        o.AddComponent(new BoxCollider { Size = new Vector3(size, 0.3f, size), Center = new Vector3(0f, -0.15f, 0f) });
        o.AddComponent<RaftPart>();
        return o;
    }

    public void Respawner(Vector3 at)
    {
        var o = new GameObject("Respawner");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 4f, 2f) });
        o.AddComponent<Respawner>();
    }

    public (PlayerControll, BagController) Player(Vector3 at)
    {
        var o = new GameObject("Player");
        o.Transform.Position = at;
        var player = Players.Add(o, capsule: Capsule.Centred);
        return (player, o.AddComponent<BagController>());
    }

    /// <summary>
    /// Whether a position lies in the spawn area: whole-metre offsets −15 … 14 on x and z, or, for an
    /// item that has drifted since, within <paramref name="drift"/> of that square.
    /// </summary>
    public static bool InSpawnArea(Vector3 p, float drift = 0f)
    {
        float dx = p.X - Spawn.X, dz = p.Z - Spawn.Z;
        bool inside = dx >= -15f - drift && dx <= 14f + drift && dz >= -15f - drift && dz <= 14f + drift;
        if (drift > 0f) return inside;
        return inside && MathF.Abs(dx - MathF.Round(dx)) < 1e-3f && MathF.Abs(dz - MathF.Round(dz)) < 1e-3f;
    }

    public void Dispose() => T.Dispose();
}
