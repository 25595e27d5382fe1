/*
 * Checks the lookup of function names in an ELF library against the Raylib library beside the test
 * build and against a temporary file filled by hand. The lookup gives a map from name to a number,
 * and throws when the header points past the end of the file.
 */
using DogQuests.Desktop.Input;

namespace DogQuests.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    private static string RaylibLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Find_InTheShippedRaylib_FindsItsExportsAndTheGlfwFunctionsItKeepsToItself()
    {
        // The quick-click hook calls GLFW functions that Raylib's library holds but does not export.
        var found = ElfSymbols.Find(RaylibLibrary, ["IsMouseButtonDown", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "noSuchFunction"]);

        // noSuchFunction is asked for but missing from the keys, so an unknown name is left out
        // without an exception. The ordinal sort frees the check from the map's own order.
        Assert.Equal(["IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.True(v > 0));
    }

    [Fact]
    public void Find_InAFileThatIsNotALibrary_FindsNothing_OrSaysItIsCutShort()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not an ELF file at all");
            Assert.Empty(ElfSymbols.Find(path, ["IsMouseButtonDown"]));

            // An ELF header that promises sections beyond the end of the file.
            byte[] header = new byte[64];
            header[0] = 0x7F;
            "ELF"u8.CopyTo(header.AsSpan(1));
            header[4] = 2;
            header[5] = 1;
            // The section table is said to start at byte 4096 with 3 entries of 64 bytes, yet the
            // file ends at byte 64.
            BitConverter.GetBytes(4096UL).CopyTo(header, 0x28);
            BitConverter.GetBytes((ushort)64).CopyTo(header, 0x3A);
            BitConverter.GetBytes((ushort)3).CopyTo(header, 0x3C);
            File.WriteAllBytes(path, header);
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Find(path, ["IsMouseButtonDown"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
