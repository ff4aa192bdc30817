/*
 * Joins a row's remarks, skipping empty ones so no stray separator appears.
 */
namespace Driftwood.Bench.Cases;

internal static class Notes
{
    public static string Join(params string[] parts) => string.Join("; ", parts.Where(p => p.Length > 0));
}
