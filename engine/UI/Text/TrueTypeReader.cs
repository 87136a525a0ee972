/*
 * Decodes the big-endian bytes of a font file into a FontMetrics with em size, vertical metrics,
 * advances, a codepoint-to-glyph map and kerning pairs. Read first maps table tags to absolute
 * offsets, then takes single values at fixed distances from those offsets and leaves the character
 * map and kerning to their own methods. No state is kept between calls; the byte array and offsets
 * are passed along. U16, S16 and U32 go through Check before they touch the data.
 */
using System.Buffers.Binary;

namespace Orbel;

/// <summary>
/// Reads the metrics of a TrueType or OpenType font file (glyph outlines are left to the rasteriser).
/// Tables used: head, hhea, maxp, hmtx, cmap (formats 4 and 12) and kern (format 0) when present.
/// </summary>
public static class TrueTypeReader
{
    public static FontMetrics Read(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("The font file is too short.");
        var tables = ReadTableDirectory(data);
        var head = Require(tables, "head");
        var hhea = Require(tables, "hhea");
        var maxp = Require(tables, "maxp");
        var hmtx = Require(tables, "hmtx");
        var cmap = Require(tables, "cmap");

        var unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("The font's em size is zero.");
        var ascender = S16(data, hhea + 4);
        var descender = S16(data, hhea + 6);
        var lineGap = S16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        var glyphCount = U16(data, maxp + 4);

        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        // Only the first metricCount glyphs have a 4-byte record; the rest repeat the last
        // advance. With 3 records and 5 glyphs, glyphs 3 and 4 copy advances[2], which the
        // ascending loop has already filled.
        for (var i = 0; i < advances.Length; i++)
            advances[i] = i < metricCount ? U16(data, hmtx + i * 4) : advances[Math.Max(0, metricCount - 1)];

        var glyphs = ReadCharacterMap(data, cmap);
        // Kerning is optional, so a font without the table gets an empty set of pairs instead of
        // an error.
        var kerning = tables.TryGetValue("kern", out var kern) ? ReadKerning(data, kern) : new Dictionary<uint, short>();
        return new FontMetrics(unitsPerEm, ascender, descender, lineGap, glyphs, advances, kerning);
    }

    static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        var version = U32(data, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44. If a tag
            // occurs twice, the later record wins.
            var record = 12 + i * 16;
            Check(data, record, 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)U32(data, record + 8);
            var length = (int)U32(data, record + 12);
            // A value too large for int turns negative in the cast, and Check refuses negatives.
            Check(data, offset, length);
            tables[tag] = offset;
        }
        return tables;
    }

    static int Require(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");

    static Dictionary<int, ushort> ReadCharacterMap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        // A subtable must beat rank 0 to be chosen, so unsupported formats are passed over, and on
        // a tie the first one found stays.
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            // Prefer the full Unicode map, then the basic-plane Windows or Unicode map.
            var rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) => 2,
                (4, 0, _) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        // Only formats 12 and 4 can earn a rank, so whatever isn't 12 here is format 4.
        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    static Dictionary<int, ushort> ReadFormat4(byte[] data, int table)
    {
        var map = new Dictionary<int, ushort>();
        // The file stores twice the number of segments.
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // Four parallel arrays follow each other, with two spare bytes after the first. For 3
        // segments they start at 14, 22, 28 and 34 from the table.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            var delta = S16(data, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = U16(data, rangeOffsetAt);
            // 0xFFFF is skipped because the format's closing segment uses it as an end mark, not
            // as a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -100 gives glyph 65501.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is counted from the position of its own entry in the file,
                    // so the address starts there and not at the table.
                    var at = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    // Glyph 0 means missing. It must be tested before the delta is added, or a
                    // missing character would turn into some other glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    static Dictionary<int, ushort> ReadFormat12(byte[] data, int table)
    {
        var map = new Dictionary<int, ushort>();
        var groups = (int)U32(data, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + g * 12;
            var start = (int)U32(data, group);
            var end = (int)U32(data, group + 4);
            var glyph = (int)U32(data, group + 8);
            // Consecutive characters get consecutive glyphs: a group starting at 0x1F600 with
            // glyph 500 gives 0x1F602 glyph 502. The upper limit stops a damaged group at the end
            // of Unicode, and ids that are 0 or don't fit in 16 bits are left out.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) is var id and > 0 and <= ushort.MaxValue) map[c] = (ushort)id;
        }
        return map;
    }

    static Dictionary<uint, short> ReadKerning(byte[] data, int kern)
    {
        var pairs = new Dictionary<uint, short>();
        var tableCount = U16(data, kern + 2);
        var sub = kern + 4;
        for (var t = 0; t < tableCount; t++)
        {
            var length = U16(data, sub + 2);
            var coverage = U16(data, sub + 4);
            // Format 0, horizontal, not cross-stream.
            if (coverage >> 8 == 0 && (coverage & 0x1) != 0 && (coverage & 0x4) == 0)
            {
                var count = U16(data, sub + 6);
                for (var i = 0; i < count; i++)
                {
                    // Pairs of 6 bytes start 14 bytes into the subtable, after its header, the
                    // pair count and search fields that aren't needed here.
                    var pair = sub + 14 + i * 6;
                    // The left glyph goes in the high 16 bits and the right in the low: 3 and 5
                    // give 0x00030005. Lookups must pack the key the same way.
                    pairs[((uint)U16(data, pair) << 16) | U16(data, pair + 2)] = S16(data, pair + 4);
                }
            }
            // Moves on by the stored length even when the subtable was skipped, so the next header
            // is found.
            sub += length;
        }
        return pairs;
    }

    /// <summary>
    /// An empty range exactly at the end of the data passes, so a table of length zero there is
    /// accepted.
    /// </summary>
    static void Check(byte[] data, int offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > data.Length) throw new InvalidDataException("The font file is truncated.");
    }

    static ushort U16(byte[] data, int offset)
    {
        Check(data, offset, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
    }

    static short S16(byte[] data, int offset)
    {
        Check(data, offset, 2);
        return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));
    }

    static uint U32(byte[] data, int offset)
    {
        Check(data, offset, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
    }
}
