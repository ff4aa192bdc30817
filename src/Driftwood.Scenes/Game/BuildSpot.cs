using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shows where to stand to build: a glowing strip along every standing deck edge that borders the tile
/// under the build marker, shown while the player carries wood and building is open. The strips lie
/// wholly within the builder's reach, so standing anywhere on one delivers: the far corner of a strip is
/// about 1.8 m from the marker against a reach of 2.4 m, a margin for the player's sway. Where a palm
/// stands beside a strip, building wins: the axe rests while wood goes in.
/// </summary>
public sealed class BuildSpot : Component
{
    /// <summary>How far the strip reaches from the deck's edge inward.</summary>
    public const float Depth = 0.6f;

    /// <summary>Left free at each end of an edge, so the strip never reaches a corner out of range.</summary>
    public const float EndMargin = 0.25f;

    private const int MaxStrips = 4;
    private const float Lift = 0.015f;

    public BuildController? builder;
    public Transform? startingFloor;

    private readonly MeshRenderer[] _strips = new MeshRenderer[MaxStrips];
    private int _placedFor = -1;
    private AxeController? _axe;
    private float _clock;

    /// <summary>The strips, shown or not; the shown ones mark where a delivery starts.</summary>
    public IReadOnlyList<MeshRenderer> Strips => _strips;

    /// <summary>Whether any strip is shown this frame.</summary>
    public bool IsShown { get; private set; }

    protected override void OnCreate()
    {
        for (int i = 0; i < MaxStrips; i++)
        {
            var strip = new GameObject($"BuildSpot{i}", Transform);
            _strips[i] = (MeshRenderer)strip.AddComponent(new MeshRenderer
            {
                Primitive = PrimitiveKind.Box,
                Material = new Material(Palette.Gold.WithAlpha(0.5f), Unlit: true, Emission: 0.6f),
                CastShadows = false,
                Visible = false,
            });
        }
    }

    /// <summary>How far past a strip's outline the player's body still counts as standing on it.</summary>
    public const float StandMargin = 0.2f;

    protected override void OnFrame()
    {
        bool show = Wanted();
        if (show && builder is not null && _placedFor != builder.saveData) Place();
        IsShown = false;
        _clock += Time.UnscaledDeltaTime;
        // A slow breath of the glow, so the strip reads as a hint and not as a plank.
        float alpha = 0.6f + 0.18f * MathF.Sin(_clock * 3.2f);
        foreach (var strip in _strips)
        {
            bool on = show && strip.Size.X > 0f && strip.GameObject.ActiveSelf;
            strip.Visible = on;
            if (!on) continue;
            IsShown = true;
            strip.Color = strip.Color.WithAlpha(alpha);
        }
    }

    /// <summary>
    /// Before the palms' touches of the tick are heard: whether the player stands on a shown strip, which
    /// always delivers, and if wood goes in from there the axe rests, even with a palm in reach.
    /// </summary>
    protected override void OnPhysicsTick()
    {
        if (builder is null) return;
        bool on = _placedFor == builder.saveData && Wanted() && builder.player is { } player && OnShownStrip(player.Transform.Position);
        builder.playerOnBuildSpot = on;
        if (!on) return;
        _axe ??= builder.player!.GetComponent<AxeController>();
        if (builder.TakesWoodAt(builder.player!.Transform.Position)) _axe?.Building();
    }

    private bool OnShownStrip(Vector3 at)
    {
        foreach (var strip in _strips)
        {
            if (strip.Size.X <= 0f || !strip.GameObject.ActiveSelf) continue;
            var local = strip.Transform.InverseTransformPoint(at);
            if (MathF.Abs(local.X) <= strip.Size.X / 2f + StandMargin && MathF.Abs(local.Z) <= strip.Size.Z / 2f + StandMargin
                && MathF.Abs(local.Y) < 1f) return true;
        }
        return false;
    }

    private bool Wanted()
    {
        if (builder is null || !builder.IsActiveAndEnabled || builder.displayImg is null) return false;
        if (builder.finishedBuild || builder.saveData >= builder.raftParts.Count) return false;
        if (builder.lvlManager is { canBuild: false }) return false;
        if (builder.playerController is not { canMove: true } || builder.bagController is not { woodCount: > 0 }) return false;
        return true;
    }

    /// <summary>How far a strip keeps from a palm's trunk: the trunk's and the player's radius, so all of it can be stood on.</summary>
    public const float TrunkClearance = 0.6f;

    /// <summary>A strip shorter than this is left out.</summary>
    private const float ShortestStrip = 0.5f;

    private readonly List<Vector3> _trunks = new();

    /// <summary>Lays a strip on each standing tile next to the marker's tile, along their shared side.</summary>
    private void Place()
    {
        if (builder is null || builder.displayImg is null) return;
        _placedFor = builder.saveData;
        FindTrunks();
        var marker = builder.displayImg.Transform.LocalPosition;
        int used = 0;
        if (startingFloor is not null)
            foreach (var tile in startingFloor.Children)
                if (tile.GameObject.GetComponent<RaftPart>() is not null) used = Lay(tile.LocalPosition, marker, used);
        for (int i = 0; i < builder.saveData && i < builder.raftParts.Count; i++)
            used = Lay(builder.raftParts[i].Transform.LocalPosition, marker, used);
        for (int i = used; i < MaxStrips; i++) _strips[i].Size = Vector3.Zero;
    }

    private int Lay(Vector3 tile, Vector3 marker, int used)
    {
        var flat = new Vector2(marker.X - tile.X, marker.Z - tile.Z);
        if (used >= MaxStrips || MathF.Abs(flat.Length() - RaftTileModel.Size) > 0.1f) return used;
        var dir = Vector2.Normalize(flat);
        bool alongZ = MathF.Abs(dir.X) > 0.5f; // the strip runs along the shared side
        float half = RaftTileModel.Size / 2f;
        var centre = new Vector3(tile.X + dir.X * (half - Depth / 2f), tile.Y + Lift, tile.Z + dir.Y * (half - Depth / 2f));
        float from = -half + EndMargin, to = half - EndMargin; // along the side, from the tile's centre line
        ClearTrunks(centre, alongZ, ref from, ref to);
        if (to - from < ShortestStrip) return used;
        float mid = (from + to) / 2f;
        var strip = _strips[used];
        strip.Transform.LocalPosition = centre + (alongZ ? new Vector3(0f, 0f, mid) : new Vector3(mid, 0f, 0f));
        strip.Size = alongZ ? new Vector3(Depth, 0.02f, to - from) : new Vector3(to - from, 0.02f, Depth);
        return used + 1;
    }

    /// <summary>
    /// Shortens a strip where a palm's trunk stands on or beside it: a player stepping there would be pushed
    /// off by the trunk, and a highlight that cannot be stood on would only mislead. Keeps the longer piece.
    /// </summary>
    private void ClearTrunks(Vector3 centre, bool alongZ, ref float from, ref float to)
    {
        foreach (var trunk in _trunks)
        {
            float across = alongZ ? trunk.X - centre.X : trunk.Z - centre.Z;
            if (MathF.Abs(across) > Depth / 2f + TrunkClearance) continue;
            float along = alongZ ? trunk.Z - centre.Z : trunk.X - centre.X;
            float lo = along - TrunkClearance, hi = along + TrunkClearance;
            if (hi <= from || lo >= to) continue;
            if (lo - from >= to - hi) to = MathF.Min(to, lo);
            else from = MathF.Max(from, hi);
        }
    }

    /// <summary>Where the trunks of the palms on this raft stand, in the strips' space.</summary>
    private void FindTrunks()
    {
        _trunks.Clear();
        var root = Transform.Parent ?? Transform;
        foreach (var palm in root.GameObject.GetComponentsInChildren<PalmController>(includeInactive: true))
            if (palm.Transform.Find("TrunkBody")?.GameObject.GetComponent<CapsuleCollider>() is { } trunk)
                _trunks.Add(Transform.InverseTransformPoint(trunk.Transform.TransformPoint(trunk.Center)));
    }
}
