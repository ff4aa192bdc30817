using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>What reading a store's file gave.</summary>
internal enum StoreReadResult { Loaded, Missing, Corrupt }

/// <summary>Reads and writes a store's file of typed values, moving an unreadable one aside.</summary>
internal static class TypedValueFile
{
    public static StoreReadResult Read(string path, Log log, out Dictionary<string, object> values)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return StoreReadResult.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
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

        if (TypedValueCodec.TryDecode(bytes, out var decoded, out var problem))
        {
            values = decoded;
            return StoreReadResult.Loaded;
        }
        return Corrupt(path, log, problem);
    }

    public static bool Write(string path, IEnumerable<KeyValuePair<string, object>> values, Log log) =>
        AtomicFile.WriteAllBytes(path, TypedValueCodec.Encode(values), log);

    private static StoreReadResult Corrupt(string path, Log log, string problem)
    {
        var aside = AtomicFile.MoveAside(path, log);
        log.Error(aside is null
            ? $"{path} is corrupt ({problem}); it could not be moved aside"
            : $"{path} is corrupt ({problem}); kept as {aside}");
        return StoreReadResult.Corrupt;
    }
}
