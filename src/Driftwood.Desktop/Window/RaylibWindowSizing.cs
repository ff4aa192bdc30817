/*
 * Forwards reads and changes straight to raylib's single global window and keeps no state of its
 * own, so the window must be open before any member is used.
 */
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>The open raylib window as the fullscreen switch sees it.</summary>
public sealed class RaylibWindowSizing : IWindowSizing
{
    public bool IsBorderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public (int X, int Y) Position
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            // Raylib returns a float vector; the casts give the whole coordinates MoveTo takes,
            // dropping any fraction toward zero.
            return ((int)p.X, (int)p.Y);
        }
    }

    public void ToggleBorderless() => Raylib.ToggleBorderlessWindowed();
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);
    public void MoveTo(int x, int y) => Raylib.SetWindowPosition(x, y);
}
