/*
 * Checks that FullscreenSwitch itself brings back the windowed size and position, without help
 * from the window. The fake window returns from borderless at 1280x720 and (0, 0), values the test
 * never sets, so the checks after the second toggle hold only if the switch noted the bounds
 * before going borderless and applied them again afterwards.
 */
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

public sealed class FullscreenSwitchTests
{
    /// <summary>A window whose way back from borderless lands at a size of its own, as a window layer may.</summary>
    private sealed class DriftingWindow : IWindowSizing
    {
        public bool IsBorderless { get; private set; }
        public (int Width, int Height) Size { get; set; } = (1000, 640);
        public (int X, int Y) Position { get; set; } = (120, 80);

        public void ToggleBorderless()
        {
            IsBorderless = !IsBorderless;
            Size = IsBorderless ? (2560, 1440) : (1280, 720);
            Position = (0, 0);
        }

        public void Resize(int width, int height) => Size = (width, height);
        public void MoveTo(int x, int y) => Position = (x, y);
    }

    [Fact]
    public void Each_second_toggle_brings_back_the_windowed_size_and_place_of_before()
    {
        var window = new DriftingWindow();
        var toggle = new FullscreenSwitch(window);
        // Both rounds use one switch. The second has other bounds, so a switch that remembered
        // only the first ones would bring back 1000x640 and fail.
        foreach (var (size, at) in new[] { ((1000, 640), (120, 80)), ((900, 700), (40, 30)) })
        {
            window.Size = size;
            window.Position = at;
            toggle.Toggle();
            Assert.True(window.IsBorderless);
            Assert.Equal((2560, 1440), window.Size);
            toggle.Toggle();
            Assert.False(window.IsBorderless);
            Assert.Equal(size, window.Size);
            Assert.Equal(at, window.Position);
        }
    }
}
