using Driftwood.Desktop.CommandLine;

namespace Driftwood.Desktop.Hosting;

/// <summary>
/// Checks the files the command line names before anything runs: a script that cannot be read, or a
/// dump that could not be written at the end, would otherwise turn a run into a silent success.
/// </summary>
public static class HostPreflight
{
    /// <summary>True when every named file can be used; otherwise the reason, for exit code 2.</summary>
    public static bool Check(HostOptions options, out string error)
    {
        error = "";
        if (options.InputFile is { } input && !Readable(input, "--input", out error)) return false;
        if (options.DumpFile is { } dump && !Writable(dump, "--dump", out error)) return false;
        if (options.RecordFile is { } record && !Writable(record, "--record", out error)) return false;
        return true;
    }

    private static bool Readable(string path, string option, out string error)
    {
        error = "";
        try
        {
            if (Directory.Exists(path)) error = $"{option} {path} is a folder, not a file";
            else if (!File.Exists(path)) error = $"{option} {path} does not exist";
            else
            {
                using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            error = $"{option} {path} cannot be read: {e.Message}";
        }
        return error.Length == 0;
    }

    /// <summary>The file's folder exists or can be made, and the file can be written; a probe it made is removed.</summary>
    private static bool Writable(string path, string option, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) error = $"{option} {path} is a folder, not a file";
            else
            {
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (File.Exists(full))
                {
                    using var _ = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                }
                else
                {
                    using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
                    File.Delete(full);
                }
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            error = $"{option} {path} cannot be written: {e.Message}";
        }
        return error.Length == 0;
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
