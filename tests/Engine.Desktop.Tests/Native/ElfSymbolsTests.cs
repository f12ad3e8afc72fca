/*
 * Checks ElfSymbols, which looks up wanted names in the symbol table of a 64-bit ELF library. One
 * test reads the real raylib library from the build output; the others check that unusable input
 * gives null and not an exception.
 */
using Vantiko.Engine.Desktop.Native;

namespace Vantiko.Engine.Desktop.Tests.Native;

public sealed class ElfSymbolsTests
{
    private static readonly string PackagedRaylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_packaged_raylib_keeps_the_private_glfw_functions_the_mouse_hook_needs()
    {
        // The hook that makes quick clicks count depends on this; a Raylib-cs update that strips the table shows here.
        var symbols = ElfSymbols.TryRead(PackagedRaylib, new HashSet<string> { "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "GetWindowHandle", "noSuchFunction" });

        Assert.NotNull(symbols);
        Assert.True(symbols.TryGet("glfwSetMouseButtonCallback", out ulong set) && set > 0);
        Assert.True(symbols.TryGet("glfwGetCurrentContext", out ulong current) && current > 0);
        Assert.True(symbols.TryGet("GetWindowHandle", out ulong exported) && exported > 0);
        // Two functions cannot share an address, so equal values would mean the table was misread.
        Assert.NotEqual(set, current);
        // A name that was asked for but is not in the library must be reported as absent.
        Assert.False(symbols.TryGet("noSuchFunction", out _));
    }

    /// <summary>
    /// The second row has the ELF mark but the class byte 1, which means 32-bit; the third starts
    /// like a Windows program.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0, 0 })]
    public void Anything_but_a_64_bit_elf_image_gives_no_table(byte[] head)
    {
        // Zeros pad each head beyond the 64 bytes of an ELF header, so the content is refused and
        // not merely a short length.
        var image = new byte[128];
        head.CopyTo(image, 0);
        Assert.Null(ElfSymbols.Read(image, new HashSet<string> { "x" }));
    }

    [Fact]
    public void A_missing_file_gives_no_table()
    {
        Assert.Null(ElfSymbols.TryRead(Path.Combine(Path.GetTempPath(), "no-such-library.so"), new HashSet<string>()));
    }
}
