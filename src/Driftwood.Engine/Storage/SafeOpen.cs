using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Driftwood.Engine.Storage;

/// <summary>
/// Opens files the way the game's own files and its script must be opened: never blocking on a named
/// pipe (the open itself does not wait for a writer or a reader), and for the game's files never
/// following a link at the last step of the path, so a link planted under a known name cannot make the
/// game read or overwrite what it points to. What turns out not to be a regular file is refused with an
/// <see cref="IOException"/>. On Linux and macOS this is open(2) with O_NONBLOCK and O_NOFOLLOW; elsewhere
/// the entry's kind is checked before an ordinary open.
/// </summary>
public static class SafeOpen
{
    /// <summary>Opens an existing regular file to read; a link is followed only when asked.</summary>
    public static FileStream OpenRead(string path, bool followLinks = false) =>
        Open(path, Access.Read, followLinks, FileAccess.Read);

    /// <summary>
    /// Reads a whole regular file opened as <see cref="OpenRead"/> does, refusing with an
    /// <see cref="InvalidDataException"/> one that holds or grows past <paramref name="maxBytes"/> while read,
    /// so a huge or endless file cannot fill memory.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = false)
    {
        using var stream = OpenRead(path, followLinks);
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > maxBytes) throw new InvalidDataException($"it grew over the {maxBytes} byte limit while read");
        }
        return bytes.ToArray();
    }

    /// <summary>Creates or empties a regular file to write, never through a link.</summary>
    public static FileStream Create(string path) => Open(path, Access.Create, followLinks: false, FileAccess.Write);

    /// <summary>Opens or creates a regular file to read and write, never through a link, without emptying it.</summary>
    public static FileStream OpenOrCreate(string path) => Open(path, Access.OpenOrCreate, followLinks: false, FileAccess.ReadWrite);

    /// <summary>Opens an existing regular file to write, neither emptying nor creating it; a link is followed only when asked.</summary>
    public static FileStream OpenExistingToWrite(string path, bool followLinks = false) =>
        Open(path, Access.WriteExisting, followLinks, FileAccess.Write);

    private enum Access { Read, Create, OpenOrCreate, WriteExisting }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int NativeOpen(string path, int flags, int mode);

    private static FileStream Open(string path, Access access, bool followLinks, FileAccess fileAccess)
    {
        var full = Path.GetFullPath(path);
        if (Flags.ForThisSystem() is { } flags)
        {
            int request = access switch
            {
                Access.Read => flags.ReadOnly,
                Access.Create => flags.WriteOnly | flags.Create | flags.Truncate,
                Access.WriteExisting => flags.WriteOnly,
                _ => flags.ReadWrite | flags.Create,
            } | flags.NonBlock | flags.CloseOnExec | (followLinks ? 0 : flags.NoFollow);
            int fd = NativeOpen(full, request, 0x1A4 /* rw-r--r-- */);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // ENXIO (6 on Linux and macOS): a pipe opened to write while nobody reads it.
                if (errno == 6) throw new IOException($"{full} is a pipe with nobody reading it, not a regular file", errno);
                throw new IOException($"{full} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                var kind = FileProbe.ProbeOpen(handle, out _);
                if (kind is not (null or FileKind.Regular))
                    throw new IOException($"{full} is {Describe(kind.Value)}, not a regular file");
                return new FileStream(handle, fileAccess, bufferSize: 1);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        // No open(2) of our own: look first, then open the ordinary way.
        var entry = followLinks ? FileProbe.Probe(full, out _) : FileProbe.ProbeEntry(full, out _);
        if (entry is not (FileKind.Regular or FileKind.Missing))
            throw new IOException($"{full} is {Describe(entry)}, not a regular file");
        var mode = access switch
        {
            Access.Read or Access.WriteExisting => FileMode.Open,
            Access.Create => FileMode.Create,
            _ => FileMode.OpenOrCreate,
        };
        return new FileStream(full, mode, fileAccess, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        _ => "a pipe, socket or device",
    };

    /// <summary>The open(2) flag values, which differ between systems and, for O_NOFOLLOW, between Linux processors.</summary>
    private readonly record struct Flags(int ReadOnly, int WriteOnly, int ReadWrite, int Create, int Truncate, int NonBlock, int NoFollow, int CloseOnExec)
    {
        public static Flags? ForThisSystem()
        {
            if (OperatingSystem.IsMacOS()) return new Flags(0, 1, 2, 0x200, 0x400, 0x4, 0x100, 0x1000000);
            if (!OperatingSystem.IsLinux()) return null;
            var arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
            if (!arm && RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.X86)) return null;
            return new Flags(0, 1, 2, 0x40, 0x200, 0x800, arm ? 0x8000 : 0x20000, 0x80000);
        }
    }
}
