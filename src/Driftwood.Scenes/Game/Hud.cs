using System.Numerics;
using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Hud;
using Driftwood.Game.Player;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The raft's heads-up display: the joystick bottom left, health bottom centre, the music switch and
/// the frame rate top right. Counters and panels of later systems hang from the same canvas.
/// </summary>
public static class Hud
{
    public static GameObject Build(params GameObject[] characters)
    {
        var canvas = UiKit.Canvas("Hud");
        Joystick(canvas);
        var (bar, number) = Health(canvas);
        // All characters share one bar and one number, so the display needs no rewiring whichever
        // of them is in play. Each must already carry a PlayerControll, or the assignments below
        // throw.
        foreach (var character in characters)
        {
            var player = character.GetComponent<PlayerControll>()!;
            player.healthSlider = bar;
            player.healthTxt = number;
        }
        MusicSwitch(canvas);
        HudCounters.Build(canvas, characters);
        AxePrompt.Build(canvas, characters);
        // Sits just under the music button, which ends at 24 + 64 = 88 units from the top; 96
        // leaves a gap of 8.
        var fps = UiKit.Label(canvas, "Fps", "", 18f, UiKit.TopRight, new Vector2(-24f, 96f), new Vector2(140f, 28f), TextAlignment.Right,
            new Engine.Rendering.Color(1f, 1f, 1f, 0.8f));
        fps.GameObject.AddComponent<DebugText>();
        fps.GameObject.AddComponent<PointerClearArea>();
        return canvas;
    }

    /// <summary>The on-screen stick: a pad with a ring; the host drags it with the mouse or drives it with keys.</summary>
    public static Joystick Joystick(GameObject canvas)
    {
        // The pad reaches 60 + 200 = 260 units from the left. HintCard.LeftKeep (280) relies on
        // this, so change them together.
        var pad = UiKit.Element(canvas, "Joystick", UiKit.BottomLeft, new Vector2(60f, -60f), new Vector2(200f, 200f));
        var padImage = UiKit.Image(pad, new Engine.Rendering.Color(1f, 1f, 1f, 0.18f), Sprites.Circle, raycast: true);
        var ring = UiKit.Fill(pad, "Ring");
        var ringImage = UiKit.Image(ring, new Engine.Rendering.Color(1f, 1f, 1f, 0.5f), Sprites.Ring);
        // The host draws the knob where the stick points.
        var stick = (Joystick)pad.AddComponent(new Joystick());
        pad.AddComponent(new JoystickVisibility { stick = stick, images = [padImage, ringImage] });
        pad.AddComponent<PointerClearArea>();
        return stick;
    }

    private static (Slider, TextLabel) Health(GameObject canvas)
    {
        var group = UiKit.Element(canvas, "Health", UiKit.Bottom, new Vector2(0f, -28f), new Vector2(420f, 44f));
        group.AddComponent<PointerClearArea>();
        var bar = UiKit.Bar(group, "HealthBar", UiKit.Left, new Vector2(52f, 0f), new Vector2(368f, 30f), Palette.Health, 100f);
        var heart = UiKit.Element(group, "Heart", UiKit.Left, Vector2.Zero, new Vector2(44f, 44f));
        UiKit.Image(heart, Engine.Rendering.Color.White, Sprites.Heart);
        var number = UiKit.Label(bar.GameObject, "HealthText", "100", 22f, UiKit.Center, Vector2.Zero, new Vector2(200f, 30f));
        // Low health shows as a short red bar; with colour-blind-safe cues a "!" at each end of the bar says so too.
        var mark = UiKit.Element(bar.GameObject, "LowMark", UiKit.Center, Vector2.Zero, new Vector2(356f, 30f));
        UiKit.Label(mark, "Left", "!", 26f, UiKit.Left, Vector2.Zero, new Vector2(24f, 30f));
        UiKit.Label(mark, "Right", "!", 26f, UiKit.Right, Vector2.Zero, new Vector2(24f, 30f));
        mark.SetActive(false);
        group.AddComponent(new LowValueMark { mark = mark, bar = bar });
        return (bar, number);
    }

    private static void MusicSwitch(GameObject canvas)
    {
        var music = new GameObject("Music");
        var source = (AudioSource)music.AddComponent(new AudioSource { Clip = "music:sea-theme", Volume = 0.4f, Loop = true, PlayOnCreate = true });
        var button = UiKit.Element(canvas, "Btn_Music", UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(64f, 64f));
        UiKit.Image(button, Palette.UiPanel, Sprites.Circle, raycast: true);
        button.AddComponent<PointerClearArea>();
        var icon = UiKit.Fill(button, "Icon");
        var iconImage = UiKit.Image(icon, Engine.Rendering.Color.White, Sprites.MusicOn);
        // GetComponent finds the round backing added above, so that image must come first. The
        // icon is a separate child image, which SoundController receives along with the on and off
        // sprites.
        var clicker = (Button)button.AddComponent(new Button { TargetImage = button.GetComponent<Image>() });
        var sound = (SoundController)button.AddComponent(new SoundController
        {
            audioOn = Sprites.MusicOn, audioOff = Sprites.MusicOff, btnImg = iconImage, bgAudio = source,
        });
        clicker.OnClick.AddListener(sound.SwitchAudioState);
    }
}
