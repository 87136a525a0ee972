/*
 * Builds a whole PNG in memory: the signature, then IHDR, one IDAT and IEND, each framed by
 * WriteChunk. Encode gathers the filtered rows in one stream before compressing them. Both layouts
 * go through WriteRows, which samples a grid of pixels: a plain image is one grid with step 1, an
 * interlaced one up to seven.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orbel;

/// <summary>Writes 8-bit RGBA images (top row first) as PNG, for generated content and test fixtures.</summary>
public static class PngEncoder
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaTopRowFirst, bool interlaced = false)
    {
        if (rgbaTopRowFirst.Length != width * height * 4) throw new ArgumentException("The pixel data does not match the size.");
        using var file = new MemoryStream();
        file.Write(stackalloc byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits per channel, colour type 6 (RGBA); bytes 10 and 11 stay zero, the standard
        // compression and filter methods.
        header[8] = 8;
        header[9] = 6;
        header[12] = interlaced ? (byte)1 : (byte)0;
        WriteChunk(file, "IHDR"u8, header);

        using var raw = new MemoryStream();
        if (interlaced) WriteInterlaced(raw, width, height, rgbaTopRowFirst);
        else WriteRows(raw, rgbaTopRowFirst, width, 0, 0, 1, 1, width, height);
        using var deflated = new MemoryStream();
        // Disposing the compressor here writes out its last bytes before ToArray reads the buffer.
        using (var zlib = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zlib);
        WriteChunk(file, "IDAT"u8, deflated.ToArray());
        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    static void WriteInterlaced(Stream raw, int width, int height, ReadOnlySpan<byte> rgba)
    {
        int[] sx = { 0, 4, 0, 2, 0, 1, 0 }, sy = { 0, 0, 4, 0, 2, 0, 1 }, dx = { 8, 8, 4, 4, 2, 2, 1 }, dy = { 8, 8, 8, 4, 4, 2, 2 };
        for (var pass = 0; pass < 7; pass++)
        {
            // Rounds up, so a partial step still counts: in pass 1 width 5 gives (5 - 4 + 7) / 8 =
            // 1 column, width 4 gives 0 and the pass writes nothing.
            var w = (width - sx[pass] + dx[pass] - 1) / dx[pass];
            var h = (height - sy[pass] + dy[pass] - 1) / dy[pass];
            if (w > 0 && h > 0) WriteRows(raw, rgba, width, sx[pass], sy[pass], dx[pass], dy[pass], w, h);
        }
    }

    // Each row uses the Sub filter: small, and it exercises the decoder's unfiltering.
    static void WriteRows(Stream raw, ReadOnlySpan<byte> rgba, int width, int x0, int y0, int dx, int dy, int w, int h)
    {
        var row = new byte[1 + w * 4];
        for (var r = 0; r < h; r++)
        {
            row[0] = 1;
            for (var c = 0; c < w; c++)
            {
                var source = ((y0 + r * dy) * width + x0 + c * dx) * 4;
                for (var k = 0; k < 4; k++) row[1 + c * 4 + k] = rgba[source + k];
            }
            // Runs right to left so that row[i - 4] still holds the unfiltered left neighbour;
            // bytes 1 to 4 have none and stay as they are. Differences wrap: 10 - 250 is stored as
            // 16.
            for (var i = row.Length - 1; i >= 5; i--) row[i] -= row[i - 4];
            raw.Write(row);
        }
    }

    static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        // Type and data are joined because the checksum covers both, but not the length.
        var typed = new byte[4 + data.Length];
        type.CopyTo(typed);
        data.CopyTo(typed.AsSpan(4));
        file.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, System.IO.Hashing.Crc32.HashToUInt32(typed));
        file.Write(crc);
    }
}
