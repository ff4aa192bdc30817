using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>The sea current of drifting items: where they come back in and where they drift to.</summary>
public sealed class ResourceSpawner : Component
{
    /// <summary>Half-width of the square around the spawn point that items come back in, in whole metres.</summary>
    internal const int SpawnSpread = 15;

    /// <summary>Height an item is put back at; its next frame sets its drift depth.</summary>
    internal const float SpawnHeight = -0.05f;

    public Transform? spawnPoint;
    public Transform? endPoint;

    /// <summary>Sends an item back to a random whole-metre spot around the spawn point.</summary>
    public void RespawnWood(GameObject wood)
    {
        if (spawnPoint is null)
        {
            Log.Error("ResourceSpawner: no spawn point");
            return;
        }
        int dx = Random.Range(-SpawnSpread, SpawnSpread);
        int dz = Random.Range(-SpawnSpread, SpawnSpread);
        var centre = spawnPoint.Position;
        wood.Transform.Position = new Vector3(centre.X + dx, SpawnHeight, centre.Z + dz);
    }
}
