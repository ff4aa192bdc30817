using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Game.Resources;

/// <summary>
/// A palm that drops its logs while its cut animation plays. The logs are inactive children at rest;
/// a drop detaches the next one so it falls, and the animation's end brings them all back to the crown.
/// </summary>
public sealed class PalmController : Component
{
    /// <summary>Lowest and highest crown height a returned log is put back at (whole metres).</summary>
    internal const int LowestCrown = 4;
    internal const int HighestCrown = 6;

    private Animator? anim;
    public List<GameObject> woods = new();
    private int dropWoodNumb;
    private int maxWoodCount = 3;

    /// <summary>Index of the next log to drop.</summary>
    public int NextDrop => dropWoodNumb;

    protected override void OnCreate() => anim = GetComponent<Animator>();

    public void Cut() => anim?.SetTrigger("Cut");

    /// <summary>Drops the next log of the cycle 0 … 3; the argument is ignored.</summary>
    public void DropResource(int id_res)
    {
        if (dropWoodNumb > maxWoodCount) dropWoodNumb = 0;
        if (dropWoodNumb < woods.Count && woods[dropWoodNumb] is { } log)
        {
            log.SetActive(true);
            log.Transform.SetParent(null, keepWorld: true);
            // A log comes loose at rest, whatever it was doing when the bag took it last time.
            if (log.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        else
        {
            Log.Error($"palm '{GameObject.Path}' has no log {dropWoodNumb}");
        }
        dropWoodNumb++;
        anim?.ResetTrigger("Cut");
    }

    public void ResetTrigger() => anim?.ResetTrigger("Cut");

    /// <summary>Puts every log back in the crown, inactive, at a height of 4, 5 or 6.</summary>
    public void GetBackWoods()
    {
        for (var i = 0; i < woods.Count; i++)
        {
            var log = woods[i];
            if (log is null) continue;
            log.SetActive(false);
            log.Transform.SetParent(Transform, keepWorld: true);
            log.Transform.LocalPosition = new Vector3(0f, Random.Range(LowestCrown, HighestCrown + 1), 0f);
        }
    }
}
