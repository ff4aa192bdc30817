namespace Driftwood.Desktop.Hosting;

/// <summary>The host's process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run could not start, or broke off (after the quit notifications).</summary>
    public const int StartFailed = 1;
    /// <summary>A bad command line, or a file or folder it names that cannot be used.</summary>
    public const int Usage = 2;
    public const int CallbackThrew = 3;
}
