using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Console;

/// <summary>Colours each menu button by whether its panel is open, so the tester sees where they are.</summary>
public sealed class PanelMarks : Component
{
    public Image[] buttons = [];
    public GameObject[] panels = [];
    public Color open = Color.White;
    public Color closed = Color.White;

    protected override void OnLateFrame()
    {
        var count = Math.Min(buttons.Length, panels.Length);
        for (var i = 0; i < count; i++) buttons[i].Color = panels[i].ActiveSelf ? open : closed;
    }
}
