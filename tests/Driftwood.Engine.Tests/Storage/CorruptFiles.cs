using System.Text;

namespace Driftwood.Engine.Tests.Storage;

/// <summary>How a store must take a damaged file.</summary>
public enum Damage
{
    /// <summary>Nothing of it is usable: logged, moved aside as "*.corrupt", the store starts empty.</summary>
    Corrupt,
    /// <summary>One value cannot be decoded: it alone is dropped with an error, "Keep" still loads.</summary>
    ValueDropped,
    /// <summary>A file the store must read as it is.</summary>
    Good,
}

/// <summary>
/// Damaged contents that both stores meet: what a crash, a disk fault, a bad copy or a hand edit
/// leaves behind. Every file that still parses holds "Keep" = 7 beside the damaged part.
/// </summary>
internal static class CorruptFiles
{
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A good file with one more entry written as raw JSON bytes.</summary>
    private static byte[] WithEntry(byte[] rawEntry) =>
        [.. Utf8("""{"version":1,"values":{"Keep":{"int":7},"""), .. rawEntry, .. Utf8("}}")];

    private static byte[] WithEntry(string rawEntry) => WithEntry(Utf8(rawEntry));

    public static readonly byte[] Good = Utf8("""{"version":1,"values":{"Keep":{"int":7}}}""");

    public static TheoryData<string, byte[], Damage> Contents()
    {
        var deep = new string('[', 10_000) + new string(']', 10_000);
        return new()
        {
            { "empty file", [], Damage.Corrupt },
            { "random bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x80, 0x7F], Damage.Corrupt },
            { "plain text", Utf8("Level=3"), Damage.Corrupt },
            { "JSON array", Utf8("[1,2,3]"), Damage.Corrupt },
            { "no version", Utf8("""{"values":{}}"""), Damage.Corrupt },
            { "future version", Utf8("""{"version":99,"values":{}}"""), Damage.Corrupt },
            { "trailing garbage", Utf8("""{"version":1,"values":{}} xx"""), Damage.Corrupt },
            { "truncated", Good[..(Good.Length / 2)], Damage.Corrupt },
            { "last byte missing", Good[..^1], Damage.Corrupt },
            { "UTF-16", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(Good))], Damage.Corrupt },
            { "10,000-deep nesting", WithEntry($"\"Deep\":{{\"strings\":{deep}}}"), Damage.Corrupt },
            { "bit flip in a brace", [.. Good[..^1], (byte)('}' ^ 0x04)], Damage.Corrupt },
            { "untyped value", WithEntry("\"Bad\":3"), Damage.ValueDropped },
            { "unknown type", WithEntry("\"Bad\":{\"long\":3}"), Damage.ValueDropped },
            { "bit flip in a type tag", WithEntry("\"Bad\":{\"ilt\":3}"), Damage.ValueDropped },
            { "high bit flipped in a type tag", WithEntry([.. Utf8("\"Bad\":{\"i"), 0xEE, .. Utf8("t\":3}")]), Damage.ValueDropped },
            { "int out of range", WithEntry("\"Bad\":{\"int\":3000000000}"), Damage.ValueDropped },
            { "huge number", WithEntry("\"Bad\":{\"float\":1e400}"), Damage.ValueDropped },
            { "fractional int", WithEntry("\"Bad\":{\"int\":1.5}"), Damage.ValueDropped },
            { "wrong type", WithEntry("\"Bad\":{\"int\":\"seven\"}"), Damage.ValueDropped },
            { "two types in one value", WithEntry("\"Bad\":{\"int\":1,\"float\":1}"), Damage.ValueDropped },
            { "short vector", WithEntry("\"Bad\":{\"vector3\":[1,2]}"), Damage.ValueDropped },
            { "lone surrogate in a value", WithEntry("\"Bad\":{\"string\":\"a\\ud800b\"}"), Damage.ValueDropped },
            { "lone surrogate in a list", WithEntry("\"Bad\":{\"strings\":[\"\\udc00\"]}"), Damage.ValueDropped },
            { "lone surrogate in a key", WithEntry("\"B\\ud800\":{\"int\":1}"), Damage.ValueDropped },
            { "invalid UTF-8 in a value", WithEntry([.. Utf8("\"Bad\":{\"string\":\"a"), 0xC3, 0x28, .. Utf8("\"}")]), Damage.ValueDropped },
            { "invalid UTF-8 in a key", WithEntry([.. Utf8("\"B"), 0xFF, .. Utf8("\":{\"int\":1}")]), Damage.ValueDropped },
            { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Good], Damage.Good },
        };
    }
}
