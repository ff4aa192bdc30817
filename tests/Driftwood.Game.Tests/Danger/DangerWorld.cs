/*
 * Sets up a swimmer, a shark and the death-screen manager for the danger tests, and gives tests
 * direct control over exposure and contacts. The constructor attaches the recording native side,
 * and Load then registers the scene, builds the parts in dependency order, runs the caller's
 * changes and steps one frame. Afterwards a test calls Expose, triggers contacts with Bite or
 * Touch, steps the engine and reads the public parts. The scene objects are null until Load has
 * run, and Dispose releases the host.
 */
using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Platform;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Tests.Monetization;
using Driftwood.Game.World;
using Driftwood.Sdk.Channel;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Danger;

/// <summary>
/// A swimmer at the origin in empty space (no gravity) with its safe-zone sensor and bite point, a
/// shark far off with a ring of checkpoints, and the death-screen manager with its label, picture and
/// panel. Analytics goes to a recorded native side.
/// </summary>
internal sealed class DangerWorld : IDisposable
{
    /// <summary>
    /// Tests derive their numbers from these: half the allowance is 5 s, and 25 damage takes a
    /// health of 100 to zero in four bites.
    /// </summary>
    public const float Allowance = 10f, Threshold = 4f, Deep = -3f, Fin = -0.35f, Damage = 25f;
    /// <summary>
    /// Far enough from the swimmer at the origin that no contact happens by itself at the start.
    /// </summary>
    public static readonly Vector3 SharkStart = new(100f, Deep, 0f);

    /// <summary>
    /// The fixed seed makes engine randomness repeat from run to run.
    /// </summary>
    private readonly TestHost _host = new TestHost("danger-test", seed: 3, platform: PlatformKind.Android, logToFile: false);
    public Engine.GameEngine Engine => _host.Engine;
    public NativeSide Native { get; } = new();
    public PlayerControll Player = null!;
    public SharkController Shark = null!;
    public Animator SharkAnim = null!;
    public Transform Ring = null!;
    public Transform[] Points = [];
    public SharkAttackTarget Target = null!;
    public GameManager Manager = null!;
    public TextLabel Timer = null!;
    public GameObject Picture = null!, Panel = null!;
    public Slider Bar = null!;
    public TextLabel Number = null!;

    public DangerWorld()
    {
        // Attached before any scene loads, so calls made while components start are recorded too.
        Engine.NativeCalls = Native;
        Engine.App.ReachabilityOverride = NetworkReachability.ViaLocalNetwork;
    }

    /// <summary>Builds and loads the scene; <paramref name="tune"/> adjusts the parts before anything starts.</summary>
    public DangerWorld Load(int checkpoints = 4, float health = 100f, float healthValue = 100f, float threshold = Threshold,
        Action<DangerWorld>? scene = null)
    {
        Engine.Scenes.Register(0, "Test", _ =>
        {
            new GameObject("Settings").AddComponent<GameSetting>().appChannelType = ChannelType.XiaoMi;
            new GameObject("Analytics").AddComponent<Analytics>();
            // The level appears in the death report, which tests expect as "PlayerDie level: 3".
            new GameObject("LvlManager").AddComponent(new LvlManager { currentLvl = 3 });
            new GameObject("Joystick").AddComponent<Joystick>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            Timer = new GameObject("SharkSaveTimer", canvas.Transform).AddComponent<TextLabel>();
            Picture = new GameObject("SharkImg", canvas.Transform);
            Panel = new GameObject("DiePanel", canvas.Transform);
            // Hidden at first, so its activation shows that the death screen has opened.
            Panel.SetActive(false);
            Bar = new GameObject("HealthBar", canvas.Transform).AddComponent<Slider>();
            Number = new GameObject("HealthText", canvas.Transform).AddComponent<TextLabel>();
            Manager = (GameManager)new GameObject("GameManager").AddComponent(new GameManager
            {
                sharkSaveTimer = Timer, sharkImg = Picture, diePanel = Panel, readyColor = Ready,
            });
            // Needs the health bar and number created above, because the player component receives
            // them as it is built.
            BuildPlayer(healthValue);
            Player.health = health;
            BuildShark(checkpoints, threshold);
            // Runs after all parts exist and before the first frame, so a test can change or
            // disable any of them before they start.
            scene?.Invoke(this);
        });
        Engine.LoadScene("Test");
        Engine.StepFrames(1);
        // With both values at 0 the condition is false, so the maximum raised to 100 and the
        // health copied from it stay in place.
        if (health != healthValue) Player.health = health; // creation copies the maximum; a test may start hurt
        return this;
    }

    /// <summary>
    /// Differs from white, so tests can tell the warning colour from the normal one.
    /// </summary>
    public static readonly Engine.Rendering.Color Ready = new(1f, 0.2f, 0.1f, 1f);

    private void BuildPlayer(float healthValue)
    {
        var o = new GameObject("Player") { Tag = "Player" };
        Player = Players.Add(o, Players.Moves(floats: ["Speed"], bools: ["Water"], triggers: ["Up"]), player: new PlayerControll
        {
            speedValue = 4f, healthValue = healthValue, healthSlider = Bar, healthTxt = Number,
        });
        o.AddComponent<SaveZoneViewer>();
        // A child of the player, so the bite point follows the swimmer, 0.6 above its origin.
        Target = new GameObject("SharkTarget", o.Transform).AddComponent<SharkAttackTarget>();
        Target.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
    }

    private void BuildShark(int checkpoints, float threshold)
    {
        Ring = new GameObject("Ring").Transform;
        // The ring carries the swimming depth, and the points below it add none of their own.
        Ring.Position = new Vector3(0f, Deep, 0f);
        Points = new Transform[checkpoints];
        for (int i = 0; i < checkpoints; i++)
        {
            Points[i] = new GameObject($"Point{i}", Ring).Transform;
            // The start's Y is zeroed because the ring already sits at the depth; keeping it would
            // put the points at -6 instead of -3. Point 0 lands at (110, -3, 0), and each point
            // lies 10 m from the shark's start.
            Points[i].LocalPosition = SharkStart with { Y = 0f } + new Vector3(MathF.Cos(i * 1.7f) * 10f, 0f, MathF.Sin(i * 1.7f) * 10f);
        }
        var o = new GameObject("Shark");
        o.Transform.Position = SharkStart;
        // No gravity and frozen rotation keep physics from sinking or tumbling the shark, leaving
        // its motion to the controller.
        o.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 0.6f, 2.4f) });
        var controller = new AnimatorController();
        // The controller carries a single parameter and a looping state, enough for the animator
        // to run without real animation assets.
        controller.AddBool("Attack");
        controller.AddState("Swim", new AnimationClip("Swim", 1f, loop: true));
        SharkAnim = (Animator)o.AddComponent(new Animator { Controller = controller });
        // The threshold comes from Load, so a test can vary it, while the other values are the
        // same in every world.
        Shark = (SharkController)o.AddComponent(new SharkController
        {
            damage = Damage, checkpoints = Points, checkpointsParent = Ring, depthSwim = Deep, depthWithFin = Fin,
            timerSaveSwim = Allowance, timerAttackSwim = threshold, speedRotation = 2f, speedRotationAttack = 4f,
            moveSpeed = 3f, moveSpeedAttack = 6f,
        });
    }

    /// <summary>Puts the swimmer in or out of the water and of the safe zones, as its contacts and sensor would.</summary>
    public void Expose(bool inWater, bool inSaveZone)
    {
        // Sets the flags without moving the player, so a test can combine them freely, even
        // swimming inside a safe zone.
        Player.inWater = inWater;
        Player.inSaveZone = inSaveZone;
    }

    /// <summary>A contact begins between the player and the object, heard on both sides as the physics would deliver it.</summary>
    public void Touch(GameObject a, GameObject b) => Driftwood.Testing.Touch.Begin(a, b);

    /// <summary>
    /// Delivers the contact without moving either body. Whether it hurts is left to the game's
    /// rules, such as being in open water and the time since the last bite.
    /// </summary>
    public void Bite() => Touch(Player.GameObject, Shark.GameObject);

    /// <summary>The analytics events sent for deaths.</summary>
    public int Deaths => Native.Events.FindAll(e => e.StartsWith("PlayerDie", StringComparison.Ordinal)).Count;

    public void Dispose() => _host.Dispose();
}
