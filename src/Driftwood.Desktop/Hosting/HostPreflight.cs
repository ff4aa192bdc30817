using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Scripting;
using Driftwood.Engine.Storage;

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

    /// <summary>
    /// A regular file within <see cref="ScriptReader.MaxBytes"/> that opens for reading. It is looked at
    /// before it is opened: a pipe would block the start (and lose what was written into it to this probe),
    /// a device such as /dev/zero never ends, and a file of gigabytes would be read whole into memory.
    /// </summary>
    private static bool Readable(string path, string option, out string error)
    {
        error = "";
        try
        {
            switch (FileProbe.Probe(path, out var size))
            {
                case FileKind.Missing: error = $"{option} {path} does not exist"; break;
                case FileKind.Directory: error = $"{option} {path} is a folder, not a file"; break;
                case FileKind.Regular when size > ScriptReader.MaxBytes:
                    error = $"{option} {path} is {size} bytes, over the {ScriptReader.MaxBytes / (1024 * 1024)} MB limit of a script";
                    break;
                case FileKind.Regular:
                    using (SafeOpen.OpenRead(path, followLinks: true)) { }
                    break;
                default: error = $"{option} {path} is not a regular file (a pipe, socket or device)"; break;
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
                    // The dump is written whole at the end and renamed into place, which no pipe or device
                    // takes; looked at without waiting, as a pipe with no reader would hold the start forever.
                    using var _ = option == "--dump"
                        ? SafeOpen.OpenExistingToWrite(full, followLinks: true)
                        : new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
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
