/*
 * Builds the scene for chopping tests and moves the player in and out of the palm's reach. The
 * constructor loads everything and runs one frame; after that a test steps physics ticks itself.
 * WalkToPalm and WalkAway each set a position and run one tick, so that the trigger change is
 * noticed, and Swinging and CutPending read the outcome from animator parameters. The test that
 * creates the world disposes it.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Resources;

/// <summary>
/// A weightless player with an axe controller (three axe models, a rod, the axe prompt) and one palm
/// whose reach is a trigger child, with four resting logs. Nothing animates: the tests play the
/// animation events themselves.
/// </summary>
internal sealed class ChopWorld : IDisposable
{
    public static readonly Vector3 PalmAt = new(10f, 0f, 0f);

    public readonly GameTestEngine T = new();
    public AxeController Axe = null!;
    public PlayerControll Player = null!;
    public Animator PlayerAnim = null!, PalmAnim = null!;
    public PalmController Palm = null!;
    public GameObject Shop = null!, Rod = null!;
    public GameObject[] Axes = null!;
    public List<GameObject> Logs = null!;

    public ChopWorld(int logs = 4)
    {
        T.Load(_ => Build(logs));
        T.Engine.StepFrames(1);
        T.Engine.FixedStep = false; // one 0.02 s frame is then exactly one physics tick
    }

    private void Build(int logs)
    {
        var player = new GameObject("Player");
        Player = Players.Add(player, Players.Moves(bools: ["Attack"]), player: new PlayerControll { speedValue = 4f });
        PlayerAnim = player.GetComponent<Animator>()!;
        Axes = new GameObject[3];
        for (var i = 0; i < Axes.Length; i++)
        {
            Axes[i] = new GameObject($"Axe{i}", player.Transform);
            // Axe models, rod and prompt all start inactive, so one found active later was
            // switched on during the test.
            Axes[i].SetActive(false);
        }
        Rod = new GameObject("Rod", player.Transform);
        Rod.SetActive(false);
        Shop = new GameObject("AxePrompt");
        Shop.SetActive(false);
        Axe = (AxeController)player.AddComponent(new AxeController { allAxes = Axes, rod = Rod, shop = Shop });

        var palm = new GameObject("Palm");
        palm.Transform.Position = PalmAt;
        var cut = new AnimatorController();
        // The controller has one looping state and no transition that uses "Cut", so CutPending
        // can read the trigger as it was set.
        cut.AddTrigger("Cut").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        PalmAnim = (Animator)palm.AddComponent(new Animator { Controller = cut });
        var reach = new GameObject("Reach", palm.Transform);
        // The reach covers x 8.5 to 11.5, z -1.5 to 1.5 and heights 0 to 3. It sits on a child, so
        // its contacts arise there and not on the palm's own object.
        reach.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 3f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        Logs = new List<GameObject>();
        for (var i = 0; i < logs; i++)
        {
            var log = new GameObject($"Log{i}", palm.Transform);
            // Logs hang at heights 4, 5, 6 and so on, above the reach's top at 3, and without
            // gravity they stay there.
            log.Transform.LocalPosition = new Vector3(0f, 4f + i, 0f);
            log.AddComponent(new Rigidbody { UseGravity = false });
            log.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.8f) });
            log.AddComponent<TreeResourse>();
            log.AddComponent(new ResourceType { type = 1 });
            log.SetActive(false);
            Logs.Add(log);
        }
        // Added last, when the log list is already filled.
        Palm = (PalmController)palm.AddComponent(new PalmController { woods = Logs });
    }

    public void Tick(int ticks = 1)
    {
        for (var i = 0; i < ticks; i++) T.Engine.Step(T.Engine.Time.FixedDeltaTime);
    }

    public void WalkToPalm()
    {
        // This is x = 9, inside the reach.
        Player.Transform.Position = PalmAt + new Vector3(-1f, 0f, 0f);
        Tick();
    }

    public void WalkAway()
    {
        // The origin is 8.5 units short of the reach's near edge.
        Player.Transform.Position = Vector3.Zero;
        Tick();
    }

    public bool Swinging => PlayerAnim.GetBool("Attack");
    public bool CutPending => PalmAnim.GetTrigger("Cut");

    public void Dispose() => T.Dispose();
}
