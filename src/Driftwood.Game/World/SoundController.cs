/*
 * Keeps one on/off state in step with the music's volume and the button's sprite: it is read from
 * the "volume" preference at start, then flipped and saved on each switch.
 */
using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Game.World;

/// <summary>The music switch: mutes by volume (the music keeps playing silently) and remembers the choice.</summary>
public sealed class SoundController : Component
{
    public Sprite? audioOff;
    public Sprite? audioOn;
    public Image? btnImg;
    public float defaultVolume = 0.4f;
    public AudioSource? bgAudio;
    private bool isPlay = true;

    internal bool IsPlaying => isPlay;

    protected override void OnStart()
    {
        // With no stored choice nothing is applied, so the volume and sprite set in the scene
        // stand and isPlay stays true.
        if (!Prefs.HasKey("volume")) return;
        Apply(Prefs.GetInt("volume") != 0);
    }

    public void SwitchAudioState()
    {
        Apply(!isPlay);
        Prefs.SetInt("volume", isPlay ? 1 : 0);
        Prefs.Save();
    }

    private void Apply(bool on)
    {
        isPlay = on;
        if (bgAudio is not null) bgAudio.Volume = on ? defaultVolume : 0f;
        if (btnImg is not null) btnImg.Sprite = on ? audioOn : audioOff;
    }
}
