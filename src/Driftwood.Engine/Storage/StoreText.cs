using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>
/// The texts a store accepts. A file is UTF-8, and a string holding half of a surrogate pair has no
/// UTF-8 form: it could be written but never read back, so a set or add with one is refused and logged.
/// </summary>
internal static class StoreText
{
    public static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when the key (and the text value, if any) can be stored; otherwise logs why not.</summary>
    public static bool Accept(string? key, string? value, string store, Log log)
    {
        if (key is null)
        {
            log.Error($"{store}: a value without a key was refused");
            return false;
        }
        if (!IsWellFormed(key))
        {
            log.Error($"{store}: key \"{key}\" is not valid text (a lone surrogate); refused");
            return false;
        }
        if (value is not null && !IsWellFormed(value))
        {
            log.Error($"{store}: text under \"{key}\" is not valid text (a lone surrogate); refused");
            return false;
        }
        return true;
    }
}
