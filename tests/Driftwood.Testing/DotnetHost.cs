namespace Driftwood.Testing;

/// <summary>The program that runs our assemblies in a process of their own: the one running the tests where it says so.</summary>
public static class DotnetHost
{
    public static string Program =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
