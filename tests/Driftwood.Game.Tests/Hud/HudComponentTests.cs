/*
 * Checks four small HUD and scene components: the music switch, the frame rate label, the Helper
 * that outlives scene loads, and the object that a tap removes. Each test builds its objects
 * inside a scene load on its own engine and then steps frames, so start-up code has run before
 * results are read. Switch and FpsLabel hold the set-up that several tests share.
 */
using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Hud;
using Driftwood.Game.World;

namespace Driftwood.Game.Tests.Hud;

public sealed class HudComponentTests
{
    private static Dictionary<string, Sprite> Sprites() => new()
    {
        ["on"] = Sprite.Named("on"), ["off"] = Sprite.Named("off"), ["scene"] = Sprite.Named("scene"),
    };

    private static (SoundController, AudioSource, Image) Switch(Dictionary<string, Sprite> sprites)
    {
        // The scene volume of 0.7 differs from the 0.4 that the switch applies, which tells an
        // untouched source from one that was switched on.
        var music = (AudioSource)new GameObject("Music").AddComponent(new AudioSource { Clip = "theme", Volume = 0.7f, Loop = true, PlayOnCreate = true });
        var button = new GameObject("MusicSwitch");
        var image = (Image)button.AddComponent(new Image { Sprite = sprites["scene"] });
        var sound = (SoundController)button.AddComponent(new SoundController
        {
            audioOn = sprites["on"], audioOff = sprites["off"], btnImg = image, bgAudio = music,
        });
        return (sound, music, image);
    }

    [Theory]
    [InlineData(null, true, 0.7f, "scene")]
    [InlineData(1, true, 0.4f, "on")]
    [InlineData(5, true, 0.4f, "on")]
    [InlineData(0, false, 0f, "off")]
    public void The_music_switch_starts_from_the_stored_setting(int? stored, bool playing, float volume, string picture)
    {
        using var t = new GameTestEngine();
        // Stored before the load, because the switch reads it while starting. With nothing stored,
        // the scene's volume and picture stay; 0 mutes, and 5 counts as on just as 1 does.
        if (stored is { } s) t.Engine.Preferences.SetInt("volume", s);
        var sprites = Sprites();
        (SoundController sound, AudioSource music, Image image) = (null!, null!, null!);
        t.Load(_ => (sound, music, image) = Switch(sprites));
        t.Engine.StepFrames(1);

        Assert.Equal(playing, sound.IsPlaying);
        Assert.Equal(volume, music.Volume, 0.0001f);
        Assert.Same(sprites[picture], image.Sprite);
    }

    [Fact]
    public void Switching_flips_the_music_by_volume_and_writes_the_choice_to_disk_at_once()
    {
        using var t = new GameTestEngine();
        var sprites = Sprites();
        (SoundController sound, AudioSource music, Image image) = (null!, null!, null!);
        t.Load(_ => (sound, music, image) = Switch(sprites));
        t.Engine.StepFrames(1);

        sound.SwitchAudioState();
        // The source still reports playing at volume 0, so switching off mutes the music without
        // stopping it.
        Assert.Equal((0f, "off", true), (music.Volume, image.Sprite!.Name, music.IsPlaying));
        // Read from the file while the engine is still running, so the choice must have been saved
        // by the switch and not on shutdown.
        Assert.Contains("volume", File.ReadAllText(t.Engine.Preferences.FilePath));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, t.Engine.Preferences.GetInt("volume", -1));

        sound.SwitchAudioState();
        // Switching back on gives 0.4 and not the scene's original 0.7.
        Assert.Equal((0.4f, "on"), (music.Volume, image.Sprite!.Name));
        Assert.Equal(1, t.Engine.Preferences.GetInt("volume"));
    }

    private static TextLabel FpsLabel(GameTestEngine t)
    {
        TextLabel label = null!;
        t.Load(_ =>
        {
            var o = new GameObject("Fps");
            label = o.AddComponent<TextLabel>();
            o.AddComponent<DebugText>();
        });
        t.Engine.FixedStep = false; // the label measures real frame lengths
        return label;
    }

    [Theory]
    [InlineData(0.02f, "FPS: 50")]
    [InlineData(1f / 60f, "FPS: 60")]
    [InlineData(0.3f, "FPS: 3")]
    public void The_frame_rate_label_shows_the_real_frame_rate(float frame, string text)
    {
        using var t = new GameTestEngine();
        var label = FpsLabel(t);
        t.Engine.Step(frame);
        t.Engine.Step(frame);
        // The label shows one divided by the frame length, as a whole number: 1 / 0.02 gives 50,
        // and 1 / 0.3 = 3.33 gives 3.
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void The_frame_rate_label_keeps_going_while_time_stands_still_and_skips_a_zero_length_frame()
    {
        using var t = new GameTestEngine();
        var label = FpsLabel(t);
        // With game time stopped the scaled frame length is zero, so 1 / 0.025 = 40 can only come
        // from the real length.
        t.Engine.Time.TimeScale = 0f;
        t.Engine.Step(0.025f);
        t.Engine.Step(0.025f);
        Assert.Equal("FPS: 40", label.Text);
        // A frame of length zero has no rate to show, so the last text has to stay.
        t.Engine.Step(0f);
        Assert.Equal("FPS: 40", label.Text);
    }

    [Fact]
    public void The_keeper_object_survives_loads_and_a_later_copy_removes_only_its_own_component()
    {
        using var t = new GameTestEngine();
        // Registered before the first load, so that the second scene can later be loaded by name.
        t.Engine.Scenes.Register(1, "Second", _ => new GameObject("Keeper2").AddComponent<Helper>());
        t.Load(_ => new GameObject("Keeper").AddComponent<Helper>());
        var first = Helper.Current!;

        t.Engine.LoadScene("Second");

        Assert.Same(first, Helper.Current);
        Assert.True(first.Exists);
        var second = t.Engine.FindByName("Keeper2")!;
        Assert.True(second.Exists);
        // The newcomer gives up only its Helper; its object stays, since it may carry other
        // things.
        Assert.Null(second.GetComponent<Helper>());
    }

    [Fact]
    public void A_tap_removes_the_object_at_the_end_of_the_frame()
    {
        using var t = new GameTestEngine();
        GameObject splash = null!;
        t.Load(_ => { splash = new GameObject("Splash"); splash.AddComponent<DestroyOnClick>(); });
        t.Engine.StepFrames(2);
        // Frames without a tap must leave the object alone, so its removal below is due to the
        // pointer.
        Assert.True(splash.Exists);
        t.Engine.Input.PointerDown = true;
        t.Engine.StepFrames(1);
        Assert.False(splash.Exists);
    }
}
