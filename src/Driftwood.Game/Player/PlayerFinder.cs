using Driftwood.Engine.Core;
using Driftwood.Game.Hub;

namespace Driftwood.Game.Player;

/// <summary>Finds the player for components that need it while they are created or first activated.</summary>
public static class PlayerFinder
{
    /// <summary>The raft hub's player while the hub's scene is alive, else the character manager's.</summary>
    public static PlayerControll? Find()
    {
        var hub = SaveManager.instance;
        if (hub is not null && hub.Exists) return hub.GetPlayer();
        var characters = CharactersManager.instance;
        return characters is not null && characters.Exists ? characters.GetPlayer() : null;
    }
}
