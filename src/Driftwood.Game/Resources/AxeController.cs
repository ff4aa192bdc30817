using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Game.Resources;

/// <summary>
/// The player's axe. Standing at a palm with an axe keeps the swing going ("Attack"); the swing's hit
/// frame calls <see cref="Attack"/>, which cuts the palm. Without an axe the palm shows the axe prompt.
/// </summary>
public sealed class AxeController : Component
{
    public bool haveAx;
    public int axLvl;
    private bool nearTree;
    internal GameObject? shop;
    private GameObject? ax;
    internal GameObject?[] allAxes = [];
    internal GameObject? rod;
    private PalmController? palm;
    private Animator? anim;
    private PlayerControll? player;

    /// <summary>The player is touching a palm's trigger.</summary>
    public bool NearTree => nearTree;

    // The frame in which a builder last took, or could take, wood from this player.
    private long _buildingFrame = -2;

    /// <summary>
    /// Called on every physics tick in which the player stands where wood goes into a build: building wins
    /// over chopping there, so the palm beside the build spot is not cut, its falling logs do not shove the
    /// player out of reach, and the axe prompt does not cover the build.
    /// </summary>
    public void Building() => _buildingFrame = Time.FrameCount;

    /// <summary>A builder has the player this frame or the one before.</summary>
    public bool IsBuilding => Time.FrameCount - _buildingFrame <= 1;

    /// <summary>The model currently held as the axe.</summary>
    public GameObject? CurrentAx => ax;

    protected override void OnStart()
    {
        player = GetComponent<PlayerControll>();
        anim = GetComponent<Animator>();
        ax = ModelAt(axLvl);
    }

    /// <summary>
    /// Grants the axe for index 1; any other index does nothing. The axe prompt closes with it: it is
    /// meant for a player without an axe, and leaving the palm would no longer hide it.
    /// </summary>
    public void Create(int index)
    {
        if (index != 1) return;
        ax ??= ModelAt(axLvl);
        ax?.SetActive(true);
        haveAx = true;
        shop?.SetActive(false);
    }

    /// <summary>
    /// Swaps the held model to the current <see cref="axLvl"/>. Every other model is hidden, not only the
    /// one a level below: a loaded save can jump several levels, and the first axe would stay in the hand.
    /// </summary>
    public void ChangeAx()
    {
        var next = ModelAt(axLvl);
        if (next is null)
        {
            Log.Error($"no axe model for level {axLvl}");
            return;
        }
        for (var i = 0; i < allAxes.Length; i++)
            if (i != axLvl) allAxes[i]?.SetActive(false);
        next.SetActive(true);
        ax = next;
    }

    /// <summary>The swing's hit frame: the swing stops here and goes on only while the palm is still touched.</summary>
    public void Attack()
    {
        anim?.SetBool("Attack", false);
        if (nearTree) palm?.Cut();
    }

    public void ResetTrigger() => anim?.SetBool("Attack", false);

    protected override void OnTriggerStay(Collider other)
    {
        var parent = other.Transform.Parent;
        if (parent is null) return;
        var touched = parent.GameObject.GetComponent<PalmController>();
        if (touched is null) return;
        if (IsBuilding)
        {
            // Off the swing as if the palm had been left; stepping off the build spot starts it again.
            OnTriggerExit(other);
            return;
        }
        nearTree = true;
        if (haveAx)
        {
            palm = touched;
            anim?.SetBool("Attack", true);
        }
        else
        {
            shop?.SetActive(true);
        }
    }

    // Any trigger left ends the swing: the next tick at a palm starts it again.
    protected override void OnTriggerExit(Collider other)
    {
        nearTree = false;
        anim?.SetBool("Attack", false);
        if (!haveAx) shop?.SetActive(false);
    }

    protected override void OnPhysicsTick()
    {
        if (ax is null) return;
        var show = haveAx && !(player?.inWater ?? false) && !(rod?.ActiveSelf ?? false);
        if (ax.ActiveSelf != show) ax.SetActive(show);
    }

    private GameObject? ModelAt(int level) => level >= 0 && level < allAxes.Length ? allAxes[level] : null;
}
