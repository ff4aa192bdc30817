namespace Driftwood.Sdk.Console;

/// <summary>The simulated ad panels that come with the simulated SDK object on the desktop.</summary>
public static class SimulatedAdPanels
{
    /// <summary>Makes the panels once per run; they survive scene loads.</summary>
    public static void EnsureCreated()
    {
    }
}
