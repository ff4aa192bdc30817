/*
 * Looks up function names in the real native library that lies beside the tests, and checks that
 * bytes of another kind are refused with a FormatException.
 */
using Driftwood.Desktop.Input;

namespace Driftwood.Desktop.Tests.Input;

public sealed class ElfSymbolsTests
{
    [Fact]
    public void Finds_named_functions_in_the_bundled_native_library_and_rejects_other_files()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // The library may lie in the runtimes subfolder or directly beside the tests, so both
        // places are tried.
        if (!File.Exists(library)) library = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        Assert.True(File.Exists(library), "the native library ships beside the tests");
        var found = ElfSymbols.Read(File.ReadAllBytes(library), "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction");
        // The unknown name is simply absent from the result. Keys are sorted because a dictionary
        // promises no order.
        Assert.Equal(["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order());
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));

        Assert.Throws<FormatException>(() => ElfSymbols.Read("not a library at all, just some text"u8, "x"));
    }
}
