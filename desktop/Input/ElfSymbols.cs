using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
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
    public static unsafe Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The library is mapped rather than read: a copy of its megabytes would be the largest allocation of the boot.
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        if (length < 64) return found;
        using var map = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            var sought = names.Select(name => (Name: name, Bytes: Encoding.ASCII.GetBytes(name))).ToArray();
            Collect(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)Math.Min(length, int.MaxValue)), sought, found);
        }
        finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
        return found;
    }

    static void Collect(ReadOnlySpan<byte> elf, (string Name, byte[] Bytes)[] sought, Dictionary<string, ulong> found)
    {
        // "\x7FELF", 64-bit, little-endian.
        if (BinaryPrimitives.ReadUInt32BigEndian(elf) != 0x7F454C46 || elf[4] != 2 || elf[5] != 1) return;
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
                var name = strings[nameStart..];
                name = name[..name.IndexOf((byte)0)];
                foreach (var (text, bytes) in sought)
                    if (name.SequenceEqual(bytes)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
    }
}
