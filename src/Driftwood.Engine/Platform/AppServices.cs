using System.Net.NetworkInformation;

namespace Driftwood.Engine.Platform;

/// <summary>The platform the game runs on; the publishing layer picks its SDK object by it.</summary>
public enum PlatformKind { Desktop, Android, IOS }

/// <summary>How the machine reaches the internet.</summary>
public enum NetworkReachability { NotReachable, ViaLocalNetwork, ViaCarrierNetwork }

/// <summary>Application-level queries and actions: platform, network, frame rate, quit.</summary>
public sealed class AppServices
{
    private readonly GameEngine _engine;
    private NetworkReachability? _detected;

    internal AppServices(GameEngine engine) => _engine = engine;

    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    /// <summary>Set to force a reachability (the command line does); null detects it from the network interfaces.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public NetworkReachability Reachability => ReachabilityOverride ?? (_detected ??= Detect());

    /// <summary>Frames per second the game asks the host for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True once quit was asked for; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The data folder: preferences, save files and the log.</summary>
    public string PersistentDataPath => _engine.DataPath;

    /// <summary>Asks the application to quit; the quit notifications run when the host ends the run.</summary>
    public void Quit() => QuitRequested = true;

    internal void SetPaused(bool paused) => IsPaused = paused;

    private bool _settingsAsked;

    /// <summary>Asks the host to show its settings screen (the player's volumes, display, controls); a host without one ignores it.</summary>
    public void OpenSettings() => _settingsAsked = true;

    /// <summary>For the host: true once after each <see cref="OpenSettings"/>.</summary>
    public bool TakeSettingsRequest()
    {
        var asked = _settingsAsked;
        _settingsAsked = false;
        return asked;
    }

    /// <summary>Forgets the detected reachability so it is looked up again.</summary>
    public void RefreshReachability() => _detected = null;

    private static NetworkReachability Detect()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ViaCarrierNetwork
                    : NetworkReachability.ViaLocalNetwork;
            }
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
