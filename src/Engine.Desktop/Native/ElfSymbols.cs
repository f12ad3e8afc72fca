using System.Buffers.Binary;
using System.Text;

namespace Vantiko.Engine.Desktop.Native;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared library: the values of functions the
/// library keeps to itself, which dlsym cannot find. Offsets are relative to the library's load address.
/// </summary>
public sealed class ElfSymbols
{
    private const uint SymTabType = 2;
    private const int FunctionType = 2;
    private readonly Dictionary<string, ulong> _functions;

    private ElfSymbols(Dictionary<string, ulong> functions) => _functions = functions;

    public int Count => _functions.Count;

    /// <summary>The functions of the library at <paramref name="path"/>; null when it is no readable 64-bit ELF file or has no symbol table.</summary>
    public static ElfSymbols? TryRead(string path, IReadOnlySet<string> wanted)
    {
        try
        {
            return Read(File.ReadAllBytes(path), wanted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The named functions found in <paramref name="elf"/>; null when it is no 64-bit little-endian ELF image with a symbol table.</summary>
    public static ElfSymbols? Read(ReadOnlySpan<byte> elf, IReadOnlySet<string> wanted)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return null;
        if (elf[4] != 2 || elf[5] != 1) return null;
        long sectionsAt = (long)U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A), sectionCount = U16(elf, 0x3C);
        for (int i = 0; i < sectionCount; i++)
        {
            int header = checked((int)(sectionsAt + (long)i * sectionSize));
            if (U32(elf, header + 4) != SymTabType) continue;
            int stringsHeader = checked((int)(sectionsAt + (long)U32(elf, header + 40) * sectionSize));
            return ReadTable(elf, Section(elf, header), Section(elf, stringsHeader), (int)U64(elf, header + 56), wanted);
        }
        return null;
    }

    /// <summary>The function's offset from the load address, if the table has it.</summary>
    public bool TryGet(string name, out ulong offset) => _functions.TryGetValue(name, out offset);

    private static ElfSymbols ReadTable(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> table, ReadOnlySpan<byte> strings, int entrySize, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (entrySize < 24) return new ElfSymbols(found);
        for (int at = 0; at + entrySize <= table.Length; at += entrySize)
        {
            var entry = table.Slice(at, entrySize);
            if ((entry[4] & 0xF) != FunctionType) continue;
            ulong value = U64(entry, 8);
            if (value == 0) continue;
            string name = NameAt(strings, (int)U32(entry, 0));
            if (wanted.Contains(name)) found[name] = value;
        }
        return new ElfSymbols(found);
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, int header) =>
        elf.Slice(checked((int)U64(elf, header + 24)), checked((int)U64(elf, header + 32)));

    private static string NameAt(ReadOnlySpan<byte> strings, int start)
    {
        if (start >= strings.Length) return "";
        var rest = strings[start..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at, 4));
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.Slice(at, 8));
}
