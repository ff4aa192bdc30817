using System.Runtime.InteropServices;
using Driftwood.Desktop.CommandLine;

namespace Driftwood.Desktop.Diagnostics;

/// <summary>
/// The lines that open every log: the build, the machine and how the run was asked to go, so a log sent
/// with a bug report says where it came from. A window run adds its graphics lines once the window is open.
/// </summary>
public static class RunHeader
{
    public static IReadOnlyList<string> Lines(HostOptions options) =>
    [
        BuildInfo.VersionLine,
        $"version: {BuildInfo.Version}, commit: {BuildInfo.Commit}",
        $"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})",
        $"runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture}, {RuntimeInformation.RuntimeIdentifier})",
        $"processors: {Environment.ProcessorCount}",
        options.Headless ? "mode: headless" : $"mode: window, asked for {options.Width} x {options.Height}{(options.Fullscreen ? ", fullscreen" : "")}",
        $"channel: {options.Channel ?? "as the scene sets it"}",
        $"platform: {options.Platform}",
    ];
}
