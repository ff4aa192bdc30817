using System.Runtime.InteropServices;

namespace Driftwood.Engine.Storage;

/// <summary>What a path names, as far as reading a store's file is concerned.</summary>
public enum FileKind { Missing, Regular, Directory, Special }

/// <summary>
/// Looks at a path without opening it. Opening a named pipe blocks until someone writes to it, and a
/// device such as /dev/zero never ends, so a store reads only what this calls a regular file.
/// </summary>
public static class FileProbe
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    // The runtime's own native shim reports stat() in one layout on every Unix and processor:
    // a 32-bit flags word, then the 32-bit mode, then owner, group and the 64-bit size.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int NativeStat(string path, [Out] byte[] status);

    private static bool _nativeMissing;

    /// <summary>The kind of the path (links followed) and, for a regular file, its size in bytes.</summary>
    public static FileKind Probe(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                var status = new byte[256];
                if (NativeStat(path, status) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? FileKind.Special : FileKind.Missing;
                var mode = BitConverter.ToInt32(status, 4) & TypeMask;
                size = BitConverter.ToInt64(status, 16);
                return mode switch
                {
                    RegularType => FileKind.Regular,
                    DirectoryType => FileKind.Directory,
                    _ => FileKind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }
        // Windows keeps pipes and devices out of the file system; what is left is a file or a folder.
        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }
}
