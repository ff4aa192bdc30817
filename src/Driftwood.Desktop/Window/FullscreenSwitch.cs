namespace Driftwood.Desktop.Window;

/// <summary>What the fullscreen switch needs of the window.</summary>
public interface IWindowSizing
{
    bool IsBorderless { get; }
    (int Width, int Height) Size { get; }
    (int X, int Y) Position { get; }
    void ToggleBorderless();
    void Resize(int width, int height);
    void MoveTo(int x, int y);
}

/// <summary>
/// F11 and Alt+Enter: borderless fullscreen and back. The window's size and place are remembered on
/// the way in and put back on the way out, since the window layer alone may come back at another size.
/// </summary>
public sealed class FullscreenSwitch
{
    private readonly IWindowSizing _window;
    private (int Width, int Height)? _size;
    private (int X, int Y) _position;

    public FullscreenSwitch(IWindowSizing window) => _window = window;

    public bool IsFullscreen => _window.IsBorderless;

    /// <summary>The window's place and size when not fullscreen: now, or as it was on the way in.</summary>
    public (int X, int Y, int Width, int Height) Windowed =>
        _window.IsBorderless && _size is { } size ? (_position.X, _position.Y, size.Width, size.Height)
            : (_window.Position.X, _window.Position.Y, _window.Size.Width, _window.Size.Height);

    public void Toggle()
    {
        if (!_window.IsBorderless)
        {
            _size = _window.Size;
            _position = _window.Position;
            _window.ToggleBorderless();
            return;
        }
        _window.ToggleBorderless();
        if (_size is not { } size || size.Width <= 0 || size.Height <= 0) return;
        _window.Resize(size.Width, size.Height);
        _window.MoveTo(_position.X, _position.Y);
    }
}
