using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Models.Sites;

/// <summary>
/// Marks on a site's board each kind the bag holds too little of to finish it: the count turns red and
/// a red bar shows under it, so a player sees at a glance what still has to be fetched.
/// </summary>
public sealed class SiteShortfall : Component
{
    public static readonly Color Lacking = Color.Hex("#ff5a4e");

    /// <summary>Per kind (wood, leaf, stone, iron): the count label and the bar under it.</summary>
    public TextLabel?[] labels = new TextLabel?[4];
    public GameObject?[] bars = new GameObject?[4];

    private Buildings? _site;
    private BagController? _bag;
    private readonly bool[] _marked = new bool[4];
    private bool _started;

    /// <summary>Whether the board marks the kind (0 wood … 3 iron) as lacking now.</summary>
    public bool Marked(int kind) => _marked[kind];

    protected override void OnStart()
    {
        _site = GetComponent<Buildings>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (_site is null) return;
        if (_bag is not { Exists: true } || !_bag.GameObject.ActiveInHierarchy)
            _bag = _site.bagController ?? PlayerFinder.Find()?.GetComponent<BagController>();
        var bag = _bag;
        Mark(0, _site.woodCount, bag?.woodCount ?? 0);
        Mark(1, _site.leafCount, bag?.leafCount ?? 0);
        Mark(2, _site.stoneCount, bag?.stoneCount ?? 0);
        Mark(3, _site.ironCount, bag?.ironCount ?? 0);
        _started = true;
    }

    private void Mark(int kind, int needed, int held)
    {
        bool lacking = !_site!.finishedBuild && needed > held;
        if (_started && lacking == _marked[kind]) return;
        _marked[kind] = lacking;
        // The alpha is left as it is: the board fades out where it would cover the HUD.
        if (labels[kind] is { } label) label.Color = (lacking ? Lacking : Kit.Palette.UiText).WithAlpha(label.Color.A);
        if (bars[kind] is { } bar && bar.ActiveSelf != lacking) bar.SetActive(lacking);
    }
}
