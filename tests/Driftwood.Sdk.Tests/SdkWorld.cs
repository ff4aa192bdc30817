using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;

namespace Driftwood.Sdk.Tests;

/// <summary>
/// An engine with a temp data folder and a scene "Test" holding a <see cref="GameSetting"/> of the
/// given channel (none when null), on the given platform, with recording Android and iOS native sides.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    public Engine.Engine Engine { get; }
    public RecordingNativeCalls Native { get; } = new();
    public RecordingIosCalls Ios { get; } = new();
    private readonly string _dataDir;

    public SdkWorld(ChannelType? channel = ChannelType.NoAd, PlatformKind platform = PlatformKind.Desktop, Action<Engine.Engine>? scene = null)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "driftwood-sdk-test-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine.Engine(new EngineOptions { DataDirectory = _dataDir, EchoLog = false, LogToFile = false, Seed = 1, Platform = platform });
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
    public List<string> Lines(LogLevel level = LogLevel.Info)
    {
        var lines = new List<string>();
        foreach (var e in Engine.Log.Entries) if (e.Level == level) lines.Add(e.Message);
        return lines;
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
