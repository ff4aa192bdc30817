using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shows where to stand to build: a glowing strip along every standing deck edge that borders the tile
/// under the build marker, shown while the player carries wood and building is open. The strips lie
/// wholly within the builder's reach, so standing anywhere on one delivers: the far corner of a strip is
/// about 1.8 m from the marker against a reach of 2 m, a margin for the player's sway. The reach itself
/// stays short of where the player chops the floor palm, so chopped wood stays in the bag.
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

    private bool Wanted()
    {
        if (builder is null || !builder.IsActiveAndEnabled || builder.displayImg is null) return false;
        if (builder.finishedBuild || builder.saveData >= builder.raftParts.Count) return false;
        if (builder.lvlManager is { canBuild: false }) return false;
        if (builder.playerController is not { canMove: true } || builder.bagController is not { woodCount: > 0 }) return false;
        return true;
    }

    /// <summary>Lays a strip on each standing tile next to the marker's tile, along their shared side.</summary>
    private void Place()
    {
        if (builder is null || builder.displayImg is null) return;
        _placedFor = builder.saveData;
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
        float half = RaftTileModel.Size / 2f;
        float length = RaftTileModel.Size - 2f * EndMargin;
        var strip = _strips[used];
        strip.Transform.LocalPosition = new Vector3(tile.X + dir.X * (half - Depth / 2f), tile.Y + Lift, tile.Z + dir.Y * (half - Depth / 2f));
        strip.Size = MathF.Abs(dir.X) > 0.5f ? new Vector3(Depth, 0.02f, length) : new Vector3(length, 0.02f, Depth);
        return used + 1;
    }
}
