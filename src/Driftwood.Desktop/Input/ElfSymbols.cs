/*
 * Finds symbol values in a library's bytes, which MouseButtonHook adds to the load address to get
 * callable functions. Read walks the section headers and, for each symbol table, pairs its entries
 * with the string table it links to. Names that are not found are left out, so the caller checks
 * the count.
 */
using System.Buffers.Binary;

namespace Driftwood.Desktop.Input;

/// <summary>Values of named symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Bytes 4 and 5 give class and byte order; 64 bytes is the full header, so the header
        // reads below stay in range.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new FormatException("not a 64-bit little-endian ELF file");
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var entry = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            // The link field is the index of the section that holds this table's names.
            var strings = elf.Slice(sectionsAt + link * sectionSize, sectionSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            // The entry > 0 test stops a zero entry size from looping forever.
            for (var at = offset; entry > 0 && at + entry <= offset + size; at += entry)
            {
                var symbol = elf.Slice(at, entry);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, have value zero and no address to offer.
                if (value == 0) continue;
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Without a terminator this is −1 and Slice throws an ArgumentException subtype,
                // which MouseButtonHook catches.
                var end = elf[nameAt..].IndexOf((byte)0);
                var symbolName = System.Text.Encoding.ASCII.GetString(elf.Slice(nameAt, end));
                if (Array.IndexOf(names, symbolName) >= 0) found[symbolName] = value;
            }
        }
        return found;
    }
}
