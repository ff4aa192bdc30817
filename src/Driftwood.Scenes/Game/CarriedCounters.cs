using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The stone and iron counters under the gold. The bag keeps no label for them, so this reads the
/// chosen character's bag every frame. They stay out of the way until the first stone or iron is
/// carried and then stay for the rest of the scene; on the island, whose houses need both, they
/// always show, zeros included, so the player sees what is missing.
/// </summary>
public sealed class CarriedCounters : Component
{
    public GameObject? stoneCounter;
    public GameObject? ironCounter;
    public TextLabel? stoneText;
    public TextLabel? ironText;

    /// <summary>Shown from the start, whatever the bag holds.</summary>
    public bool alwaysShown;

    private BagController? _bag;
    private bool _seen;
    private int _stoneShown = -1, _ironShown = -1;

    /// <summary>Whether the counters are up.</summary>
    public bool Shown => _seen || alwaysShown;

    protected override void OnStart() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (_bag is not { Exists: true } || !_bag.GameObject.ActiveInHierarchy)
            _bag = PlayerFinder.Find()?.GetComponent<BagController>();
        int stone = _bag?.stoneCount ?? 0, iron = _bag?.ironCount ?? 0;
        if (stone > 0 || iron > 0) _seen = true;
        bool shown = Shown;
        if (stoneCounter is not null && stoneCounter.ActiveSelf != shown) stoneCounter.SetActive(shown);
        if (ironCounter is not null && ironCounter.ActiveSelf != shown) ironCounter.SetActive(shown);
        if (stone != _stoneShown && stoneText is not null)
        {
            _stoneShown = stone;
            stoneText.Text = stone.ToString(CultureInfo.InvariantCulture);
        }
        if (iron != _ironShown && ironText is not null)
        {
            _ironShown = iron;
            ironText.Text = iron.ToString(CultureInfo.InvariantCulture);
        }
    }
}
