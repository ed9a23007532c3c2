/*
 * Looks up symbol values in the bundled Linux library with ElfSymbols.Read, which answers one
 * value per requested name in the same order, and zero where nothing was found.
 */
namespace Roomward.Desktop.Tests;

/// <summary>The button hook finds the window library's functions inside the raylib that ships with the program.</summary>
public sealed class MouseButtonEventsTests
{
    [Fact]
    public void The_shipped_raylib_has_the_functions_the_hook_needs_and_a_file_that_is_no_library_has_none()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), lib);
        var found = ElfSymbols.Read(File.ReadAllBytes(lib), "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "no_such_function");
        Assert.All(found[..3], v => Assert.NotEqual(0UL, v));
        Assert.Equal(0UL, found[3]);

        Assert.Equal(new ulong[2], ElfSymbols.Read("not a shared object at all, just text"u8.ToArray(), "InitWindow", "x"));
        // Cut to its first 4096 bytes, the library must give zero, not an exception.
        Assert.Equal(new ulong[1], ElfSymbols.Read(File.ReadAllBytes(lib).AsSpan(0, 4096), "InitWindow"));
    }
}
