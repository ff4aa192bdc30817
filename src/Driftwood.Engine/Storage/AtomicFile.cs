using System.Text;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>
/// Writes a file so that a crash or a full disk leaves either the old or the new content, never a
/// broken mix: the bytes go to a temporary file beside the target, are flushed to the disk, the
/// temporary file is renamed over the target, and on Linux the folder is flushed too so the rename
/// itself survives a power cut. Failures are logged and reported as false.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Suffix of the temporary files. Each write has a name of its own ("&lt;file&gt;.&lt;process&gt;.&lt;n&gt;.tmp"),
    /// so two writers never share one, and a writer only ever deletes a temporary file it made itself.
    /// </summary>
    public const string TempSuffix = ".tmp";

    private static long _writes;

    /// <summary>Suffix under which an unreadable file is kept for inspection.</summary>
    public const string CorruptSuffix = ".corrupt";

    public static bool WriteAllText(string path, string text, Log log) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text), log);

    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Log log)
    {
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var name = TempName(full);
            // CreateNew: a name we did not just make is never written over, let alone deleted.
            using (var stream = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                temp = name;
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does, and a power cut
                // leaves an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces a file, a link (not what it points to) or a pipe, but never a folder:
            // one standing under the name would stop every write, so it is moved aside first.
            if (FileProbe.ProbeEntry(full, out _) == FileKind.Directory)
            {
                var aside = MoveAside(full, log);
                if (aside is not null) log.Warning($"{full} was a folder; moved aside as {aside} so the file can be written");
            }
            File.Move(temp, full, overwrite: true);
            temp = null;
            if (!string.IsNullOrEmpty(folder)) FolderSync.Flush(folder);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            log.Error($"Could not write {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// A temporary name no file has. A leftover of an earlier process that had our process id is
    /// stepped over, not reused: it is not ours to touch.
    /// </summary>
    private static string TempName(string full)
    {
        while (true)
        {
            var name = $"{full}.{Environment.ProcessId}.{Interlocked.Increment(ref _writes)}{TempSuffix}";
            if (FileProbe.ProbeEntry(name, out _) == FileKind.Missing) return name;
        }
    }

    /// <summary>
    /// Moves an unreadable file aside as "&lt;file&gt;.corrupt" (replacing an older copy) so that the
    /// next write does not destroy what may still be recovered by hand. Returns the new path, or null.
    /// </summary>
    public static string? MoveAside(string path, Log log)
    {
        var aside = path + CorruptSuffix;
        try
        {
            var kind = FileProbe.ProbeEntry(path, out _);
            // A folder cannot replace what stands under the aside name; it takes the first free numbered one.
            if (kind == FileKind.Directory)
            {
                aside = FreeName(aside);
                Directory.Move(path, aside);
            }
            else
            {
                if (FileProbe.ProbeEntry(aside, out _) == FileKind.Directory) aside = FreeName(aside);
                File.Move(path, aside, overwrite: true);
            }
            return aside;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            log.Error($"Could not move {path} aside as {aside}: {e.Message}");
            return null;
        }
    }

    private static string FreeName(string aside)
    {
        if (FileProbe.ProbeEntry(aside, out _) == FileKind.Missing) return aside;
        for (var n = 1; ; n++)
        {
            var name = $"{aside}.{n}";
            if (FileProbe.ProbeEntry(name, out _) == FileKind.Missing) return name;
        }
    }

    /// <summary>
    /// Makes way for one of the game's own files: anything under the name that is not a regular file
    /// (a folder, a link, a pipe, a device) is moved aside. Returns where it went, or null when the way
    /// was already clear or could not be made (then the open that follows fails and says why).
    /// </summary>
    public static string? ClearWay(string path, Log? log)
    {
        var kind = FileProbe.ProbeEntry(path, out _);
        if (kind is FileKind.Missing or FileKind.Regular) return null;
        return log is null ? MoveAsideQuietly(path) : MoveAside(path, log);
    }

    private static string? MoveAsideQuietly(string path)
    {
        using var quiet = new Log { EchoToConsole = false, Capture = false };
        return MoveAside(path, quiet);
    }

    /// <summary>The exceptions the file system raises for a path or a disk that lets us down.</summary>
    internal static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    private static void TryDelete(string? temp)
    {
        if (temp is null) return;
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A leftover temporary file is overwritten by the next write; nothing more to do.
        }
    }
}
