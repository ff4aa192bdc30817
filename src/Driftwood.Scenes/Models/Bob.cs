using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Models;

/// <summary>Moves its object gently up and down around where it was placed.</summary>
public sealed class Bob : Component
{
    public float height = 0.2f;
    public float period = 1f;
    private Vector3 _rest;
    private float _time;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        Transform.LocalPosition = _rest + new Vector3(0f, height * MathF.Sin(_time * MathF.Tau / period), 0f);
    }
}
