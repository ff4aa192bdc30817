using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Game.Building;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;

namespace Driftwood.Game.Guidance;

/// <summary>
/// Teaches the game once: each hint of <see cref="HintBook"/> shows on the hint card when its moment
/// comes, one at a time and never while a panel is open, and is stored in the preferences once it has
/// been read: after <see cref="CountsAfter"/> seconds on screen (time behind a panel does not count). A lesson the player has already learnt (they moved, they own the axe, a save shows
/// progress) is stored without being shown. Other systems show a hint by name with <see cref="Trigger"/>.
/// </summary>
public sealed class FirstHints : Component
{
    private static readonly EngineLocal<FirstHints> Current = new();

    /// <summary>Seconds a hint stays up unless its lesson is learnt sooner.</summary>
    public const float ShowSeconds = 7f;

    /// <summary>Seconds a hint must have been on screen before it counts as shown and is never offered again.</summary>
    public const float CountsAfter = 5f;

    /// <summary>Quiet seconds between two hints.</summary>
    public const float GapSeconds = 1.2f;

    /// <summary>How close the player must come to a tool stall or the fishing spot for its hint.</summary>
    public const float NearStall = 4.5f;

    /// <summary>How close a drifting stone or iron must come to the player for its hint.</summary>
    public const float NearDrift = 14f;

    /// <summary>Within this flat distance of the marker a swimmer is "at the marker".</summary>
    public const float AtMarker = 1.6f;

    public GameObject? card;
    public TextLabel? cardText;

    /// <summary>Panels and cards that take the hint card's place while they are open.</summary>
    public List<GameObject> panels = new();

    /// <summary>The colour of a panel's screen dim: every such dim in the scene also counts as a panel.</summary>
    public Engine.Rendering.Color? panelDim;

    private readonly bool[] _due = new bool[HintBook.Names.Length];
    private int _showing = -1;
    private bool _climb;
    private float _shownFor, _gap, _climbLinger;
    private Vector3 _lastAt;
    private float _travelled;
    private bool _hasStart;
    private int _lastWood;
    private int _lastDelivered = -1;
    private bool _axePromptSeen;
    private readonly List<BakeController> _toolStalls = new();
    private readonly List<FishingZone> _fishingSpots = new();
    private readonly List<ResourceType> _driftingHeavy = new();
    private int _lastHeavy;

    // The watched player's tool holders, looked up once per player rather than every frame.
    private PlayerControll? _watched;
    private AxeController? _axe;
    private FishingController? _fisher;

    /// <summary>The hint on the card now, or null.</summary>
    public string? Showing => _climb ? HintBook.ClimbText : _showing >= 0 ? HintBook.Names[_showing] : null;

    /// <summary>Shows the named hint when the screen is free, unless it was shown before. Does nothing without a hint system.</summary>
    public static void Trigger(string name) => Current.Value?.Offer(name);

    protected override void OnCreate() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (Current.Value == this) Current.Value = null;
    }

    protected override void OnStart()
    {
        _toolStalls.AddRange(Engine.FindObjectsOfType<BakeController>(includeInactive: true));
        _fishingSpots.AddRange(Engine.FindObjectsOfType<FishingZone>(includeInactive: true));
        foreach (var item in Engine.FindObjectsOfType<ResourceType>(includeInactive: true))
            if (item.type is BagController.Stone or BagController.Iron) _driftingHeavy.Add(item);
        // Gathered once the whole scene stands, so panels added by any part of the scene are in.
        if (panelDim is { } dim)
            foreach (var image in Engine.FindObjectsOfType<Image>(includeInactive: true))
                if (image.RaycastTarget && image.Color == dim && !panels.Contains(image.GameObject)) panels.Add(image.GameObject);
        card?.SetActive(false);
    }

    /// <summary>Whether the hint is stored as shown.</summary>
    public bool WasShown(string name) => HintBook.IndexOf(name) is var i and >= 0 && Stored(i);

    private bool Stored(int index) => Prefs.GetInt(HintBook.KeyAt(index)) == 1;

    /// <summary>Queues a hint by name; an unknown or already shown one is ignored.</summary>
    public void Offer(string name)
    {
        int index = HintBook.IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"FirstHints: no hint named '{name}'");
            return;
        }
        if (!Stored(index)) _due[index] = true;
    }

    /// <summary>Stores a hint as done without showing it, and takes it down if it is up.</summary>
    public void Learnt(string name)
    {
        int index = HintBook.IndexOf(name);
        if (index < 0) return;
        _due[index] = false;
        if (_showing == index)
        {
            _showing = -1;
            _gap = GapSeconds;
        }
        if (!Stored(index)) Prefs.SetInt(HintBook.KeyAt(index), 1);
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        var builder = SaveManager.instance?.buildController;
        var player = builder?.playerController;
        if (builder is not null && player is not null) Watch(builder, player);

        bool blocked = PanelOpen() || player is not { canMove: true } || player.IsStopped;
        if (blocked)
        {
            card?.SetActive(false);
            return;
        }
        if (_climb)
        {
            Show(HintBook.ClimbText);
            return;
        }
        if (_showing >= 0)
        {
            _shownFor += dt;
            if (_shownFor >= CountsAfter && !Stored(_showing)) Prefs.SetInt(HintBook.KeyAt(_showing), 1);
            if (_shownFor < ShowSeconds)
            {
                Show(HintBook.Text(_showing, Input));
                return;
            }
            _showing = -1;
            _gap = GapSeconds;
        }
        card?.SetActive(false);
        if (_gap > 0f)
        {
            _gap -= dt;
            return;
        }
        for (int i = 0; i < _due.Length; i++)
        {
            if (!_due[i]) continue;
            _due[i] = false;
            if (Stored(i)) continue;
            _showing = i;
            _shownFor = 0f;
            Show(HintBook.Text(i, Input));
            return;
        }
    }

    private void Show(string text)
    {
        if (cardText is not null && cardText.Text != text) cardText.Text = text;
        card?.SetActive(true);
    }

    private bool PanelOpen()
    {
        foreach (var panel in panels)
            if (panel.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Reads the player's situation: which hints are due, which lessons are learnt.</summary>
    private void Watch(BuildController builder, PlayerControll player)
    {
        var bag = builder.bagController;
        if (_watched != player)
        {
            _watched = player;
            _axe = player.GetComponent<AxeController>();
            _fisher = player.GetComponent<FishingController>();
        }
        var axe = _axe;
        var fisher = _fisher;
        var levels = builder.lvlManager;
        var at = player.Transform.Position;
        if (!_hasStart)
        {
            if (!player.canMove || player.IsStopped) return;
            _hasStart = true;
            _lastAt = at;
            _lastWood = bag?.woodCount ?? 0;
            _lastHeavy = (bag?.stoneCount ?? 0) + (bag?.ironCount ?? 0);
            _lastDelivered = builder.saveData * builder.woodsCont + builder.saveWoodsBuilded;
            // A save with progress means the first lessons were learnt in an earlier run.
            if (_lastDelivered > 0 || levels is { currentLvl: > 1 })
            {
                Learnt(HintBook.Move);
                Learnt(HintBook.Catch);
                Learnt(HintBook.Build);
                if (axe is { haveAx: true }) Learnt(HintBook.Chop);
            }
            Offer(HintBook.Move);
        }

        // Distance walked, not distance from the start: a player pacing the deck has learnt to move.
        _travelled += new Vector2(at.X - _lastAt.X, at.Z - _lastAt.Z).Length();
        _lastAt = at;
        if (_travelled > 1.5f) Learnt(HintBook.Move);
        bool moveDone = WasShown(HintBook.Move) && _showing != 0;

        int wood = bag?.woodCount ?? 0;
        if (wood > _lastWood)
        {
            if (player.inWater) Learnt(HintBook.Catch);
            else if (axe is { NearTree: true }) Learnt(HintBook.Chop);
        }
        _lastWood = wood;

        if (axe is { haveAx: true }) Learnt(HintBook.Axe);
        if (fisher is { fished: true }) Learnt(HintBook.Fish);
        int heavy = (bag?.stoneCount ?? 0) + (bag?.ironCount ?? 0);
        if (heavy > _lastHeavy) Learnt(HintBook.Stone);
        _lastHeavy = heavy;
        int delivered = builder.saveData * builder.woodsCont + builder.saveWoodsBuilded;
        if (delivered > _lastDelivered) Learnt(HintBook.Build);
        _lastDelivered = delivered;

        if (moveDone)
        {
            Offer(HintBook.Catch);
            if (axe is { haveAx: true }) Offer(HintBook.Chop);
        }
        // The axe prompt at a palm says an axe is needed; once it closes, say where the axe is sold.
        var prompt = axe?.shop;
        if (prompt is not null && prompt.ActiveInHierarchy) _axePromptSeen = true;
        else if (_axePromptSeen && axe is { haveAx: false }) Offer(HintBook.Axe);
        if (axe is { haveAx: false } && Near(at, _toolStalls)) Offer(HintBook.Axe);
        if (Near(at, _fishingSpots)) Offer(HintBook.Fish);
        // Houses on the island need stone and iron, which only the sea brings: once catching and building
        // are learnt (the first minutes have enough to say), say so when some floats by.
        if (moveDone && WasShown(HintBook.Catch) && WasShown(HintBook.Build) && NearWithin(at, _driftingHeavy, NearDrift)) Offer(HintBook.Stone);

        bool canBuild = builder.saveData < builder.raftParts.Count && levels is not { canBuild: false };
        if (canBuild && wood > 0 && !player.inWater) Offer(HintBook.Build);
        if (player.inWater && !player.inSaveZone) Offer(HintBook.Fin);
        if (levels is not null && builder.saveData >= builder.raftParts.Count && levels.currentLvl >= levels.lvls.Count
            && levels.raftPartsCount <= 0 && levels.buildingsCount <= 0)
            Offer(HintBook.Sail);

        // A swimmer carrying wood into the marker's frame is told where building happens instead.
        bool atMarker = false;
        if (builder.displayImg is { } marker && canBuild && wood > 0 && player.inWater)
        {
            var m = marker.Transform.Position;
            atMarker = new Vector2(m.X - at.X, m.Z - at.Z).LengthSquared() < AtMarker * AtMarker;
        }
        if (atMarker) _climbLinger = 1.5f;
        else _climbLinger -= Time.UnscaledDeltaTime;
        _climb = _climbLinger > 0f && player.inWater;
    }

    private static bool Near<T>(Vector3 at, List<T> spots) where T : Component => NearWithin(at, spots, NearStall);

    private static bool NearWithin<T>(Vector3 at, List<T> spots, float reach) where T : Component
    {
        foreach (var spot in spots)
        {
            if (!spot.IsActiveAndEnabled) continue;
            var p = spot.Transform.Position;
            if (new Vector2(p.X - at.X, p.Z - at.Z).LengthSquared() < reach * reach) return true;
        }
        return false;
    }
}
