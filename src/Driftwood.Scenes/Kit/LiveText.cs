using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Kit;

/// <summary>Writes its label from <see cref="text"/> each time it is shown.</summary>
public sealed class LiveText : Component
{
    public TextLabel? label;
    public Func<string>? text;

    protected override void OnEnable()
    {
        if (label is not null && text is not null) label.Text = text();
    }
}
