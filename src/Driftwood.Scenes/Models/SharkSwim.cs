using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Models;

/// <summary>The shark's swimming stroke: the tail sways side to side, faster and wider while it charges.</summary>
public sealed class SharkSwim : Component
{
    public Transform? tail;
    public Transform? body;
    public float cruiseRate = 5f;
    public float chargeRate = 12f;
    private Animator? _anim;
    private float _phase;

    protected override void OnStart() => _anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        bool charging = _anim is not null && _anim.GetBool("Attack");
        _phase += Time.DeltaTime * (charging ? chargeRate : cruiseRate);
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;
        float swing = MathF.Sin(_phase);
        if (tail is not null) tail.LocalEulerAngles = new System.Numerics.Vector3(0f, swing * (charging ? 32f : 22f), 0f);
        // The body answers the tail a little, so the whole fish wriggles rather than a flag waving on a log.
        if (body is not null) body.LocalEulerAngles = new System.Numerics.Vector3(0f, -swing * 5f, swing * 3f);
    }
}
