/*
 * Turns the command line into one of several outcomes and an exit code. Run first answers a failed
 * parse, then the requests that need no game: help, version and writing the sounds to a folder.
 * What remains is a game run, which starts only once its path arguments are known to have decoded
 * intact. GameHost does the running, and an exception that escapes it becomes a crash report and
 * the StartFailed code.
 */
using Driftwood.Desktop.Audio;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Diagnostics;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Full path of the chosen or default data folder, or null when it cannot be worked out, so
    /// that a bad path does not throw in the middle of reporting another failure.
    /// </summary>
    private static string? CrashFolder(CommandLine.HostOptions options)
    {
        try { return Path.GetFullPath(options.DataDirectory ?? Engine.Storage.DataFolder.Default()); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or System.Security.SecurityException) { return null; }
    }

    /// <summary>Reads the command line and runs the game; answers the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLineParser.Parse(args);
        // Missing options mean the parse failed, and Error then holds the reason to print.
        if (parsed.Options is not { } options)
        {
            errors.WriteLine($"Driftwood: {parsed.Error}");
            errors.WriteLine(CommandLineParser.UsageLine);
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(BuildInfo.VersionLine);
            output.WriteLine(CommandLineParser.HelpText);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            output.WriteLine(BuildInfo.VersionLine);
            return ExitCodes.Ok;
        }
        if (options.RenderAudioDirectory is { } audioFolder)
        {
            if (!AudioRender.WriteAll(audioFolder, out var written, out var problem))
            {
                errors.WriteLine($"Driftwood: {problem}");
                return ExitCodes.Usage;
            }
            output.WriteLine($"{written.Count} sounds written to {Path.GetFullPath(audioFolder)}");
            return ExitCodes.Ok;
        }
        // The pattern takes the result apart; a null option means no path was changed by decoding,
        // and the run goes on.
        if (RawArguments.FirstChangedPath(options, RawArguments.OfThisProcess()) is var (option, changed) && option is not null)
        {
            errors.WriteLine($"Driftwood: {option} is not valid UTF-8 text; the game cannot name that file or folder as given (it would become \"{changed}\")");
            return ExitCodes.Usage;
        }
        // A window run compiles its code ahead on the side: a headless run has no frames to keep smooth.
        var warmUp = options.Headless ? null : CodeWarmUp.Start();
        // The window opener is handed over as a method, not called here.
        var host = new GameHost(options, RaylibWindow.Open, errors);
        try { return host.Run(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Past the host's own handling (its start or its clean-up): still a report, beside the log where there is one.
            errors.WriteLine($"Driftwood: the run failed: {e.Message}");
            // Only what the host left unset is filled in, and before Report is called. Engine may
            // still be null if the failure came early, which leaves the log unset.
            host.Crashes.Folder ??= CrashFolder(options);
            host.Crashes.Log ??= host.Engine?.Log;
            host.Crashes.Report(e);
            return ExitCodes.StartFailed;
        }
        finally { warmUp?.Stop(); }
    }
}
