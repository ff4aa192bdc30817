using Driftwood.Engine;
using Driftwood.Engine.Platform;

namespace Driftwood.Testing;

/// <summary>
/// How a test or a measurement wants its engine: a seed, fixed steps, the platform and where the log goes. The log
/// is always captured in <see cref="Engine.Engine.Log"/> and kept off the console; the data folder is always new.
/// </summary>
public sealed record EngineSetup
{
    /// <summary>Part of the data folder's name, so a leftover folder tells whose it was.</summary>
    public string Tag { get; init; } = "test";
    public int Seed { get; init; } = 1;
    public bool FixedStep { get; init; } = true;
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;
    public bool LogToFile { get; init; } = true;

    public TestHost Build() => new(this);
}
