namespace Driftwood.Sdk.Interface;

/// <summary>
/// Calls a stored listener so that its failure is logged, never thrown into the request or answer
/// that triggered it: a throwing reward action must not cut off the interstitial listener after it.
/// </summary>
public static class ListenerCall
{
    public static void Run(string slot, Action call)
    {
        try { call(); }
        catch (Exception e) { Driftwood.Engine.GameEngine.CurrentOrNull?.Log.Exception(e, $"listener {slot} threw"); }
    }
}
