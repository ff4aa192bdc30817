using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Game;

/// <summary>On the desktop, Enter takes the plain choice of the reward panel this sits in, while the panel is up.</summary>
public sealed class PlainChoiceKey : Component
{
    public Button? plainChoice;

    protected override void OnFrame()
    {
        if (plainChoice is not null && Input.GetKeyDown(Key.Enter)) plainChoice.Click();
    }
}
