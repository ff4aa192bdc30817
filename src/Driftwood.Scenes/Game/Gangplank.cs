using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The plank that joins the starting floor to the market pier until the raft grows there: it goes
/// away as soon as one of the raft parts built over it is standing.
/// </summary>
public sealed class Gangplank : Component
{
    public List<GameObject> coveredBy = new();

    protected override void OnFrame()
    {
        for (var k = 0; k < coveredBy.Count; k++)
        {
            if (!coveredBy[k].ActiveSelf) continue;
            GameObject.SetActive(false);
            return;
        }
    }
}
