/*
 * Checks the two comfort settings, colour-blind safe cues and less motion, on parts of the loaded
 * Game scene. Each test gets a fresh harness from Raft, sets the option through PlayerComfort for
 * that engine, brings about the situation and steps frames so the scene's components can react.
 * The settings are looked up per engine, which lets the shake test run two scenes side by side
 * with different choices. Motion is judged over several frames, since a pulse or a shake may be
 * over by the last one.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Tests;

/// <summary>The player's comfort choices: cues that do not rest on colour alone, and less motion.</summary>
public sealed class ComfortTests
{
    private static SceneHarness Raft()
    {
        var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load("Game");
        for (var i = 0; i < 5; i++) h.Engine.Step();
        return h;
    }

    /// <summary>
    /// The mark needs both conditions: the four rows cover the combinations, and just safe cues
    /// with too little gold show it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_buy_button_short_of_gold_says_so_in_words_only_with_colour_blind_safe_cues(bool safe, bool shortOfGold, bool marked)
    {
        using var h = Raft();
        PlayerComfort.Of(h.Engine).ColourBlindSafe = safe;
        // The stall is opened first because the search below does not ask for inactive objects.
        h.Engine.FindByPath("Hud/ToolStallPanel")!.SetActive(true);
        h.Engine.Step();
        var cue = h.Engine.FindObjectsOfType<ColourCueMark>().First(c => c.image is not null && c.GameObject.Name == "Card_Axe");
        // The card's own rule greys the button by gold; here the picture is set as that rule would.
        cue.image!.Sprite = shortOfGold ? cue.cueSprite : ShopSprites.BuyOn;
        h.Engine.Step();
        Assert.Equal(marked, cue.mark!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_red_countdown_gets_marks_with_colour_blind_safe_cues(bool safe, bool red, bool marked)
    {
        using var h = Raft();
        PlayerComfort.Of(h.Engine).ColourBlindSafe = safe;
        var timer = h.Engine.FindByPath("Hud/SharkSaveTimer")!.GetComponent<TextLabel>()!;
        var cue = timer.GetComponent<ColourCueMark>()!;
        // Ties the cue's colour to the one the game uses, so the probe below is tested with the
        // real red.
        Assert.Equal(h.Engine.FindObjectOfType<Driftwood.Game.Danger.GameManager>()!.readyColor, cue.cueColor);
        // The same cue on a label of its own, away from the game's countdown that rewrites the real one each frame.
        var canvas = UiKit.Canvas("Probe");
        var label = UiKit.Label(canvas, "Timer", "3", 40f, UiKit.Top, Vector2.Zero, new Vector2(100f, 50f),
            color: red ? cue.cueColor : Engine.Rendering.Color.White);
        var mark = UiKit.Element(canvas, "Mark", UiKit.Top, Vector2.Zero, new Vector2(100f, 50f));
        // Starts hidden, so the row that expects a mark passes only if the cue itself turns it on.
        mark.SetActive(false);
        canvas.AddComponent(new ColourCueMark { mark = mark, label = label, cueColor = cue.cueColor });
        h.Engine.Step();
        Assert.Equal(marked, mark.ActiveSelf);
    }

    /// <summary>
    /// The limit includes 30: out of a full health of 100, 31 leaves the mark off and 30 turns it
    /// on.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, false)]
    [InlineData(true, 100f, false)]
    [InlineData(true, 31f, false)]
    [InlineData(true, 30f, true)]
    [InlineData(true, 5f, true)]
    public void Low_health_gets_marks_with_colour_blind_safe_cues(bool safe, float health, bool marked)
    {
        using var h = Raft();
        PlayerComfort.Of(h.Engine).ColourBlindSafe = safe;
        var player = Driftwood.Game.Hub.SaveManager.instance!.GetPlayer()!;
        player.health = health;
        // The bar is set along with the number so that the two agree when the frame is stepped.
        player.healthSlider!.Value = health;
        h.Engine.Step();
        Assert.Equal(100f, player.healthValue);
        Assert.Equal(marked, h.Engine.FindByPath("Hud/Health/HealthBar/LowMark")!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Less_motion_leaves_the_camera_still_when_a_bite_would_shake_it(bool reduce)
    {
        // Two runs alike but for the shake: with less motion the camera goes exactly where it goes without one.
        using var still = Raft();
        using var shaken = Raft();
        PlayerComfort.Of(shaken.Engine).ReduceMotion = reduce;
        // Started in one of the two runs before they are stepped in turn, so the shake is what can
        // set their cameras apart.
        shaken.Engine.FindObjectOfType<CameraShake>()!.Shake();
        var apart = 0f;
        for (var i = 0; i < 10; i++)
        {
            still.Engine.Step();
            shaken.Engine.Step();
            var a = still.Engine.FindObjectOfType<CameraShake>()!.Transform.Position;
            var b = shaken.Engine.FindObjectOfType<CameraShake>()!.Transform.Position;
            // Keeps the widest gap of the ten frames, as a shaken camera may pass close to its
            // resting place in a single one.
            apart = MathF.Max(apart, Vector3.Distance(a, b));
        }
        // Exact equality relies on both engines stepping identically; anything that varies between
        // runs and moves the camera would break it.
        if (reduce) Assert.Equal(0f, apart);
        else Assert.True(apart > 0.01f, $"the shake moved the camera {apart} m");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Less_motion_keeps_counters_and_the_countdown_their_size(bool reduce)
    {
        using var h = Raft();
        PlayerComfort.Of(h.Engine).ReduceMotion = reduce;
        var pulse = h.Engine.FindObjectsOfType<CounterPulse>().First();
        var label = pulse.label!;
        var size = label.FontSize;
        label.Text = "42";
        // Starts at the resting size and can only grow, so with less motion equality means the
        // label never swelled in these frames.
        var biggest = size;
        for (var i = 0; i < 10; i++)
        {
            h.Engine.Step();
            biggest = MathF.Max(biggest, label.FontSize);
        }
        if (reduce) Assert.Equal(size, biggest);
        else Assert.True(biggest > size);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Less_motion_shows_a_caught_fish_where_its_leap_ends(bool reduce)
    {
        using var h = Raft();
        PlayerComfort.Of(h.Engine).ReduceMotion = reduce;
        // Inactive objects are included because the show may still be hidden; it is switched on
        // next and given a frame before the trigger.
        var show = h.Engine.FindObjectsOfType<CatchShow>(includeInactive: true).First();
        show.GameObject.SetActive(true);
        h.Engine.Step();
        show.GetComponent<Engine.Animation.Animator>()!.SetTrigger("Reward");
        var places = new List<(Vector2 At, float Scale)>();
        for (var i = 0; i < 20; i++)
        {
            h.Engine.Step();
            // Frames with the fish hidden are left out, so the list holds places where it could be
            // seen.
            if (!show.fish!.ActiveSelf) continue;
            places.Add((RectTransform.Of(show.fish).AnchoredPosition, show.fish.Transform.LocalScale.X));
        }
        Assert.NotEmpty(places);
        // The first visible place must already be the last one, at scale 1.2; a single step of the
        // leap would differ from it.
        if (reduce) Assert.All(places, p => Assert.Equal((places[0].At, 1.2f), (p.At, p.Scale)));
        else Assert.True(places.Distinct().Count() > 1, "the fish never moved");
    }
}
