using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;

namespace Driftwood.Game.Danger;

/// <summary>Owns the death screen and shows the shark's exposure countdown while the player is outside a safe zone.</summary>
public sealed class GameManager : Component
{
    /// <summary>Below this many seconds the countdown takes its warning colour.</summary>
    internal const float ReadySeconds = 5f;

    private SharkController? shark;
    private PlayerControll? player;
    internal TextLabel? sharkSaveTimer;
    internal GameObject? sharkImg;
    internal GameObject? diePanel;
    internal Color readyColor = new(1f, 0.3f, 0.25f, 1f);
    private double _shownSeconds = double.NaN;

    protected override void OnStart()
    {
        shark = Engine.FindObjectOfType<SharkController>();
        player = Engine.FindObjectOfType<PlayerControll>();
        App.TargetFrameRate = 60;
    }

    protected override void OnPhysicsTick()
    {
        if (shark is null || !shark.Exists) return;
        float left = shark.timerhSwimLocal;
        if (sharkSaveTimer is not null)
        {
            // Text only when the whole second changes, so a running countdown does not make a string every tick.
            double whole = RoundCountdown(left);
            if (whole != _shownSeconds)
            {
                _shownSeconds = whole;
                sharkSaveTimer.Text = FormatCountdown(left);
            }
            sharkSaveTimer.Color = left < ReadySeconds ? readyColor : Color.White;
            // A dead player sees the death screen, not a countdown that no longer means anything.
            if (player is not null) sharkSaveTimer.Enabled = !player.inSaveZone && player.health > 0f;
        }
        sharkImg?.SetActive(left < 1f);
    }

    /// <summary>
    /// Whole seconds, halves away from zero (4.5 shows 5). A countdown that ended a little below zero
    /// shows 0, not "-0".
    /// </summary>
    internal static string FormatCountdown(float seconds) => RoundCountdown(seconds).ToString("0", CultureInfo.InvariantCulture);

    private static double RoundCountdown(float seconds)
    {
        double rounded = Math.Round((double)seconds, MidpointRounding.AwayFromZero);
        return rounded <= 0d ? 0d : rounded; // also drops the sign of -0
    }

    /// <summary>Opens the death screen and reports the death with the running level.</summary>
    public void Die()
    {
        diePanel?.SetActive(true);
        var levels = Engine.FindObjectOfType<LvlManager>();
        if (levels is null)
        {
            Log.Warning("GameManager: no level progression, the death goes unreported");
            return;
        }
        Analytics.instance?.CustomMulti("PlayerDie", levels.currentLvl.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The death screen's exit, once the player has confirmed it: back to the menu with every preference and
    /// the save file forgotten, and the level number of a new game seeded again, so the next raft is level 1's
    /// and not the other variant's. A file kept here would reopen the death screen on the next start (it was
    /// saved dead).
    /// </summary>
    public void ExitBtn()
    {
        Scenes.LoadScene("Menu");
        Prefs.DeleteAll();
        Start.ApplicationStart.SeedLevel(Prefs);
        SaveManager.DeleteSaveFile(Engine);
    }
}
