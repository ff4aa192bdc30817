using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Danger;

namespace Driftwood.Scenes.Game;

/// <summary>
/// A band of foam on the sea along the outer edge of safe water: the outline of all the safe zones that
/// are there now, so a swimmer sees from any angle where the shark's countdown starts. It is drawn again
/// whenever a zone comes or goes (a part is built, a gangplank is covered), never in a settled frame.
/// </summary>
public sealed class SafeWaterRing : Component
{
    /// <summary>Size of the grid the zones are laid on to find their common outline.</summary>
    public const float Cell = 0.25f;

    /// <summary>Width of the foam band, centred on the edge of safe water.</summary>
    public const float Band = 0.5f;

    /// <summary>Height over the still sea: the band shows in the wave troughs and breaks up under the crests, as foam does.</summary>
    public const float Height = 0.08f;

    private readonly List<BoxCollider> _zones = new();
    private bool[] _wasActive = [];
    private MeshRenderer? _renderer;
    private Mesh? _mesh;

    /// <summary>The straight pieces of the outline drawn last (tests read them).</summary>
    public List<(Vector2 From, Vector2 To)> Edges { get; } = new();

    protected override void OnStart()
    {
        foreach (var zone in Engine.FindObjectsOfType<BoxCollider>(includeInactive: true))
            if (zone.IsTrigger && zone.GameObject.Layer == SaveZoneViewer.SafeZoneLayer) _zones.Add(zone);
        _wasActive = new bool[_zones.Count];
        _renderer = GetComponent<MeshRenderer>();
        _mesh = new Mesh("SafeWaterRing");
        Redraw();
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < _zones.Count; i++)
        {
            if (_wasActive[i] == Shown(_zones[i])) continue;
            Redraw();
            return;
        }
    }

    private static bool Shown(BoxCollider zone) => zone.Exists && zone.IsActiveAndEnabled;

    private void Redraw()
    {
        var rects = new List<(Vector2 Min, Vector2 Max)>();
        for (int i = 0; i < _zones.Count; i++)
        {
            _wasActive[i] = Shown(_zones[i]);
            if (!_wasActive[i]) continue;
            var zone = _zones[i];
            var centre = zone.Transform.TransformPoint(zone.Center);
            var half = new Vector2(zone.Size.X, zone.Size.Z) / 2f;
            rects.Add((new Vector2(centre.X, centre.Z) - half, new Vector2(centre.X, centre.Z) + half));
        }
        Outline(rects, Edges);
        if (_renderer is null || _mesh is null) return;
        _renderer.Visible = Edges.Count > 0;
        if (Edges.Count == 0) return;
        BuildMesh(Edges, _mesh);
        _renderer.Mesh = _mesh;
    }

    /// <summary>The outer edges of the union of the rectangles, each run of grid edges merged into one piece.</summary>
    public static void Outline(List<(Vector2 Min, Vector2 Max)> rects, List<(Vector2 From, Vector2 To)> edges)
    {
        edges.Clear();
        if (rects.Count == 0) return;
        var min = rects[0].Min;
        var max = rects[0].Max;
        foreach (var (a, b) in rects)
        {
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        min -= new Vector2(Cell);
        int nx = (int)MathF.Ceiling((max.X - min.X) / Cell) + 2, nz = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 2;
        var inside = new bool[nx * nz];
        foreach (var (a, b) in rects)
        {
            int x0 = (int)MathF.Round((a.X - min.X) / Cell), x1 = (int)MathF.Round((b.X - min.X) / Cell);
            int z0 = (int)MathF.Round((a.Y - min.Y) / Cell), z1 = (int)MathF.Round((b.Y - min.Y) / Cell);
            for (int z = Math.Max(z0, 0); z < Math.Min(z1, nz); z++)
                for (int x = Math.Max(x0, 0); x < Math.Min(x1, nx); x++) inside[z * nx + x] = true;
        }
        bool In(int x, int z) => x >= 0 && z >= 0 && x < nx && z < nz && inside[z * nx + x];
        Vector2 At(int x, int z) => min + new Vector2(x, z) * Cell;

        // Edges along x: between rows z-1 and z. Edges along z: between columns x-1 and x.
        for (int z = 0; z <= nz; z++)
        {
            int start = -1;
            for (int x = 0; x <= nx; x++)
            {
                bool edge = x < nx && In(x, z) != In(x, z - 1);
                bool sameSide = start >= 0 && x < nx && In(x, z) == In(start, z);
                if (start >= 0 && (!edge || !sameSide)) { edges.Add((At(start, z), At(x, z))); start = -1; }
                if (edge && start < 0) start = x;
            }
        }
        for (int x = 0; x <= nx; x++)
        {
            int start = -1;
            for (int z = 0; z <= nz; z++)
            {
                bool edge = z < nz && In(x, z) != In(x - 1, z);
                bool sameSide = start >= 0 && z < nz && In(x, z) == In(x, start);
                if (start >= 0 && (!edge || !sameSide)) { edges.Add((At(x, start), At(x, z))); start = -1; }
                if (edge && start < 0) start = z;
            }
        }
    }

    /// <summary>One flat strip per piece, seen from above and below, its ends reaching over the corners.</summary>
    private static void BuildMesh(List<(Vector2 From, Vector2 To)> edges, Mesh mesh)
    {
        var positions = new Vector3[edges.Count * 4];
        var normals = new Vector3[positions.Length];
        var indices = new int[edges.Count * 12];
        float h = Band / 2f;
        for (int i = 0; i < edges.Count; i++)
        {
            var (a, b) = edges[i];
            var along = Vector2.Normalize(b - a);
            var side = new Vector2(-along.Y, along.X) * h;
            a -= along * h;
            b += along * h;
            int v = i * 4;
            positions[v] = new Vector3(a.X - side.X, Height, a.Y - side.Y);
            positions[v + 1] = new Vector3(a.X + side.X, Height, a.Y + side.Y);
            positions[v + 2] = new Vector3(b.X + side.X, Height, b.Y + side.Y);
            positions[v + 3] = new Vector3(b.X - side.X, Height, b.Y - side.Y);
            for (int k = 0; k < 4; k++) normals[v + k] = Vector3.UnitY;
            int[] faces = [v, v + 1, v + 2, v, v + 2, v + 3, v, v + 2, v + 1, v, v + 3, v + 2];
            faces.CopyTo(indices, i * 12);
        }
        mesh.Set(positions, indices, normals);
    }
}
