using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Game.Danger;

/// <summary>Tells the player whether it stands inside a safe zone: a trigger volume on the safe-zone layer.</summary>
public sealed class SaveZoneViewer : Component
{
    /// <summary>The layer every safe-zone volume lies on.</summary>
    public const int SafeZoneLayer = 13;

    private PlayerControll? player;

    protected override void OnStart() => player = GetComponent<PlayerControll>();

    protected override void OnTriggerStay(Collider other)
    {
        if (player is not null && other.GameObject.Layer == SafeZoneLayer) player.inSaveZone = true;
    }

    // Leaving one of two overlapping zones clears the flag; the other zone's next stay sets it again.
    protected override void OnTriggerExit(Collider other)
    {
        if (player is not null && other.GameObject.Layer == SafeZoneLayer) player.inSaveZone = false;
    }
}
