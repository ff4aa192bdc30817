using Driftwood.Desktop.Icon;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>Gives the open window the game's icon (title bar, task bar, window switcher) where the system takes one from the program.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Pixels a side: what task bars show, scaled down well for title bars.</summary>
    public const int Size = 64;

    public static void Apply()
    {
        var pixels = GameIcon.Pixels(Size);
        fixed (byte* data = pixels)
        {
            // The window library copies the pixels: the array may go once the call returns.
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
