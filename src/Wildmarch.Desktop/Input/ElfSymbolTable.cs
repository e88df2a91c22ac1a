using System.Buffers.Binary;

namespace Wildmarch.Desktop.Input;

/// <summary>
/// Reads the addresses of functions from the full symbol table of a 64-bit little-endian ELF shared library,
/// which also lists the functions the library keeps to itself (those it does not export).
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionSymbolTable = 2, SymbolFunction = 2;

    /// <summary>
    /// The offsets from the library's load address of the named functions, for each name found; an empty
    /// table when the file is not a 64-bit little-endian ELF file or has had its symbol table stripped.
    /// </summary>
    public static Dictionary<string, ulong> FunctionOffsets(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var b = File.ReadAllBytes(path).AsSpan();
        // "\x7fELF", 64-bit, little-endian
        if (b.Length < 64 || b[0] != 0x7f || b[1] != (byte)'E' || b[2] != (byte)'L' || b[3] != (byte)'F' || b[4] != 2 || b[5] != 1)
            return found;

        long sectionsAt = (long)U64(b, 0x28);
        int sectionSize = U16(b, 0x3a), sectionCount = U16(b, 0x3c);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = b.Slice(checked((int)(sectionsAt + (long)i * sectionSize)), 64);
            if (U32(section, 4) != SectionSymbolTable) continue;
            var symbols = Slice(b, U64(section, 0x18), U64(section, 0x20));
            var strtabHeader = b.Slice(checked((int)(sectionsAt + (long)U32(section, 0x28) * sectionSize)), 64);
            var strings = Slice(b, U64(strtabHeader, 0x18), U64(strtabHeader, 0x20));
            int entrySize = (int)U64(section, 0x38);
            for (int at = 0; at + 24 <= symbols.Length; at += entrySize)
            {
                var sym = symbols.Slice(at, 24);
                if ((sym[4] & 0xf) != SymbolFunction || U64(sym, 8) == 0) continue;
                string name = Name(strings, (int)U32(sym, 0));
                if (names.Contains(name)) found.TryAdd(name, U64(sym, 8));
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> b, ulong offset, ulong size) => b.Slice(checked((int)offset), checked((int)size));

    private static string Name(ReadOnlySpan<byte> strings, int at)
    {
        var rest = strings[at..];
        int end = rest.IndexOf((byte)0);
        return System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
