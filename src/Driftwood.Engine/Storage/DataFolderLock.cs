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
        catch (IOException e) when (CanOpenShared(path))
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

    /// <summary>The file opens when sharing is allowed: then only someone's lock refused it.</summary>
    private static bool CanOpenShared(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileFailure(e))
        {
            return false;
        }
    }

    public void Dispose() => _stream.Dispose();
}
