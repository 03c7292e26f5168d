/*
 * Walks the section headers of an ELF image held whole in memory, and for each symbol table
 * section resolves every function entry's name through the linked string table, keeping the ones
 * asked for. The result holds only names that were found, so a file without such a section, or one
 * of another format, gives an empty dictionary rather than an error.
 */
using System.Buffers.Binary;
using System.Text;

namespace Palune.Engine.Raylib;

/// <summary>Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    /// <summary>
    /// Compared with a symbol's type, whereas SymbolTable is compared with a section's type; the
    /// equal numbers are unrelated.
    /// </summary>
    private const int FunctionType = 2;

    public static Dictionary<string, long> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // The 64-byte minimum covers the whole ELF header, so the fixed-offset reads below stay in
        // range.
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionOffset + (i * sectionSize)), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // The link field is a section index, here that of the string table holding this
            // table's names.
            var strings = span.Slice((int)(sectionOffset + (link * sectionSize)), sectionSize);
            var stringsOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var at = offset; at + entrySize <= offset + size; at += entrySize)
            {
                var symbol = span.Slice(at, entrySize);
                // The low four bits hold the type and the high four the binding, so 0x12 gives 2,
                // a function.
                if ((symbol[4] & 0xF) != FunctionType)
                {
                    continue;
                }

                var nameStart = stringsOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var nameEnd = span[nameStart..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(span.Slice(nameStart, nameEnd));
                if (names.Contains(name))
                {
                    // The value is stored as the file gives it, with no load base added; a
                    // repeated name keeps its last entry.
                    found[name] = (long)BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }
}
