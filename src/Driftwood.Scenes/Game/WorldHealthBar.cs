using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Player;

namespace Driftwood.Scenes.Game;

/// <summary>Keeps the bar that floats over a character filled to its health; shown only while it is hurt.</summary>
public sealed class WorldHealthBar : Component
{
    public PlayerControll? player;
    public Slider? bar;
    public GameObject? shown;

    protected override void OnLateFrame()
    {
        if (player is null || bar is null) return;
        bar.MaxValue = player.healthValue;
        bar.Value = player.health;
        bool hurt = player.health < player.healthValue;
        if (shown is not null && shown.ActiveSelf != hurt) shown.SetActive(hurt);
    }
}
