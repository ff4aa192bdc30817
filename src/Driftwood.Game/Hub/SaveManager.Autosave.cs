using Driftwood.Engine.Platform;

namespace Driftwood.Game.Hub;

/// <summary>
/// When the hub saves by itself. On a phone the file is written when the app goes to the background
/// (Android) and when it quits. On the desktop the host's pause (focus lost, the pause overlay) stands
/// for the background, so it saves there too, and also right after each level completion and each
/// reward payment; with the host's signal handling running the quit path, no ending of the process
/// loses more than the last few seconds.
/// </summary>
public sealed partial class SaveManager
{
    // A completion or payment asks for a save; it is written at the end of the frame, once whatever
    // reported it (a site keeps its key only after it reported) has finished.
    private bool _savePointDue;

    /// <summary>Whether a pause notification saves on this platform (the half-gold continue saves on every one).</summary>
    internal static bool SavesOnPause(PlatformKind platform) => platform is PlatformKind.Android or PlatformKind.Desktop;

    /// <summary>The save modifier of the automatic saves: halved after the half-gold continue.</summary>
    private float AutoModifier => saveHalf ? 0.5f : 1f;

    protected override void OnApplicationPause(bool paused)
    {
        if (!saveHalf && !SavesOnPause(App.Platform)) return;
        AutoSave();
    }

    protected override void OnApplicationQuit() => AutoSave();

    /// <summary>A level completed or a reward paid: on the desktop the file is brought up to date at the end of the frame.</summary>
    public static void SavePoint()
    {
        var hub = instance;
        if (hub is null || hub.App.Platform != PlatformKind.Desktop) return;
        hub._savePointDue = true;
    }

    protected override void OnLateFrame()
    {
        if (!_savePointDue) return;
        _savePointDue = false;
        AutoSave();
    }

    // A scene on its way out (the menu after the death screen's exit, the new raft after the island)
    // has already settled the file; saving it now would bring back what was just deleted. The
    // half-gold continue's reload of this same scene is the exception: until it lands, every
    // automatic save still writes the halved counts. A scene whose load has not run yet (a quit or a
    // signal before its first frame) holds a new game, not the saved one: writing it would wipe the
    // progress in the file, so the file stays as it is.
    private void AutoSave()
    {
        if (Scenes.HasPendingLoad && !HalfReloadPending) return;
        if (!_fileRead)
        {
            Log.Info("SaveManager: the run ended before the save file was read; the file stays as it is");
            return;
        }
        Save(AutoModifier);
    }

    // Set once the file has been read (or found missing) after the scene's first activations.
    private bool _fileRead;

    /// <summary>The load step has run: from now on the scene holds the saved game, and saving it keeps it.</summary>
    internal void MarkFileRead() => _fileRead = true;

    private bool HalfReloadPending => saveHalf && Scenes.PendingSceneIndex == Scenes.ActiveSceneIndex;
}
