using System.Text.RegularExpressions;

namespace Driftwood.Engine.Storage;

/// <summary>
/// Clears the temporary files a killed writer left in a data folder. Only the holder of the folder's
/// lock writes there, and a writer deletes its own temporary file unless it dies first; so once the lock
/// is ours, every temporary file of the atomic writes ("&lt;file&gt;.&lt;process&gt;.&lt;n&gt;.tmp") belongs to
/// a game that has ended, and nothing else matches the pattern.
/// </summary>
internal static partial class StaleTemporaries
{
    [GeneratedRegex(@"^.+\.[0-9]+\.[0-9]+\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    /// <summary>Deletes them and answers their names; call it holding the folder's lock only.</summary>
    public static List<string> Remove(string folder)
    {
        var removed = new List<string>();
        IEnumerable<string> entries;
        try { entries = Directory.EnumerateFiles(folder); }
        catch (Exception e) when (AtomicFile.IsFileFailure(e)) { return removed; }
        foreach (var path in entries)
        {
            var name = Path.GetFileName(path);
            if (!TemporaryName().IsMatch(name)) continue;
            // A link is removed as the link; a folder or anything odd under such a name is left alone.
            if (FileProbe.ProbeEntry(path, out _) is not (FileKind.Regular or FileKind.Link)) continue;
            try
            {
                File.Delete(path);
                removed.Add(name);
            }
            catch (Exception e) when (AtomicFile.IsFileFailure(e))
            {
                // Left for the next start; it is in nobody's way.
            }
        }
        return removed;
    }
}
