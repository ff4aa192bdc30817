using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;

namespace Driftwood.Scenes.Models;

/// <summary>A walkable raft tile: its transform sits at the centre of the tile's top, the solid box hangs below.</summary>
public static class RaftTile
{
    public const float Top = 0.3f;

    public static GameObject Build(string name, Transform parent, Vector3 localCenterTop)
    {
        var tile = new GameObject(name, parent);
        tile.Transform.LocalPosition = localCenterTop;
        tile.AddComponent(new BoxCollider
        {
            Size = new Vector3(RaftTileModel.Size, RaftTileModel.Thickness, RaftTileModel.Size),
            Center = new Vector3(0f, -RaftTileModel.Thickness / 2f, 0f),
        });
        tile.AddComponent<RaftPart>();
        tile.AddComponent(new MeshRenderer { Mesh = RaftTileModel.Mesh });
        return tile;
    }
}
