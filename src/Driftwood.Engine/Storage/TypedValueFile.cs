using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>What reading a store's file gave.</summary>
internal enum StoreReadResult { Loaded, Missing, Corrupt }

/// <summary>
/// Reads and writes a store's file of typed values. Whatever is on disk, reading never throws and
/// never hangs: only a regular file of at most <see cref="MaxBytes"/> is read; anything else, and a
/// file that does not decode, is logged and moved aside as "*.corrupt". A value that does not decode
/// in an otherwise good file is dropped alone, with an error naming its key.
/// </summary>
internal static class TypedValueFile
{
    /// <summary>Largest store file read. Real files are a few kilobytes; this is far above any of them.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    // ENOENT, as the open of our own reports it.
    private const int NoSuchEntry = 2;

    public static StoreReadResult Read(string path, Log log, out Dictionary<string, object> values) =>
        Read(path, log, out values, out _);

    /// <summary>As <see cref="Read(string, Log, out Dictionary{string, object})"/>, also naming the keys whose values were dropped.</summary>
    public static StoreReadResult Read(string path, Log log, out Dictionary<string, object> values, out HashSet<string> droppedKeys)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        droppedKeys = new HashSet<string>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            // The entry itself: a link is not followed, so it cannot make the store read (and then
            // replace) a file elsewhere; it is moved aside like anything else that is not a file.
            switch (FileProbe.ProbeEntry(path, out var size))
            {
                case FileKind.Missing: return StoreReadResult.Missing;
                case FileKind.Directory: return Corrupt(path, log, "a folder, not a file");
                case FileKind.Link: return Corrupt(path, log, "a link, not a file; not followed");
                case FileKind.Special: return Corrupt(path, log, "not a regular file (a pipe, socket or device); not read");
            }
            if (size > MaxBytes) return Corrupt(path, log, $"{size} bytes, over the {MaxBytes} byte limit; not read");
            if (!ReadAtMost(path, MaxBytes, out bytes)) return Corrupt(path, log, $"grew over the {MaxBytes} byte limit while read");
        }
        catch (FileNotFoundException)
        {
            return StoreReadResult.Missing;
        }
        catch (IOException e) when (e.HResult == NoSuchEntry && !OperatingSystem.IsWindows())
        {
            // Gone between the look and the open: as good as never there.
            return StoreReadResult.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return StoreReadResult.Missing;
        }
        catch (Exception e) when (AtomicFile.IsFileFailure(e))
        {
            return Corrupt(path, log, "unreadable: " + e.Message);
        }

        if (!TypedValueCodec.TryDecode(bytes, out var decoded, out var problem, out var dropped))
            return Corrupt(path, log, problem);
        foreach (var (key, reason) in dropped)
        {
            log.Error($"{path}: {reason}; the value was dropped, the other keys loaded");
            if (key is not null) droppedKeys.Add(key);
        }
        values = decoded;
        return StoreReadResult.Loaded;
    }

    public static bool Write(string path, IEnumerable<KeyValuePair<string, object>> values, Log log)
    {
        byte[] bytes;
        try { bytes = TypedValueCodec.Encode(values); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
        return AtomicFile.WriteAllBytes(path, bytes, log);
    }

    /// <summary>Reads the whole file unless it holds more than the limit; a file that changes under us is read as far as it goes.</summary>
    private static bool ReadAtMost(string path, long limit, out byte[] bytes)
    {
        using var stream = SafeOpen.OpenRead(path);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var read = stream.Read(chunk, 0, chunk.Length);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit)
            {
                bytes = [];
                return false;
            }
        }
        bytes = buffer.ToArray();
        return true;
    }

    private static StoreReadResult Corrupt(string path, Log log, string problem)
    {
        var aside = AtomicFile.MoveAside(path, log);
        log.Error(aside is null
            ? $"{path} is corrupt ({problem}); it could not be moved aside"
            : $"{path} is corrupt ({problem}); kept as {aside}");
        return StoreReadResult.Corrupt;
    }
}
