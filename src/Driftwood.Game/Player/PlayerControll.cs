using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Sequences;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.World;

namespace Driftwood.Game.Player;

/// <summary>
/// Turns the on-screen joystick into motion of the character's body, faces the direction of travel,
/// slows in water and climbs from the water onto a raft part. Also holds the player's health.
/// </summary>
public sealed class PlayerControll : Component
{
    public float healthValue;
    public float health;
    internal Slider? healthSlider;
    internal TextLabel? healthTxt;
    public float speedValue;
    private float speed;
    private Vector3 moveVector;
    private Rigidbody? rb;
    public Joystick? joystick;
    private Animator? anim;
    private GameManager? gameManager;
    public bool inWater;
    public bool canMove = true;
    public bool inSaveZone = true;
    private bool stoped;
    private int transformMove;
    internal Transform? raftPart;
    public Transform? attackTarget;
    public Sequence? takeDamage;
    public Sequence? die;

    // The raft parts the body touches now, so a swimmer pressing against a deck it has touched since
    // before it was in the water climbs on too; without this only a new touch would start a climb.
    private readonly List<RaftPart> _touching = new(4);

    /// <summary>Seconds after a bite during which further shark contacts do no harm.</summary>
    internal const float BiteInterval = 0.5f;

    /// <summary>Ticks of pull toward the raft part after a climb.</summary>
    internal const int ClimbPullTicks = 35;

    internal float CurrentSpeed => speed;
    internal bool IsStopped => stoped;
    internal int PullTicksLeft => transformMove;

    /// <summary>The body has come to rest on something: it neither falls nor climbs.</summary>
    public bool Landed => rb is null || MathF.Abs(rb.Velocity.Y) < 0.05f;

    protected override void OnCreate()
    {
        joystick = Engine.FindObjectOfType<Joystick>();
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        gameManager = Engine.FindObjectOfType<GameManager>();
        health = healthValue;
        speed = speedValue;
    }

    protected override void OnStart()
    {
        // A maximum left at 0 in the scene also left the current health at 0: raise both, or the player dies at once.
        if (healthValue == 0f)
        {
            healthValue = 100f;
            if (health <= 0f) health = healthValue;
        }
        UpdateHealthDisplay();
    }

    /// <summary>Shows the current health on the bar and as a number.</summary>
    public void UpdateHealthDisplay()
    {
        if (healthSlider is not null)
        {
            healthSlider.MaxValue = healthValue;
            healthSlider.Value = health;
        }
        if (healthTxt is not null) healthTxt.Text = FormatHealth(health);
    }

    /// <summary>A health number as shown: up to seven significant digits, no trailing zeros.</summary>
    internal static string FormatHealth(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    protected override void OnPhysicsTick()
    {
        if (health <= 0f)
        {
            if (die is null)
            {
                die = StartSequence(Die());
                // The last joystick velocity would carry the body on for ever: a dead character stays put.
                if (rb is not null) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
                anim?.SetFloat("Speed", 0f);
            }
            return;
        }
        if (!canMove) return;
        MovementStep(Time.FixedDeltaTime);
        if (transformMove == 0 && ClimbTarget() is { } target) Climb(target);
        else if (transformMove >= 1)
        {
            if (raftPart is not null)
            {
                float t = Math.Clamp(Time.FixedDeltaTime * 3.5f, 0f, 1f);
                var old = Transform.LocalPosition;
                Transform.LocalPosition = old + (raftPart.Position - old) * t;
            }
            transformMove--;
        }
    }

    /// <summary>
    /// A part the swimmer touches and steers toward: the climb that a new touch would start, for a touch
    /// that began on deck or during an earlier climb. Steering away or along the water leaves it swimming.
    /// </summary>
    private RaftPart? ClimbTarget()
    {
        if (!inWater || stoped || _touching.Count == 0) return null;
        var steer = new Vector2(moveVector.X, moveVector.Z);
        if (steer.LengthSquared() < 0.01f) return null;
        var at = Transform.Position;
        for (int i = _touching.Count - 1; i >= 0; i--)
        {
            var part = _touching[i];
            // A part hidden or taken away while touched never reports the touch's end.
            if (!part.Exists || !part.GameObject.ActiveInHierarchy)
            {
                _touching.RemoveAt(i);
                continue;
            }
            var toward = part.Transform.Position - at;
            if (Vector2.Dot(steer, new Vector2(toward.X, toward.Z)) > 0f) return part;
        }
        return null;
    }

    private void Climb(RaftPart part)
    {
        canMove = false;
        raftPart = part.Transform;
        anim?.SetTrigger("Up");
    }

    private void MovementStep(float dt)
    {
        if (stoped || rb is null) return;
        float h = joystick?.Horizontal ?? 0f;
        float v = joystick?.Vertical ?? 0f;
        moveVector = new Vector3(h, 0f, v);
        rb.Velocity = new Vector3(speed * h, rb.Velocity.Y, v * speed);

        float a = AngleFromForward(moveVector);
        if (a > 1f || a == 0f)
        {
            var facing = RotateTowards(Transform.Forward, moveVector, 2f * speed * dt);
            if (facing.LengthSquared() > 1e-12f)
                rb.Rotation = MathX.LookRotation(facing, Vector3.UnitY);
        }
        anim?.SetFloat("Speed", speed != 0f ? rb.Velocity.Length() / speed : 0f);
    }

    /// <summary>Degrees between world forward and the input; no input counts as straight ahead.</summary>
    internal static float AngleFromForward(Vector3 move)
    {
        float length = move.Length();
        if (length < 1e-6f) return 0f;
        float cos = Math.Clamp(move.Z / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>Turns a direction toward a target by at most the given angle, keeping its length.</summary>
    internal static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength < 1e-6f || targetLength < 1e-6f) return current;
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f) return to * currentLength;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitY; // opposite directions: turn about up
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(from, turn) * currentLength;
    }

    /// <summary>Suspends joystick control until <see cref="ContinueMoving"/>.</summary>
    public void StopMoving()
    {
        stoped = true;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            anim?.SetFloat("Speed", rb.Velocity.Length());
        }
        Log.Info("stop moving");
    }

    public void ContinueMoving()
    {
        stoped = false;
        Log.Info("continue moving");
    }

    /// <summary>The end of the climb animation: control returns and the pull onto the part begins.</summary>
    public void Up()
    {
        canMove = true;
        transformMove = ClimbPullTicks;
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.GameObject;
        if (other.GetComponent<Water>() is not null)
        {
            anim?.SetBool("Water", true);
            inWater = true;
            speed *= 0.9f;
        }
        if (other.GetComponent<RaftPart>() is { } part)
        {
            if (!_touching.Contains(part)) _touching.Add(part);
            if (inWater) Climb(part);
        }
        if ((takeDamage is null || !takeDamage.IsRunning) && other.GetComponent<SharkController>() is { } shark && shark.CanBite(this))
            takeDamage = StartSequence(TakeDamage(shark.damage, shark.BiteSpacing));
    }

    /// <summary>
    /// One bite, then no further harm for <paramref name="spacing"/> seconds: a swimmer who has just been
    /// bitten gets the time the shark gives them to reach safety, whatever the shark's body bumps meanwhile.
    /// </summary>
    private IEnumerator<Wait> TakeDamage(float dmg, float spacing)
    {
        health = MathF.Max(health - dmg, 0f);
        if (healthSlider is not null) healthSlider.Value = health;
        if (healthTxt is not null) healthTxt.Text = FormatHealth(health);
        yield return Wait.Seconds(MathF.Max(BiteInterval, spacing));
        takeDamage = null;
    }

    /// <summary>The death sequence: a frame later the death screen opens.</summary>
    public IEnumerator<Wait> Die()
    {
        yield return Wait.Frame;
        gameManager?.Die();
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.GameObject.GetComponent<RaftPart>() is { } part) _touching.Remove(part);
        if (contact.GameObject.GetComponent<Water>() is null) return;
        anim?.SetBool("Water", false);
        inWater = false;
        speed = speedValue;
    }
}
