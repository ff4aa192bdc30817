using System.Text;

namespace Driftwood.Engine.Tests.Storage;

/// <summary>File contents that neither store must accept, each with a name for the test report.</summary>
internal static class CorruptFiles
{
    /// <summary>A good file cut off part way, as a crash of a non-atomic writer would leave it.</summary>
    public static byte[] Truncate(byte[] good) => good[..(good.Length / 2)];

    public static TheoryData<string, byte[]> Contents() => new()
    {
        { "empty file", [] },
        { "random bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x80, 0x7F] },
        { "plain text", Encoding.UTF8.GetBytes("Level=3") },
        { "JSON array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no version", Encoding.UTF8.GetBytes("""{"values":{}}""") },
        { "future version", Encoding.UTF8.GetBytes("""{"version":99,"values":{}}""") },
        { "untyped value", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level":3}}""") },
        { "unknown type", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level":{"long":3}}}""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level":{"int":3000000000}}}""") },
        { "fractional int", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level":{"int":1.5}}}""") },
        { "two types in one value", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level":{"int":1,"float":1}}}""") },
        { "short vector", Encoding.UTF8.GetBytes("""{"version":1,"values":{"P":{"vector3":[1,2]}}}""") },
        { "null in string list", Encoding.UTF8.GetBytes("""{"version":1,"values":{"B":{"strings":["a",null]}}}""") },
        { "trailing garbage", Encoding.UTF8.GetBytes("""{"version":1,"values":{}} xx""") },
    };
}
