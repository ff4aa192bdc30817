using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Testing;

namespace Driftwood.Sdk.Tests;

/// <summary>
/// An engine with a temp data folder and a scene "Test" holding a <see cref="GameSetting"/> of the
/// given channel (none when null), on the given platform, with recording Android and iOS native sides.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    private readonly TestHost _host;
    public Engine.GameEngine Engine => _host.Engine;
    public RecordingNativeCalls Native { get; } = new();
    public RecordingIosCalls Ios { get; } = new();

    public SdkWorld(ChannelType? channel = ChannelType.NoAd, PlatformKind platform = PlatformKind.Desktop, Action<Engine.GameEngine>? scene = null)
    {
        _host = new TestHost("sdk-test", platform: platform, logToFile: false);
        Engine.NativeCalls = Native;
        Engine.IosNativeCalls = Ios;
        Engine.App.ReachabilityOverride = NetworkReachability.ViaLocalNetwork;
        Engine.Scenes.Register(0, "Test", e =>
        {
            if (channel is { } c) new GameObject("Settings").AddComponent<GameSetting>().appChannelType = c;
            scene?.Invoke(e);
        });
        Engine.Scenes.Register(1, "Other", e =>
        {
            if (channel is { } c) new GameObject("Settings").AddComponent<GameSetting>().appChannelType = c;
        });
        Engine.LoadScene("Test");
    }

    public Log Log => Engine.Log;

    /// <summary>Info lines logged so far, in order.</summary>
    public List<string> Lines(LogLevel level = LogLevel.Info) => _host.Lines(level);

    public void Dispose() => _host.Dispose();
}
