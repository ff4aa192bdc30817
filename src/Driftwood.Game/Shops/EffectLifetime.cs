using Driftwood.Engine.Core;

namespace Driftwood.Game.Shops;

/// <summary>Removes a copied one-shot effect (the craft burst) once it has played, so copies do not pile up.</summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 1.5f;
    private float age;

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        if (age >= seconds) Destroy(GameObject);
    }
}
