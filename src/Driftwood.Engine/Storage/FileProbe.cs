using System.Runtime.InteropServices;

namespace Driftwood.Engine.Storage;

/// <summary>What a path names, as far as opening it is concerned.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Special }

/// <summary>
/// Looks at a path, or at an open file, without reading it. Opening a named pipe blocks until someone
/// writes to it, a device such as /dev/zero never ends, and a link may point anywhere, so the game's
/// own files are read and written only where this finds a regular file or nothing.
/// </summary>
public static class FileProbe
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    // The runtime's own native shim reports stat() in one layout on every Unix and processor:
    // a 32-bit flags word, then the 32-bit mode, then owner, group and the 64-bit size.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int NativeStat(string path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int NativeLStat(string path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int NativeFStat(IntPtr fd, [Out] byte[] status);

    private static bool _nativeMissing;

    /// <summary>The kind of the path (links followed) and, for a regular file, its size in bytes.</summary>
    public static FileKind Probe(string path, out long size) => Look(path, followLinks: true, out size);

    /// <summary>The kind of the entry itself: a link is <see cref="FileKind.Link"/>, wherever it points.</summary>
    public static FileKind ProbeEntry(string path, out long size) => Look(path, followLinks: false, out size);

    /// <summary>The kind of an open file; null where the system cannot say.</summary>
    public static FileKind? ProbeOpen(SafeHandle handle, out long size)
    {
        size = 0;
        if (OperatingSystem.IsWindows() || _nativeMissing) return null;
        try
        {
            var status = new byte[256];
            if (NativeFStat(handle.DangerousGetHandle(), status) != 0) return null;
            return Kind(status, out size);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeMissing = true;
            return null;
        }
    }

    private static FileKind Look(string path, bool followLinks, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                var status = new byte[256];
                if ((followLinks ? NativeStat(path, status) : NativeLStat(path, status)) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? FileKind.Special : FileKind.Missing;
                return Kind(status, out size);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }
        // Windows keeps pipes and devices out of the file system; what is left is a file, a folder or a link.
        var entry = new FileInfo(path);
        bool folder = Directory.Exists(path);
        if (!followLinks && (entry.Exists || folder) && entry.LinkTarget is not null) return FileKind.Link;
        if (folder) return FileKind.Directory;
        if (!entry.Exists) return FileKind.Missing;
        size = entry.Length;
        return FileKind.Regular;
    }

    private static FileKind Kind(byte[] status, out long size)
    {
        var mode = BitConverter.ToInt32(status, 4) & TypeMask;
        size = BitConverter.ToInt64(status, 16);
        return mode switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }
}
