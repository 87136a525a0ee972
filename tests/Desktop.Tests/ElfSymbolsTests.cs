/*
 * Runs ElfSymbols.FindFunctions on the libraylib.so in the test output folder and on temporary
 * files that hold no ELF data.
 */
using Desktop;

namespace Desktop.Tests;

public class ElfSymbolsTests
{
    [Fact]
    public void The_shipped_window_library_still_lists_the_mouse_callback_setter_that_counts_every_press()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = ElfSymbols.FindFunctions(library, ["glfwSetMouseButtonCallback", "PollInputEvents", "NoSuchFunction"]);
        // Ordinal order puts the capital P before the small g. The unknown name is simply absent
        // from the result.
        Assert.Equal(["PollInputEvents", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.NotEqual(0ul, offset));
    }

    /// <summary>
    /// Covers an empty file and one with content but no ELF signature.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void A_file_that_is_no_library_has_no_functions(int length)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, new string('x', length));
            Assert.Empty(ElfSymbols.FindFunctions(path, ["PollInputEvents"]));
        }
        finally { File.Delete(path); }
    }
}
