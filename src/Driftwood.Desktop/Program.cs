using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Diagnostics;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Reads the command line and runs the game; answers the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLineParser.Parse(args);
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
        // A window run compiles its code ahead on the side: a headless run has no frames to keep smooth.
        var warmUp = options.Headless ? null : CodeWarmUp.Start();
        try { return new GameHost(options, RaylibWindow.Open, errors).Run(); }
        finally { warmUp?.Stop(); }
    }
}
