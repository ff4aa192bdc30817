using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Game.World;

/// <summary>A keeper object that lives across scene loads; later copies remove only their own component.</summary>
public sealed class Helper : Component
{
    private static readonly EngineLocal<Helper> Kept = new();

    private static Helper? Instance { get => Kept.Value; set => Kept.Value = value; }

    internal static Helper? Current => Instance;

    protected override void OnCreate()
    {
        if (Instance is not null && Instance.Exists)
        {
            DestroyImmediate(this);
            return;
        }
        Instance = this;
        GameObject.MarkSurviveSceneLoad();
    }

    public void Init() { }
}
