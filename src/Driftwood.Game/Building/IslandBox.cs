using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Game.Building;

/// <summary>A reward box lying on the island: the player walking into it opens its reward panel, once.</summary>
public sealed class IslandBox : Component
{
    public GameObject? rewardPanel;

    protected override void OnStart() =>
        Transform.LocalEulerAngles = new Vector3(Transform.LocalEulerAngles.X, Random.Range(-180f, 180f), Transform.LocalEulerAngles.Z);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerControll>() is null) return;
        rewardPanel?.SetActive(true);
        GameObject.SetActive(false);
    }
}
