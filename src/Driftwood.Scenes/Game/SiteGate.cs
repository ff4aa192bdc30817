using Driftwood.Engine.Core;
using Driftwood.Game.Building;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Keeps a raft building site out of play until its level is the current one, so a site finished
/// early cannot count toward the level before its own.
/// </summary>
public sealed class SiteGate : Component
{
    public GameObject? site;
    public int level;
    private LvlManager? _levels;

    protected override void OnStart()
    {
        _levels = Engine.FindObjectOfType<LvlManager>();
        Open();
    }

    protected override void OnFrame() => Open();

    private void Open()
    {
        if (site is null || site.ActiveSelf || _levels is null || _levels.currentLvl < level) return;
        site.SetActive(true);
        // A site is opened once; after that it stays as its own play left it.
        site = null;
    }
}
