/*
 * Looks up functions by name in the shipped raylib library, then in a plain text file that must
 * yield nothing.
 */
using Wildmarch.Desktop.Input;

namespace Wildmarch.Desktop.Tests.Input;

/// <summary>Finding the window library's unexported functions in raylib's library file.</summary>
public sealed class ElfSymbolTableTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedRaylibListsTheEventFunctionsItDoesNotExport()
    {
        // The last name is made up, to show that an unknown function is left out of the result.
        var offsets = ElfSymbolTable.FunctionOffsets(Raylib, ["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback", "noSuchFunction"]);
        Assert.Equal(["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], offsets.Keys.Order(StringComparer.Ordinal));
        // Distinct offsets show that the names were not all resolved to one place.
        Assert.Equal(3, offsets.Values.Distinct().Count());
    }

    [Fact]
    public void AFileThatIsNotAnElfLibraryListsNothing()
    {
        string path = Path.GetTempFileName();
        try
        {
            // Longer than the 64 bytes of a 64-bit ELF header, so the content and not the length
            // must rule it out.
            File.WriteAllText(path, "not a library, though long enough to hold an ELF header if it were one........");
            Assert.Empty(ElfSymbolTable.FunctionOffsets(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
