using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Names a key on a label as the player has it: the keyboard key bound to it, or the pad button while a
/// pad is in use. Where the host names no keys (a headless run) the label keeps the words it was made with.
/// </summary>
public sealed class KeyName : Component
{
    public TextLabel? label;
    public Key key;
    public PadButton pad;
    public string prefix = "", suffix = "";

    private string? _shown;

    protected override void OnFrame()
    {
        if (label is null) return;
        var name = Input.LastDevice == InputDevice.Pad ? Input.PadLabel(pad) : Input.KeyLabel(key);
        if (name is null || ReferenceEquals(name, _shown)) return;
        _shown = name;
        label.Text = prefix + name + suffix;
    }
}
