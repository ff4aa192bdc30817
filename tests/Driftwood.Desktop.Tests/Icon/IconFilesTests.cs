/*
 * Checks the game icon at three levels: the pixels GameIcon draws, the PNG made from them, and the
 * ICO and ICNS containers that carry PNGs. The pixel round trip goes through Raylib's image
 * loader, so the encoder is judged by a separate decoder. The container tests walk the bytes by
 * hand, following offsets and lengths from one entry to the next, and use PngSize to confirm that
 * each entry leads to a PNG of the expected size.
 */
using System.Buffers.Binary;
using Driftwood.Desktop.Icon;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Icon;

public sealed class IconFilesTests
{
    /// <summary>The PNG decoded by the window library's own image loader, as RGBA bytes.</summary>
    private static byte[] Decode(byte[] png, out int width, out int height)
    {
        using var folder = new Driftwood.Testing.TempFolder("icon");
        var path = folder.File("icon.png");
        File.WriteAllBytes(path, png);
        var image = Raylib.LoadImage(path);
        // The image is held in native memory, so it is released in the finally block even when an
        // assertion throws.
        try
        {
            width = image.Width;
            height = image.Height;
            // The loader returns an empty image instead of throwing, so a zero width is the sign
            // that decoding failed.
            Assert.True(width > 0, "the PNG did not decode");
            var rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Rows run from the top with four bytes a pixel: at width 16, pixel (3, 2)
                    // starts at byte (2 * 16 + 3) * 4 = 140.
                    var i = (y * width + x) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            return rgba;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]), "not a PNG");
        Assert.True(png.Slice(12, 4).SequenceEqual("IHDR"u8), "no header chunk first");
        // The 8-byte signature is followed by the chunk's 4-byte length and 4-byte type, which
        // puts the width at byte 16 and the height at byte 20.
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void A_png_decodes_to_the_very_pixels_drawn(int size)
    {
        var pixels = GameIcon.Pixels(size);

        var decoded = Decode(PngEncoder.Encode(pixels, size, size), out var width, out var height);

        Assert.Equal((size, size), (width, height));
        Assert.Equal(pixels, decoded);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(512)]
    public void The_icon_is_a_rounded_square_of_sky_sun_raft_and_sea(int size)
    {
        var pixels = GameIcon.Pixels(size);
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // Takes fractions of the side, below 1, and cuts them to whole pixels: at size 16,
            // (0.5, 0.95) is column 8, row 15, byte 992.
            var i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(0, At(0.01f, 0.01f).A); // the corners are clear
        Assert.Equal(0, At(0.99f, 0.99f).A);
        Assert.Equal(255, At(0.5f, 0.5f).A);
        var sea = At(0.5f, 0.95f);
        Assert.True(sea.B > 100 && sea.B > sea.R + 50, $"no sea at the bottom: {sea}");
        var sun = At(0.78f, 0.2f);
        Assert.True(sun.R > 200 && sun.G > 150 && sun.B < 120, $"no sun at the top right: {sun}");
        var raft = At(0.7f, 0.64f);
        Assert.True(raft.R > raft.B + 40, $"no raft on the water: {raft}");
    }

    [Fact]
    public void The_windows_icon_lists_each_size_and_points_at_its_png()
    {
        var ico = IconFiles.Ico();

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // The first image must follow the 6-byte header and the 16-byte entries directly; three
        // entries would put it at byte 54.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var size = IconFiles.IcoSizes[i];
            // Width and height have one byte each, which cannot hold 256, so the format writes
            // that size as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(size == 256 ? 0 : size, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // images follow one another with nothing between
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
        }
        // The last image ends exactly at the end of the file, so no stray bytes follow it.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_mac_icon_holds_each_size_under_its_type_code_and_its_lengths_add_up()
    {
        var icns = IconFiles.Icns();

        Assert.True(icns.AsSpan(0, 4).SequenceEqual("icns"u8));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        // Starts after the file's own 8-byte header of type and total length.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A length includes the entry's 8-byte header, so 9 is the least that carries data.
            // The lower bound also keeps the loop moving forward, and the upper one keeps the
            // slice inside the file.
            Assert.InRange(length, 9, icns.Length - at);
            var (width, height) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(width, height);
            found.Add((type, width));
            at += length;
        }
        Assert.Equal(IconFiles.IcnsEntries, found);
    }
}
