using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Sequences;
using Driftwood.Game.Building;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;

namespace Driftwood.Game.Resources;

/// <summary>
/// A drifting log, bundle or box: floats toward the current's end point at a shallow depth, dives
/// under raft parts and rises again past them, and goes back upstream when the player catches it or
/// the current's end takes it. A plain item drops one unit of its resource into the bag; a box opens
/// the box reward panel instead.
/// </summary>
public sealed class ResourceMove : Component
{
    /// <summary>Boxes ride three times deeper under the raft than plain items.</summary>
    internal const float BoxDepthFactor = 3f;

    /// <summary>Time after a crossing until the blend is put back at mid-depth.</summary>
    internal const float DepthResetDelay = 1f;

    internal const float MidBlend = 0.5f;

    private ResourceSpawner? resSpawner;
    private ResourceType? resType;
    public float speed;
    public Transform? target;
    private float depth = -0.13f;
    private float depthUnderRaft = -0.5f;
    private float localDepth;
    private bool down;
    private bool up;
    private float t;
    private Sequence? changeCor;
    internal bool isBox;
    internal GameObject? rewardPanel;

    /// <summary>The height the next frame gives the item.</summary>
    internal float LocalDepth => localDepth;

    /// <summary>The depth blend, 0 in open water and 1 fully under the raft; not bounded itself.</summary>
    internal float Blend => t;

    internal float DepthUnderRaft => depthUnderRaft;

    protected override void OnStart()
    {
        resSpawner = Engine.FindObjectOfType<ResourceSpawner>();
        resType = GetComponent<ResourceType>();
        target = resSpawner?.endPoint;
        localDepth = depth;
        if (isBox) depthUnderRaft *= BoxDepthFactor;
        Transform.LocalEulerAngles = new Vector3(0f, Random.Range(-180f, 180f), 0f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (target is not null) position = MoveTowards(position, target.Position, speed * dt);
        Transform.LocalPosition = new Vector3(position.X, localDepth, position.Z);
        localDepth = depth + (depthUnderRaft - depth) * Math.Clamp(t, 0f, 1f);
        if (down)
        {
            t += dt;
            if (isBox) t += dt;
        }
        else if (up) t -= dt;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        stayCollider = null;
        var o = other.GameObject;
        if (o.GetComponent<PlayerControll>() is { } player) Caught(player);
        if (o.GetComponent<Respawner>() is not null) Respawn();
        if (o.GetComponent<RaftPart>() is not null)
        {
            down = true;
            up = false;
            changeCor ??= StartSequence(DepthChange());
        }
    }

    // A stay comes every tick from the same collider: whether it is a raft part is looked up once per
    // crossing, not on every stay.
    private Collider? stayCollider;
    private bool stayOnRaft;

    protected override void OnTriggerStay(Collider other)
    {
        if (!ReferenceEquals(other, stayCollider))
        {
            stayCollider = other;
            stayOnRaft = other.GameObject.GetComponent<RaftPart>() is not null;
        }
        if (!stayOnRaft) return;
        down = true;
        up = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        stayCollider = null;
        if (other.GameObject.GetComponent<RaftPart>() is null) return;
        down = false;
        up = true;
        changeCor ??= StartSequence(DepthChange());
    }

    /// <summary>Puts the blend at mid-depth a second after a crossing, so a long stay on one side does not delay the next change.</summary>
    private IEnumerator<Wait> DepthChange()
    {
        yield return Wait.Seconds(DepthResetDelay);
        t = MidBlend;
        changeCor = null;
    }

    private void Caught(PlayerControll player)
    {
        Respawn();
        if (isBox)
        {
            rewardPanel?.SetActive(true);
            var rewards = Rewards.Instance;
            if (rewards is null) return;
            rewards.HideBannerAds();
            rewards.ShowBigNativeAds();
            rewards.canShowGift = false;
            return;
        }
        if (resType is null) return;
        player.GetComponent<BagController>()?.AddResource(resType.type);
    }

    private void Respawn()
    {
        if (resSpawner is null)
        {
            Log.Error($"ResourceMove on '{GameObject.Path}': no ResourceSpawner in the scene");
            return;
        }
        resSpawner.RespawnWood(GameObject);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var delta = goal - current;
        float length = delta.Length();
        if (length <= maxStep || length == 0f) return goal;
        return current + delta / length * maxStep;
    }
}
