using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Game.Player;

/// <summary>The character choice of a scene without a raft hub (the island): shows the chosen character and its camera.</summary>
public sealed class CharactersManager : Component
{
    private static readonly EngineLocal<CharactersManager> Singleton = new();

    public GameObject? maleCharacter;
    public GameObject? femaleCharacter;
    public GameObject? maleCharacterCam;
    public GameObject? femaleCharacterCam;

    /// <summary>Set when a manager is created; never cleared, so it may outlive its scene (check it still exists).</summary>
    public static CharactersManager? instance { get => Singleton.Value; set => Singleton.Value = value; }

    protected override void OnCreate()
    {
        instance = this;
        if (Prefs.GetInt("Female") == 1)
        {
            maleCharacter?.SetActive(false);
            maleCharacterCam?.SetActive(false);
        }
        else
        {
            femaleCharacter?.SetActive(false);
            femaleCharacterCam?.SetActive(false);
        }
    }

    /// <summary>The chosen character's controller; the choice is read again on every call.</summary>
    public PlayerControll? GetPlayer() =>
        (Prefs.GetInt("Female") == 1 ? femaleCharacter : maleCharacter)?.GetComponent<PlayerControll>();
}
