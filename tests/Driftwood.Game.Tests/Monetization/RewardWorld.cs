using Driftwood.Engine;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Monetization;

/// <summary>
/// A phone-like engine (Android, an advertising channel, network up) whose native side is recorded,
/// with a scene holding the player (controller, bag, animator) found through the hub, <see cref="Game.Monetization.Rewards"/> with a gift
/// panel and confetti, and <see cref="Game.Monetization.Analytics"/>. A test adds its own objects to the scene.
/// </summary>
internal sealed class RewardWorld : IDisposable
{
    private readonly TestHost _host = new TestHost("rewards-test", platform: PlatformKind.Android, logToFile: false);

    public Engine.GameEngine Engine => _host.Engine;
    public NativeSide Native { get; } = new();
    public PlayerControll Player = null!;
    public BagController Bag = null!;
    public Animator Anim = null!;
    public Game.Monetization.Rewards Rewards = null!;
    public GameObject GiftPanel = null!;
    public GameObject Confetti = null!;
    public SaveManager Hub = null!;

    public RewardWorld()
    {
        Engine.NativeCalls = Native;
        Engine.App.ReachabilityOverride = NetworkReachability.ViaLocalNetwork;
    }

    public Preferences Prefs => Engine.Preferences;

    /// <summary>Builds the scene (the common objects, then the test's own) and loads it; nothing has started yet.</summary>
    public RewardWorld Load(Action<RewardWorld>? scene = null)
    {
        Engine.Scenes.Register(0, "Test", _ =>
        {
            new GameObject("Settings").AddComponent<GameSetting>().appChannelType = ChannelType.XiaoMi;
            BuildPlayer();
            GiftPanel = new GameObject("GiftPanel");
            GiftPanel.SetActive(false);
            Confetti = new GameObject("Confetti");
            Confetti.SetActive(false);
            Rewards = (Game.Monetization.Rewards)new GameObject("Rewards").AddComponent(new Game.Monetization.Rewards { giftPanel = GiftPanel, confetti = [Confetti] });
            new GameObject("Analytics").AddComponent<Game.Monetization.Analytics>();
            Hub = (SaveManager)new GameObject("SaveManager").AddComponent(new SaveManager { maleCharacter = Player.GameObject });
            scene?.Invoke(this);
        });
        Engine.LoadScene("Test");
        return this;
    }

    private void BuildPlayer()
    {
        var o = new GameObject("Player");
        Player = Players.Add(o, Players.Moves(floats: ["Speed"], triggers: ["LvlComplete"]), Capsule.None);
        Anim = o.GetComponent<Animator>()!;
        Bag = o.AddComponent<BagController>();
    }

    /// <summary>Runs frames until the advertisement grace period is over and the gate has opened.</summary>
    public void PassGrace()
    {
        Rewards.ADS_ENABLE_TIME = 0f;
        Engine.Step();
        Assert.True(Rewards.canShowAds);
    }

    /// <summary>The native side reports the rewarded video's outcome ("1" watched, "0" failed).</summary>
    public static void AnswerVideo(string code) => MivraSDKCallback.InitCallback().OnRewardVideo(code);

    public bool Logged(string line) => _host.Logged(line);

    public void Dispose() => _host.Dispose();
}
