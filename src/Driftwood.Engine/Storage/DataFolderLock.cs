namespace Driftwood.Engine.Storage;

/// <summary>How taking a data folder's lock went.</summary>
public enum FolderLockResult { Taken, HeldByAnother, Unusable }

/// <summary>
/// Keeps a data folder to one running game. The lock is a file in the folder held open without any
/// sharing for the life of the process: the system takes it back on any death, kill -9 included,
/// so a crash never leaves the folder locked. Two games on one folder would overwrite each other's
/// preferences and saves, so the second one does not start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "Driftwood.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Creates the folder when needed and takes its lock; on failure the reason in <paramref name="error"/>.</summary>
    public static FolderLockResult TryTake(string folder, out DataFolderLock? taken, out string error)
    {
        taken = null;
        error = "";
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, FileName);
        }
        catch (Exception e) when (AtomicFile.IsFileFailure(e))
        {
            error = $"the data folder {folder} cannot be created: {e.Message}";
            return FolderLockResult.Unusable;
        }
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return FolderLockResult.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            error = $"another Driftwood is already running on the data folder {folder} ({e.Message})";
            return FolderLockResult.HeldByAnother;
        }
        catch (Exception e) when (AtomicFile.IsFileFailure(e))
        {
            error = $"the data folder {folder} cannot be written: {e.Message}";
            return FolderLockResult.Unusable;
        }
    }

    /// <summary>
    /// The lock is taken by someone else: on Unix the runtime's lock call fails with EWOULDBLOCK
    /// (11 on Linux, 35 on macOS), on Windows the open fails with a sharing violation.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows()
            ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _stream.Dispose();
}
