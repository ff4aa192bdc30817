using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;

namespace Driftwood.Game.Resources;

/// <summary>
/// The player's bag of wood, leaves, stone, iron and gold. Every gain and spend goes through
/// <see cref="AddResource"/> and <see cref="RemoveResource"/>, one unit per call, so the labels,
/// the shoulder logs and the stored gold follow every unit.
/// </summary>
public sealed class BagController : Component
{
    public const int Wood = 1;
    public const int Leaf = 2;
    public const int Stone = 3;
    public const int Iron = 4;
    public const int Gold = 5;

    /// <summary>Preference that keeps the gold between runs.</summary>
    public const string GoldKey = "Gold";

    /// <summary>How many units one dropped palm log is worth.</summary>
    public const int UnitsPerLog = 3;

    public List<GameObject> shoulderWoods = new();
    public int woodCount;
    public int leafCount;
    public int stoneCount;
    public int ironCount;
    public int goldCount;
    public int resCount;
    public NullResArrow? nullResArrow;
    internal TextLabel? woodsTxt;
    internal TextLabel? leafTxt;
    internal TextLabel? goldTxt;
    private int cheeting;

    protected override void OnStart()
    {
        goldCount = StoredCount(Prefs.GetInt(GoldKey), GoldKey, Log);
        UpdateDisplay();
    }

    /// <summary>Refreshes the labels, <see cref="resCount"/> and the shoulder logs from the counts.</summary>
    public void UpdateDisplay()
    {
        Show(woodsTxt, woodCount);
        Show(leafTxt, leafCount);
        Show(goldTxt, goldCount);
        resCount = Total(woodCount, leafCount, stoneCount, ironCount);
        SyncItem(woodCount);
    }

    /// <summary>Shows the shoulder logs for a wood count: none for 0, else logs 0 … n, as many as the list holds.</summary>
    public void SyncItem(int woodcount)
    {
        for (var i = 0; i < shoulderWoods.Count; i++) shoulderWoods[i]?.SetActive(false);
        if (woodcount <= 0) return;
        var last = Math.Min(woodcount, shoulderWoods.Count - 1);
        for (var i = 0; i <= last; i++) shoulderWoods[i]?.SetActive(true);
    }

    /// <summary>Adds one unit of a resource; an unknown id changes nothing.</summary>
    public void AddResource(int res_id)
    {
        switch (res_id)
        {
            case Wood: woodCount = More(woodCount); resCount = More(resCount); Show(woodsTxt, woodCount); break;
            case Leaf: leafCount = More(leafCount); resCount = More(resCount); Show(leafTxt, leafCount); break;
            case Stone: stoneCount = More(stoneCount); resCount = More(resCount); break;
            case Iron: ironCount = More(ironCount); resCount = More(resCount); break;
            case Gold: goldCount = More(goldCount); StoreGold(); break;
        }
        SyncItem(woodCount);
    }

    /// <summary>
    /// As <paramref name="amount"/> calls of <see cref="AddResource(int)"/> in one: the counts stop at
    /// <see cref="int.MaxValue"/>, and the labels, the shoulder logs and the stored gold end as they would.
    /// A big payout (a boosted island reward is thousands of units) then writes the gold once.
    /// </summary>
    public void AddResource(int res_id, int amount)
    {
        if (amount <= 0) return;
        switch (res_id)
        {
            case Wood: woodCount = More(woodCount, amount); resCount = More(resCount, amount); Show(woodsTxt, woodCount); break;
            case Leaf: leafCount = More(leafCount, amount); resCount = More(resCount, amount); Show(leafTxt, leafCount); break;
            case Stone: stoneCount = More(stoneCount, amount); resCount = More(resCount, amount); break;
            case Iron: ironCount = More(ironCount, amount); resCount = More(resCount, amount); break;
            case Gold: goldCount = More(goldCount, amount); StoreGold(); break;
        }
        SyncItem(woodCount);
    }

    /// <summary>
    /// Removes one unit of a resource; callers check the count first. Spending the last wood starts the
    /// empty-wood hint, which decides for itself whether it shows.
    /// </summary>
    public void RemoveResource(int res_id)
    {
        switch (res_id)
        {
            case Wood:
                woodCount--; resCount--; Show(woodsTxt, woodCount);
                if (Alive(nullResArrow) && woodCount == 0) StartSequence(nullResArrow!.CameraArrow());
                break;
            case Leaf: leafCount--; resCount--; Show(leafTxt, leafCount); break;
            case Stone: stoneCount--; resCount--; break;
            case Iron: ironCount--; resCount--; break;
            case Gold: goldCount--; StoreGold(); break;
        }
        SyncItem(woodCount);
    }

    /// <summary>Empties the bag of everything but gold.</summary>
    public void Die()
    {
        woodCount = leafCount = resCount = stoneCount = ironCount = 0;
        Show(woodsTxt, 0);
        Show(leafTxt, 0);
        SyncItem(woodCount);
    }

    /// <summary>Developer shortcut: every tenth call grants 150 wood and 20 leaves.</summary>
    public void Cheat()
    {
        cheeting++;
        if (cheeting >= 10)
        {
            for (var i = 0; i < 150; i++) AddResource(Wood);
            for (var i = 0; i < 20; i++) AddResource(Leaf);
            cheeting = 0;
        }
        SyncItem(woodCount);
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.GameObject;
        if (other.GetComponent<TreeResourse>() is null) return;
        other.SetActive(false);
        var kind = other.GetComponent<ResourceType>();
        if (kind is null)
        {
            Log.Warning($"log '{other.Path}' has no resource type; nothing added");
            return;
        }
        for (var i = 0; i < UnitsPerLog; i++) AddResource(kind.type);
    }

    /// <summary>One more of a count that stops at <see cref="int.MaxValue"/> rather than wrapping to a negative number.</summary>
    private static int More(int count) => count == int.MaxValue ? count : count + 1;

    private static int More(int count, int amount) => (int)Math.Min((long)count + amount, int.MaxValue);

    private static int Total(int a, int b, int c, int d) => (int)Math.Min((long)a + b + c + d, int.MaxValue);

    /// <summary>A count as read from a store: a negative one (a damaged or hand-edited file) is brought to 0 with a warning.</summary>
    public static int StoredCount(int value, string key, Engine.Diagnostics.Log log)
    {
        if (value >= 0) return value;
        log.Warning($"stored count \"{key}\" was {value}; brought to 0");
        return 0;
    }

    private void StoreGold()
    {
        Prefs.SetInt(GoldKey, goldCount);
        Show(goldTxt, goldCount);
    }

    private static void Show(TextLabel? label, int count)
    {
        if (label is not null) label.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
