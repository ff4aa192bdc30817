using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Game;

/// <summary>While the fishing panel's animator plays "Reward", a fish with its "+5" leaps up out of the bar and fades; with less motion it shows at once where the leap ends.</summary>
public sealed class CatchShow : Component
{
    public GameObject? fish;
    public float rise = 90f;
    private Animator? _anim;
    private RectTransform? _rect;
    private Vector2 _rest;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        if (fish is null) return;
        _rect = RectTransform.Of(fish);
        // Each frame's position is computed from this resting place, so repeated catches do not
        // drift.
        _rest = _rect.AnchoredPosition;
        fish.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_anim is null || fish is null || _rect is null) return;
        var show = _anim.IsInState("Reward");
        if (fish.ActiveSelf != show) fish.SetActive(show);
        if (!show) return;
        // Less motion: the fish and its number stand at once where the leap would end.
        var t = PlayerComfort.Of(Engine).ReduceMotion ? 1f : Math.Clamp(_anim.NormalizedTime, 0f, 1f);
        _rect.AnchoredPosition = _rest - new Vector2(0f, rise * MathF.Sin(t * MathF.PI * 0.5f));
        var scale = 0.6f + 0.6f * MathF.Sin(MathF.Min(t * 2f, 1f) * MathF.PI * 0.5f);
        fish.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
