using Driftwood.Engine.Platform;

namespace Driftwood.Desktop.CommandLine;

/// <summary>How one run of the desktop host goes, as the command line asked for it.</summary>
public sealed record HostOptions
{
    /// <summary>The first scene by name; null takes build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>No window, no audio, no GPU; always in fixed steps.</summary>
    public bool Headless { get; init; }

    /// <summary>End the run after this many frames.</summary>
    public long? Frames { get; init; }

    /// <summary>End the run after this many seconds of unscaled time.</summary>
    public double? Seconds { get; init; }

    /// <summary>Every frame advances exactly 1/60 s.</summary>
    public bool FixedStep { get; init; }

    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }

    /// <summary>The distribution channel's name as given; checked against the channel list when the run starts.</summary>
    public string? Channel { get; init; }

    /// <summary>The platform kind the engine reports, so a run can take the Android or iOS path over the inert native layers.</summary>
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    public NetworkReachability? Reachability { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line: it wins over the window size the settings kept.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool FailOnException { get; init; }
    public string? InputFile { get; init; }
    public string? DumpFile { get; init; }

    /// <summary>Record the run into this file (JSON Lines: a header, then a line per frame).</summary>
    public string? RecordFile { get; init; }

    /// <summary>Replay this recording instead of reading the devices and a script.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Show a replay in the window (a replay runs headless otherwise).</summary>
    public bool ReplayInWindow { get; init; }

    /// <summary>The local date the engine starts at; null reads the machine's clock (a replay gives the recorded one).</summary>
    public DateTime? StartDate { get; init; }

    /// <summary>4× multisampling on or off for this run; null takes the saved setting (on by default).</summary>
    public bool? Msaa { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>The arguments as given, for a crash report.</summary>
    public IReadOnlyList<string> CommandLine { get; init; } = [];

    /// <summary>Write every sound as a WAV file into this folder and exit.</summary>
    public string? RenderAudioDirectory { get; init; }

    /// <summary>Print the version line and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Echo the log to standard output (tests running hosts in-process turn it off).</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>Whether frames advance in fixed 1/60 s steps: asked for, or headless (a replay steps as the recorded run did).</summary>
    public bool UsesFixedStep => FixedStep || (Headless && ReplayFile is null);
}
