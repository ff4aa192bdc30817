namespace Driftwood.Desktop.Hosting;

/// <summary>
/// What the frame loop needs from a window: device input before a frame, drawing after it, and the
/// screenshot at the end. The headless host runs the same loop with none.
/// </summary>
public interface IHostWindow : IDisposable
{
    /// <summary>False once the player closed the window.</summary>
    bool IsOpen { get; }

    /// <summary>True while the host's pause overlay is open: the game stands still.</summary>
    bool GamePaused { get; }

    /// <summary>Real seconds since the previous frame, as the display paced it.</summary>
    float MeasureFrame();

    /// <summary>Reads the devices into the engine's input, before the engine runs the frame.</summary>
    void ReadInput(Engine.GameEngine engine);

    /// <summary>Draws the engine's scene and the overlay.</summary>
    void Draw(Engine.GameEngine engine);

    /// <summary>Saves the last drawn frame as PNG; false when it could not.</summary>
    bool SaveScreenshot(string path);

    /// <summary>The device input the last <see cref="ReadInput"/> delivered; null for a window without devices.</summary>
    Input.DeviceFrame? Devices => null;

    /// <summary>What the sound device told the game while the last frame was drawn; null without one.</summary>
    Audio.AudioFeedback? AudioFeedback => null;

    /// <summary>True once after the player asked (on the pause overlay) for a replay of the run to be saved.</summary>
    bool TakeReplayRequest() => false;

    /// <summary>Says on the pause overlay where the replay went, or why it did not.</summary>
    void ShowReplayNotice(string text) { }

    /// <summary>Whether the window had focus when it opened.</summary>
    bool FocusedAtStart => false;

    /// <summary>Takes device input from this source instead of the real devices (a replay).</summary>
    void UseDevices(Input.IDeviceSource source) { }

    /// <summary>A replay gives the sources the recorded word of the sound device, and the device's own is kept out.</summary>
    void UseRecordedAudio(Audio.AudioFeedback recorded) { }
}
