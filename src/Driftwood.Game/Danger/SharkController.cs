using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Sequences;
using Driftwood.Game.Player;
using Driftwood.Game.World;

namespace Driftwood.Game.Danger;

/// <summary>
/// The shark that circles the raft. It patrols deep between checkpoints while the player is safe; a
/// swimmer outside the safe zones runs down an exposure countdown, and once it reaches the attack
/// threshold the shark rises to fin depth and charges. A bite sends it back down with half the allowance.
/// </summary>
public sealed class SharkController : Component
{
    /// <summary>Seconds between two draws of a patrol checkpoint.</summary>
    internal const float PatrolSwitchSeconds = 4f;

    private PlayerControll? player;
    private SharkAttackTarget? attackTarget;
    private Rigidbody? rb;
    private Animator? anim;
    public float damage;
    internal Transform[] checkpoints = [];
    internal Transform? checkpointsParent;
    internal Transform? randPoint;
    internal float depthSwim;
    internal float depthWithFin;
    internal float depthSwimLocal;
    public int changeDepth;
    internal float timerSaveSwim;
    internal float timerAttackSwim;
    public float timerhSwimLocal;
    internal float speedRotation;
    internal float speedRotationAttack;
    internal float speedRotationLocal;
    internal float moveSpeed;
    internal float moveSpeedAttack;
    internal float moveSpeedLocal;
    internal bool canAttack;
    internal Sequence? switchTarget;
    private List<StopsPlay> _stoppers = [];

    internal bool CanAttack => canAttack;
    internal float Depth => depthSwimLocal;
    internal Transform? Target => randPoint;
    internal float CurrentSpeed => moveSpeedLocal;
    internal float CurrentTurnRate => speedRotationLocal;

    /// <summary>A panel that stops play is open: the countdown stands still and the shark does not charge or bite.</summary>
    internal bool PlayStopped => StopsPlay.AnyOpen(_stoppers);

    /// <summary>
    /// Whether a touch would bite the player now: only a swimmer in open water while play runs. Someone on
    /// a deck or in safe water is never bitten, even by a shark whose turn carries it past the edge.
    /// </summary>
    public bool CanBite(PlayerControll target) => target.inWater && !target.inSaveZone && !PlayStopped;

    /// <summary>Seconds after a bite before the next can land: the half allowance the bite leaves on the countdown.</summary>
    public float BiteSpacing => timerSaveSwim * 0.5f;

    /// <summary>The highest the shark swims: the higher of its two depths.</summary>
    private float Ceiling => MathF.Max(depthSwim, depthWithFin);

    protected override void OnStart()
    {
        player = PlayerFinder.Find() ?? Engine.FindObjectOfType<PlayerControll>();
        attackTarget = player?.GetComponentInChildren<SharkAttackTarget>();
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        speedRotationLocal = speedRotation;
        moveSpeedLocal = moveSpeed;
        timerhSwimLocal = timerSaveSwim;
        DepthSwim();
        randPoint = RandomCheckpoint();
        _stoppers = Engine.FindObjectsOfType<StopsPlay>(includeInactive: true);
        // At half the allowance or less a bite would be followed by a charge at once.
        if (timerAttackSwim >= timerSaveSwim * 0.5f)
            Log.Warning($"SharkController: attack threshold {timerAttackSwim} s is not below half the allowance {timerSaveSwim} s");
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        bool exposed = player is not null && player.inWater && !player.inSaveZone;
        // Under a panel that stops play the swimmer cannot act, so neither the countdown nor the shark does.
        bool held = PlayStopped;
        if (exposed && !held && timerhSwimLocal > 0f) timerhSwimLocal -= dt;

        if (timerhSwimLocal <= timerAttackSwim) DepthFinSwim();
        else DepthSwim();

        if (!exposed)
        {
            canAttack = false;
            timerhSwimLocal = timerSaveSwim;
        }
        else if (canAttack && !held && attackTarget is not null)
        {
            randPoint = attackTarget.Transform;
            speedRotationLocal = speedRotationAttack;
            moveSpeedLocal = moveSpeedAttack;
            anim?.SetBool("Attack", true);
            Rotate(dt);
            Move();
            return;
        }

        // Patrol: the depth step above has already started the checkpoint switch if none was running.
        speedRotationLocal = speedRotation;
        moveSpeedLocal = moveSpeed;
        anim?.SetBool("Attack", false);
        Rotate(dt);
        Move();
    }

    private void SwitchDepth()
    {
        float height = changeDepth != 0 ? depthSwim : depthWithFin;
        canAttack = changeDepth == 0;
        depthSwimLocal = height;
        changeDepth = changeDepth == 0 ? 1 : 0;
        if (checkpointsParent is not null) checkpointsParent.Position = new Vector3(0f, height, 0f);
    }

    private void DepthSwim()
    {
        changeDepth = 1;
        SwitchDepth();
        if (switchTarget is null) switchTarget = StartSequence(SwitchPoint());
    }

    private void DepthFinSwim()
    {
        changeDepth = 0;
        SwitchDepth();
        if (switchTarget is null) switchTarget = StartSequence(SwitchPoint());
    }

    private IEnumerator<Wait> SwitchPoint()
    {
        randPoint = RandomCheckpoint();
        yield return Wait.Seconds(PatrolSwitchSeconds);
        switchTarget = null;
    }

    private Transform? RandomCheckpoint() =>
        checkpoints.Length == 0 ? randPoint : checkpoints[Random.Range(0, checkpoints.Length)];

    private void Rotate(float dt)
    {
        if (randPoint is null) return;
        var toward = randPoint.Position - Transform.Position;
        // At its ceiling the shark levels out instead of nosing up out of the water (see Move).
        if (toward.Y > 0f && Transform.Position.Y >= Ceiling - 0.05f) toward.Y = 0f;
        if (toward.LengthSquared() < 1e-8f) return;
        var wanted = MathX.LookRotation(toward, Vector3.UnitY);
        float t = Math.Clamp(speedRotationLocal * dt, 0f, 1f);
        var blended = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, wanted, t));
        if (rb is not null) rb.Rotation = blended;
        else Transform.Rotation = blended;
    }

    /// <remarks>
    /// The shark never climbs above the higher of its two depths: steering for a swimmer lifted by the
    /// waves, or for a player standing on the deck, would otherwise carry it out of the water and,
    /// since it passes through raft parts, onto the raft.
    /// </remarks>
    private void Move()
    {
        if (rb is null) return;
        var velocity = Transform.Forward * moveSpeedLocal;
        float above = Transform.Position.Y - Ceiling;
        if (above >= 0f && velocity.Y > 0f) velocity.Y = 0f;
        if (above > 0.01f) velocity.Y = MathF.Min(velocity.Y, -above * 5f);
        rb.Velocity = velocity;
    }

    /// <summary>
    /// A bite: the shark loses its chance, the countdown restarts from half the allowance, and it breaks
    /// off for a patrol checkpoint at once. Still steering for the swimmer, even at patrol speed, it
    /// would bump into them again within a second and bite before they could reach safety.
    /// </summary>
    protected override void OnContactBegin(Contact contact)
    {
        if (contact.GameObject.GetComponent<PlayerControll>() is not { } touched || !CanBite(touched)) return;
        canAttack = false;
        timerhSwimLocal = timerSaveSwim * 0.5f;
        randPoint = RandomCheckpoint();
    }
}
