namespace Driftwood.Sdk.Console.Events;

/// <summary>Reads the page index a page-switch event carries.</summary>
internal static class PageSwitch
{
    /// <summary>False, and nothing switches, when the event carries no int first.</summary>
    public static bool TryRead(object[]? param, out int page)
    {
        if (param is { Length: > 0 } && param[0] is int p)
        {
            page = p;
            return true;
        }
        page = 0;
        return false;
    }
}
