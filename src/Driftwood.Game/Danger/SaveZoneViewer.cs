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

    // The zones touched now. Leaving one of two overlapping zones must not leave the player unsafe for
    // the rest of the physics step: the bites of that step are judged before the other zone's stay.
    private readonly List<Collider> _inside = new(4);

    protected override void OnStart() => player = GetComponent<PlayerControll>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == SafeZoneLayer && !_inside.Contains(other)) _inside.Add(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (player is not null && other.GameObject.Layer == SafeZoneLayer) player.inSaveZone = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (player is null || other.GameObject.Layer != SafeZoneLayer) return;
        _inside.Remove(other);
        DropGone();
        player.inSaveZone = _inside.Count > 0;
    }

    /// <summary>A zone hidden with its part while the player is inside reports no exit: it stops counting here.</summary>
    protected override void OnPhysicsTick()
    {
        if (_inside.Count == 0 || player is null) return;
        DropGone();
        if (_inside.Count == 0) player.inSaveZone = false;
    }

    private void DropGone()
    {
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (!_inside[i].Exists || !_inside[i].IsActiveAndEnabled) _inside.RemoveAt(i);
    }
}
