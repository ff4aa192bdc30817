using System.Runtime.InteropServices;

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

    private DataFolderLock(FileStream stream, string? notice)
    {
        _stream = stream;
        Notice = notice;
    }

    /// <summary>What had to be moved out of the lock's way, for the log once there is one; null when nothing.</summary>
    public string? Notice { get; }

    private const int LockExclusive = 2, LockNonBlocking = 4;

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(IntPtr fd, int operation);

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
            // Never through a link, never waiting on a pipe: whatever stands under the name that is not
            // a file goes aside, and the lock is a file of our own.
            var aside = AtomicFile.ClearWay(path, null);
            var notice = aside is null ? null : $"{path} was not a regular file; moved aside as {aside}";
            var stream = OpenLocked(path);
            var removed = StaleTemporaries.Remove(folder);
            if (removed.Count > 0)
                notice = (notice is null ? "" : notice + "; ") + $"temporary files of an ended game removed: {string.Join(", ", removed)}";
            taken = new DataFolderLock(stream, notice);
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
    /// The lock file, open and locked. On Unix the file is opened without following a link or blocking,
    /// then locked with flock, the same lock the runtime's unshared open takes, so a game of an older
    /// build on the same folder is kept out as well; elsewhere the unshared open is the lock.
    /// </summary>
    private static FileStream OpenLocked(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var stream = SafeOpen.OpenOrCreate(path);
        try
        {
            if (Flock(stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNonBlocking) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"{path} is locked: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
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
