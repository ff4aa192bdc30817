using System.Buffers.Binary;

namespace Driftwood.Desktop.Icon;

/// <summary>
/// The icon containers the systems want, each holding PNG images of <see cref="GameIcon"/>: a Windows
/// <c>.ico</c> (PNG entries, as Windows reads since Vista) and a macOS <c>.icns</c> (PNG entries by their
/// size codes).
/// </summary>
public static class IconFiles
{
    /// <summary>Sizes of the Windows icon.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>macOS's type codes for PNG images of each size (ic10 is 512 at double density).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The freedesktop icon theme's sizes, for <c>share/icons/hicolor/&lt;n&gt;x&lt;n&gt;/apps</c>.</summary>
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static byte[] Png(int size) => PngEncoder.Encode(GameIcon.Pixels(size), size, size);

    public static byte[] Ico() => Ico(IcoSizes.Select(size => (size, Png(size))).ToArray());

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var directory = 6 + 16 * images.Count;
        var bytes = new byte[directory + images.Sum(i => i.Png.Length)];
        var b = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(b[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)images.Count);
        var offset = directory;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = b[(6 + 16 * i)..];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(b[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    public static byte[] Icns() => Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToArray());

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var bytes = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        var b = bytes.AsSpan();
        "icns"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32BigEndian(b[4..], bytes.Length);
        var at = 8;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(b[at..]);
            BinaryPrimitives.WriteInt32BigEndian(b[(at + 4)..], 8 + png.Length);
            png.CopyTo(b[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
