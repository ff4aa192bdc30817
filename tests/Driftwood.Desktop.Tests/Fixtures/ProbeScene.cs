using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.Tests.Fixtures;

public enum ProbeMode { Idle, Busy }

/// <summary>Walks with the joystick axes in the physics tick, as the game's player does.</summary>
public sealed class ProbeWalker : Component
{
    public float speed = 4f;

    protected override void OnPhysicsTick()
    {
        var axes = Input.MoveAxes;
        Transform.Position += new Vector3(axes.X, 0f, axes.Y) * (speed * Time.DeltaTime);
    }
}

/// <summary>Holds one field of every kind the dump writes, and the calls a script makes.</summary>
public sealed class ProbeHub : Component
{
    public int count = 3;
    public float ratio = 0.25f;
    public string label = "硬币 +";
    public ProbeMode mode = ProbeMode.Busy;
    public Vector3 offset = new(1f, 2f, 3f);
    public GameObject? target;
    public Transform? anchor;
    public ProbeWalker? walker;
    public List<GameObject> marks = new();
    public GameObject[] none = [];
    public GameObject? missing;
    private int _secret = 42;
    public bool Flag { get; set; }
    public string? lastMessage;
    public NetworkReachability reach;
    public int roll;
    public Vector2 screen;

    public int Secret => _secret;

    public void Bump(int by) => count += by;

    public void SetMode(ProbeMode value, bool flag)
    {
        mode = value;
        Flag = flag;
    }

    /// <summary>A static call: leaves its mark in the preferences of the engine running it.</summary>
    public static void Mark(string key, double value) => Driftwood.Engine.GameEngine.Current.Preferences.SetInt(key, (int)value);

    /// <summary>Destroys the target object; the references to it stay set but point at nothing.</summary>
    public void DropTarget() => Destroy(target);

    public void Fail() => throw new InvalidOperationException("asked to fail");

    public void recieve(string text) => lastMessage = text;

    protected override void OnStart()
    {
        reach = App.Reachability;
        screen = Input.ScreenSize;
        roll = Random.Range(0, 1_000_000);
    }

    protected override void OnApplicationQuit() => Prefs.SetInt("quitHeard", Prefs.GetInt("quitHeard") + 1);
}

/// <summary>Counts the frames on which the pointer and keys went down, and the clicks of its buttons.</summary>
public sealed class ProbeInput : Component
{
    public int taps;
    public int releases;
    public int escapes;
    public int spacesHeld;
    public int clicks;
    public int lockedClicks;

    protected override void OnFrame()
    {
        if (Input.PointerDown) taps++;
        if (Input.PointerUp) releases++;
        if (Input.GetKeyDown(Key.Escape)) escapes++;
        if (Input.GetKey(Key.Space)) spacesHeld++;
    }
}

/// <summary>Throws from its frame tick while enabled.</summary>
public sealed class ProbeThrower : Component
{
    protected override void OnFrame() => throw new InvalidOperationException("frame tick failed on purpose");
}

/// <summary>Asks the application to quit after a number of frames.</summary>
public sealed class ProbeQuitter : Component
{
    public int afterFrames = 10;
    private int _frames;

    protected override void OnFrame()
    {
        if (++_frames == afterFrames) App.Quit();
    }
}

/// <summary>A small scene of the host's tests: a player, a target, a hub with every kind of field, a receiver.</summary>
public static class ProbeScene
{
    public const string Name = "Probe";
    public const string QuittingName = "ProbeQuits";
    public const string ThrowingName = "ProbeThrows";
    public const int Index = 90;

    public static void Register(Engine.GameEngine engine)
    {
        engine.Scenes.Register(Index, Name, Build);
        engine.Scenes.Register(Index + 1, QuittingName, e =>
        {
            Build(e);
            new GameObject("Quitter").AddComponent<ProbeQuitter>();
        });
        engine.Scenes.Register(Index + 2, ThrowingName, e =>
        {
            Build(e);
            e.FindByName("Thrower")!.GetComponent<ProbeThrower>()!.Enabled = true;
        });
    }

    public static void Build(Engine.GameEngine engine)
    {
        _ = engine;
        var player = new GameObject("Player") { Tag = "Player" };
        var walker = player.AddComponent<ProbeWalker>();

        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(6f, 0f, 8f);

        var world = new GameObject("World");
        var anchor = new GameObject("Anchor", world.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var hidden = new GameObject("Hidden", world.Transform);
        hidden.SetActive(false);

        var hub = new GameObject("Hub").AddComponent<ProbeHub>();
        hub.target = target;
        hub.anchor = anchor.Transform;
        hub.walker = walker;
        hub.marks.Add(target);
        hub.marks.Add(hidden);

        var thrower = new GameObject("Thrower").AddComponent<ProbeThrower>();
        thrower.Enabled = false;

        var input = new GameObject("Input").AddComponent<ProbeInput>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Button(canvas, "Go", () => input.clicks++);
        Button(canvas, "Locked", () => input.lockedClicks++).Interactable = false;
        var off = Button(canvas, "Off", () => input.lockedClicks++);
        off.Enabled = false;
        var shut = Button(canvas, "Hidden", () => input.lockedClicks++);
        shut.GameObject.SetActive(false);
    }

    private static Button Button(GameObject canvas, string name, Action onClick)
    {
        var go = new GameObject(name, canvas.Transform);
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
