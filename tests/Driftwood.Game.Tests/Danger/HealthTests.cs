using Driftwood.Engine.Core;
using Driftwood.Game.Player;
using Driftwood.Game.World;

namespace Driftwood.Game.Tests.Danger;

public sealed class HealthTests
{
    // The world's allowance is 10 s: after a bite no other lands for half of it.
    [Theory]
    [InlineData(new[] { 0f, 0.3f }, 75f)]        // the second contact falls within the half second
    [InlineData(new[] { 0f, 0.6f }, 75f)]        // and within the half allowance too
    [InlineData(new[] { 0f, 4.9f }, 75f)]
    [InlineData(new[] { 0f, 5.1f }, 50f)]        // the second contact comes after it
    [InlineData(new[] { 0f, 0.2f, 2.5f, 5.1f }, 50f)]
    [InlineData(new[] { 0f, 5.1f, 10.2f, 15.3f, 20.4f }, 0f)] // never below zero
    public void A_bite_needs_a_new_contact_and_no_bite_in_the_half_allowance_before(float[] contactTimes, float health)
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: true, inSaveZone: false);
        float start = w.Engine.Time.Time;
        foreach (var at in contactTimes)
        {
            while (w.Engine.Time.Time - start < at - 1e-4f)
            {
                w.Engine.StepFrames(1);
                w.Shark.Transform.Position = DangerWorld.SharkStart; // only the scheduled contacts touch
            }
            w.Bite();
        }
        Assert.Equal(health, w.Player.health);
        Assert.Equal(PlayerControll.FormatHealth(health), w.Number.Text);
        Assert.Equal(health, w.Bar.Value);
        Assert.Equal(100f, w.Bar.MaxValue);
    }

    [Theory]
    [InlineData(true, false, false, true)]   // a swimmer in open water
    [InlineData(false, false, false, false)] // standing on a deck
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, false)]   // swimming in safe water
    [InlineData(true, false, true, false)]   // a panel that stops play is open
    public void Only_a_swimmer_in_open_water_while_play_runs_is_bitten(bool inWater, bool inSaveZone, bool panelOpen, bool bitten)
    {
        GameObject panel = null!;
        using var w = new DangerWorld().Load(scene: _ =>
        {
            panel = new GameObject("BoxPanel");
            panel.AddComponent<StopsPlay>();
            panel.SetActive(false);
        });
        panel.SetActive(panelOpen);
        w.Expose(inWater, inSaveZone);
        float countdown = w.Shark.timerhSwimLocal;
        w.Bite();
        Assert.Equal(bitten ? 75f : 100f, w.Player.health);
        // A touch that does not hurt does not count as a bite for the shark either.
        Assert.Equal(bitten ? DangerWorld.Allowance / 2f : countdown, w.Shark.timerhSwimLocal);
    }

    [Fact]
    public void The_last_bite_starts_the_death_once_and_the_death_screen_opens_a_frame_later_with_one_report()
    {
        using var w = new DangerWorld().Load(health: 30f);
        w.Shark.damage = 40f;
        w.Expose(inWater: true, inSaveZone: false);
        w.Bite();
        Assert.Equal(0f, w.Player.health);
        Assert.Equal("0", w.Number.Text);

        // Within one physics tick the death sequence starts; the screen waits one frame more.
        long ticks = w.Engine.Time.PhysicsTickCount;
        while (w.Player.die is null)
        {
            w.Engine.StepFrames(1);
            Assert.True(w.Engine.Time.PhysicsTickCount - ticks <= 1, "no death sequence after a physics tick");
        }
        Assert.False(w.Panel.ActiveSelf);
        var death = w.Player.die;
        w.Engine.StepFrames(2);
        Assert.True(w.Panel.ActiveSelf);

        w.Bite();
        w.Engine.StepSeconds(2f);
        Assert.Same(death, w.Player.die);
        Assert.Equal(["PlayerDie level: 3"], w.Native.Events.FindAll(e => e.StartsWith("PlayerDie", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_dead_player_no_longer_moves()
    {
        using var w = new DangerWorld().Load(health: 10f);
        var stick = w.Engine.FindObjectOfType<Engine.Overlay.Joystick>()!;
        stick.Feed(new System.Numerics.Vector2(1f, 0f));
        w.Engine.StepSeconds(0.2f);
        w.Expose(inWater: true, inSaveZone: false);
        w.Bite();
        w.Engine.StepSeconds(0.2f);
        var at = w.Player.Transform.Position;
        w.Engine.StepSeconds(1f);
        Assert.Equal(at, w.Player.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 100f)]   // a maximum left unset is raised, and the health with it
    [InlineData(80f, 80f, 80f, 80f)]
    [InlineData(100f, 40f, 100f, 40f)]
    public void The_maximum_and_the_health_shown_when_first_activated(float healthValue, float health, float max, float shown)
    {
        using var w = new DangerWorld().Load(health: health, healthValue: healthValue);
        Assert.Equal(max, w.Player.healthValue);
        Assert.Equal(shown, w.Player.health);
        Assert.Equal(max, w.Bar.MaxValue);
        w.Player.UpdateHealthDisplay();
        Assert.Equal(shown, w.Bar.Value);
        // Time for a death to start if the unset health of the first row had counted as zero.
        w.Engine.StepSeconds(0.5f);
        Assert.Null(w.Player.die);
    }

    [Theory]
    [InlineData(100f, "100")]
    [InlineData(87.5f, "87.5")]
    [InlineData(0f, "0")]
    [InlineData(33.333333f, "33.33333")]
    public void Health_shows_up_to_seven_significant_digits_without_trailing_zeros(float health, string text) =>
        Assert.Equal(text, PlayerControll.FormatHealth(health));
}
