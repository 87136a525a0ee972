using System.Buffers.Binary;
using System.Text;
using BaselineTennis.Core;

namespace Desktop;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF shared library: where each named function lies,
/// relative to the library's load address. It sees the library's local functions as well as its exports.
/// </summary>
internal static class ElfSymbols
{
    const int SymbolTableType = 2;
    const int SymbolSize = 24;
    const int FunctionType = 2;

    /// <summary>The offsets of the named functions; a name the table lacks is left out.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> elf = file;
        // "\x7FELF", 64-bit, little-endian.
        if (elf.Length < 64 || BinaryPrimitives.ReadUInt32BigEndian(elf) != 0x7F454C46 || elf[4] != 2 || elf[5] != 1) return found;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice((int)(sections + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var linked = elf.Slice((int)(sections + BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * sectionSize), sectionSize);
            var strings = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]));
            for (var offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
            {
                var symbol = symbols.Slice(offset, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var nameStart = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var nameLength = strings[nameStart..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(strings.Slice(nameStart, nameLength));
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
