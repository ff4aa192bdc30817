/*
 * Builds a loaded scene around one BagController for the bag tests. The constructor lets the
 * caller fill the preferences, loads the scene through Build, and runs one frame so that the
 * components have started before a test touches them. The fields then give tests the parts to
 * change or inspect. The world owns its engine, so it must be disposed.
 */
using System.Reflection;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Storage;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

/// <summary>A bag with six shoulder logs, its three labels and an empty-wood hint with two marked woods.</summary>
internal sealed class BagWorld : IDisposable
{
    public readonly GameTestEngine T = new();
    public BagController Bag = null!;
    public TextLabel Wood = null!, Leaf = null!, Gold = null!;
    public NullResArrow Hint = null!;
    public VirtualCamera HintCamera = null!;
    public GameObject[] Markers = null!;
    public List<GameObject> Shoulder = null!;

    /// <summary>
    /// The callback runs before the scene is loaded, which is what lets a test choose the gold the
    /// bag starts with. Gold written to the preferences after construction would come too late for
    /// that.
    /// </summary>
    public BagWorld(int shoulderLogs = 6, bool withHint = true, Action<Preferences>? before = null)
    {
        before?.Invoke(T.Engine.Preferences);
        T.Load(_ => Build(shoulderLogs, withHint));
        T.Engine.StepFrames(1);
    }

    private void Build(int shoulderLogs, bool withHint)
    {
        var player = new GameObject("Player");
        player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f });
        Shoulder = new List<GameObject>();
        // The logs are created active; it is the bag that hides them, as a new world with no wood
        // has none visible.
        for (var i = 0; i < shoulderLogs; i++) Shoulder.Add(new GameObject($"Log{i}", player.Transform));
        Wood = Label("Wood");
        Leaf = Label("Leaf");
        Gold = Label("Gold");
        // Without the hint, Hint, HintCamera and Markers stay null, so tests that pass false must
        // not use them.
        if (withHint)
        {
            HintCamera = (VirtualCamera)new GameObject("HintCamera").AddComponent(new VirtualCamera { Priority = 0 });
            var woods = new Transform[2];
            Markers = new GameObject[2];
            for (var i = 0; i < woods.Length; i++)
            {
                woods[i] = new GameObject($"Wood{i}").Transform;
                Markers[i] = new GameObject("Marker", woods[i]);
                // The markers start hidden, so a marker found active was switched on by the hint.
                Markers[i].SetActive(false);
                new GameObject("Other", woods[i]); // only the first child is the marker
            }
            Hint = (NullResArrow)new GameObject("Hint").AddComponent(new NullResArrow { woods = woods, virtualCamera = HintCamera });
        }
        // The bag is added last because its initializer copies the references held in these
        // fields; anything built later would reach it as null.
        Bag = (BagController)player.AddComponent(new BagController
        {
            shoulderWoods = Shoulder,
            nullResArrow = withHint ? Hint : null,
            woodsTxt = Wood, leafTxt = Leaf, goldTxt = Gold,
        });
    }

    private static TextLabel Label(string name) => new GameObject(name).AddComponent<TextLabel>();

    public Preferences Prefs => T.Engine.Preferences;

    /// <summary>
    /// Counts the logs' own active flags afresh on each read, so it follows the bag without a
    /// cached value. It does not check which logs are on, only how many.
    /// </summary>
    public int VisibleLogs
    {
        get
        {
            var n = 0;
            foreach (var log in Shoulder) if (log.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>A contact begins between the bag's carrier and the object, as the physics would deliver it.</summary>
    public void Touch(GameObject other) => Driftwood.Testing.Touch.Begin(Bag.GameObject, other);

    /// <summary>
    /// Reflection flags for reaching instance members that are not public.
    /// </summary>
    public static readonly BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public void Dispose() => T.Dispose();
}
