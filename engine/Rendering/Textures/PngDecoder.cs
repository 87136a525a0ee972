/*
 * Turns the bytes of a PNG file into one RGBA array, with no state kept between calls. Decode
 * walks the chunks, gathering the header, palette, transparency and compressed data, then inflates
 * that data into filtered rows. DecodePass undoes the row filters and hands each row to a
 * PixelWriter, which converts the samples and stores them in the array that Decode returns. An
 * interlaced image runs through DecodePass up to seven times, each pass continuing at the byte
 * offset where the one before stopped. Header.Read has to accept the header first, since the later
 * steps rely on its size, colour type and depth.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orbel;

/// <summary>
/// Reads PNG images into 8-bit RGBA, top row first: every colour type and bit depth of the format,
/// palettes with transparency, and interlaced images. Damaged files raise <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public readonly record struct Image(int Width, int Height, byte[] Rgba);

    public static Image Decode(ReadOnlySpan<byte> png)
    {
        // The length test comes first because slicing a shorter span would throw a different
        // exception from the one callers expect.
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file: the signature is missing.");

        var header = default(Header);
        var sawHeader = false;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        ushort[]? transparentKey = null;
        // The IDAT chunks are pieces of a single zlib stream, cut at arbitrary bytes, so they are
        // joined here before inflating.
        using var compressed = new MemoryStream();

        var offset = Signature.Length;
        while (true)
        {
            // A chunk costs 12 bytes besides its data: 4 for the length, 4 for the type and 4 for
            // the checksum. A 13-byte IHDR starting at offset 8 therefore moves the offset to 33.
            if (offset + 12 > png.Length) throw new InvalidDataException("PNG ends before its IEND chunk.");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            if (length < 0 || offset + 12 + length > png.Length) throw new InvalidDataException("PNG chunk runs past the end of the file.");
            var type = png.Slice(offset + 4, 4);
            var data = png.Slice(offset + 8, length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + length)..]);
            // The checksum covers the type and the data but not the length field, hence 4 + length
            // bytes from offset + 4. Chunks of types not handled below are checked too, then
            // skipped.
            if (System.IO.Hashing.Crc32.HashToUInt32(png.Slice(offset + 4, 4 + length)) != storedCrc)
                throw new InvalidDataException($"PNG chunk '{System.Text.Encoding.ASCII.GetString(type)}' has a bad checksum.");
            offset += 12 + length;

            if (type.SequenceEqual("IHDR"u8))
            {
                header = Header.Read(data);
                sawHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8))
            {
                // The layout of tRNS depends on the colour type, so the header must already be
                // read: one alpha byte per palette entry, one 16-bit grey value, or three 16-bit
                // values for RGB. Types 4 and 6 carry their own alpha and ignore the chunk.
                if (header.ColorType == 3) paletteAlpha = data.ToArray();
                else if (header.ColorType == 0 && data.Length >= 2) transparentKey = new[] { BinaryPrimitives.ReadUInt16BigEndian(data) };
                else if (header.ColorType == 2 && data.Length >= 6)
                    transparentKey = new[]
                    {
                        BinaryPrimitives.ReadUInt16BigEndian(data), BinaryPrimitives.ReadUInt16BigEndian(data[2..]),
                        BinaryPrimitives.ReadUInt16BigEndian(data[4..]),
                    };
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
        }

        if (!sawHeader) throw new InvalidDataException("PNG has no IHDR chunk.");
        if (header.ColorType == 3 && palette is null) throw new InvalidDataException("Palette PNG has no PLTE chunk.");

        byte[] raw;
        compressed.Position = 0;
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            using var output = new MemoryStream();
            inflater.CopyTo(output);
            // The inflated bytes are not pixels yet: each row is one filter byte followed by its
            // packed samples.
            raw = output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("PNG image data does not inflate: " + e.Message, e);
        }

        // The size limit in Header.Read keeps this product within an int: at most 67,108,864
        // pixels, or 268,435,456 bytes.
        var rgba = new byte[header.Width * header.Height * 4];
        var pixels = new PixelWriter(header, palette, paletteAlpha, transparentKey, rgba);
        if (header.Interlaced) DecodeInterlaced(raw, header, pixels);
        else
        {
            var consumed = DecodePass(raw, 0, header, header.Width, header.Height, pixels, 0, 0, 1, 1);
            if (consumed > raw.Length) throw new InvalidDataException("PNG image data is truncated.");
        }
        return new Image(header.Width, header.Height, rgba);
    }

    static void DecodeInterlaced(byte[] raw, Header header, PixelWriter pixels)
    {
        ReadOnlySpan<int> startX = stackalloc[] { 0, 4, 0, 2, 0, 1, 0 };
        ReadOnlySpan<int> startY = stackalloc[] { 0, 0, 4, 0, 2, 0, 1 };
        ReadOnlySpan<int> stepX = stackalloc[] { 8, 8, 4, 4, 2, 2, 1 };
        ReadOnlySpan<int> stepY = stackalloc[] { 8, 8, 8, 4, 4, 2, 2 };
        var offset = 0;
        for (var pass = 0; pass < 7; pass++)
        {
            // Rounds up the number of columns this pass owns. In the second pass (start 4, step 8)
            // a width of 5 gives (5 - 4 + 7) / 8 = 1 column, and a width of 3 gives 6 / 8 = 0.
            var w = (header.Width - startX[pass] + stepX[pass] - 1) / stepX[pass];
            var h = (header.Height - startY[pass] + stepY[pass] - 1) / stepY[pass];
            // An empty pass stores nothing, not even filter bytes, so the offset must stay where
            // it is.
            if (w <= 0 || h <= 0) continue;
            offset = DecodePass(raw, offset, header, w, h, pixels, startX[pass], startY[pass], stepX[pass], stepY[pass]);
            if (offset > raw.Length) throw new InvalidDataException("PNG image data is truncated.");
        }
    }

    /// <summary>Unfilters one (sub)image and writes its pixels; returns the offset after it.</summary>
    static int DecodePass(byte[] raw, int offset, Header header, int width, int height, PixelWriter pixels,
        int x0, int y0, int dx, int dy)
    {
        var bitsPerPixel = header.BitDepth * header.Channels;
        // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Filters work on bytes, not pixels. This is the distance back to the matching byte of the
        // pixel to the left, 6 for 16-bit RGB, and 1 when several pixels share a byte.
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // Starts as zeros because the first row of every pass is filtered against an empty row
        // above; a new pass must not see rows of the last one.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var row = 0; row < height; row++)
        {
            if (offset + 1 + stride > raw.Length) throw new InvalidDataException("PNG image data is truncated.");
            var filter = raw[offset];
            Array.Copy(raw, offset + 1, current, 0, stride);
            offset += 1 + stride;
            // Works in place and needs the row above already unfiltered, which is why the two
            // buffers swap at the end of each turn.
            Unfilter(filter, current, previous, bytesPerPixel);
            // A column step of 1 means the row spans the full image width, as in a plain image or
            // the seventh interlace pass, so it can be copied whole. That last pass still fills
            // only rows 1, 3, 5 and so on.
            if (dx == 1 && pixels.IsRgba8) pixels.WriteRgba8Row(current, y0 + row * dy);
            else for (var col = 0; col < width; col++) pixels.Write(current, col, x0 + col * dx, y0 + row * dy);
            (previous, current) = (current, previous);
        }
        return offset;
    }

    /// <summary>
    /// Restores a row by adding back the prediction its filter made. Sums wrap at 256, as the
    /// format requires: 200 + 100 gives 44.
    /// </summary>
    static void Unfilter(byte filter, byte[] line, byte[] previous, int bpp)
    {
        switch (filter)
        {
            case 0: return;
            case 1:
                // The first pixel has no left neighbour and stays as stored; going left to right
                // lets each byte build on one already restored.
                for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += previous[i];
                return;
            case 3:
                // The sum is formed as an int, so 200 and 100 average to 150 rather than wrapping
                // before the division.
                for (var i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + previous[i]) / 2);
                return;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
                    line[i] += (byte)Paeth(a, b, c);
                }
                return;
            default: throw new InvalidDataException($"PNG row uses unknown filter {filter}.");
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and upper left (c) is nearest to a + b - c. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 wins. Ties must favour a,
    /// then b, or the rows decode wrongly.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
    {
        /// <summary>
        /// Counts samples per pixel, not bytes. A palette pixel has one sample, its index.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };

        public static Header Read(ReadOnlySpan<byte> data)
        {
            if (data.Length < 13) throw new InvalidDataException("PNG IHDR chunk is too short.");
            var header = new Header(
                BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]),
                data[8], data[9], data[12] == 1);
            // The product is taken as a long so that huge sizes cannot overflow past the limit.
            if (header.Width <= 0 || header.Height <= 0 || (long)header.Width * header.Height > 64L * 1024 * 1024)
                throw new InvalidDataException($"PNG size {header.Width}x{header.Height} is not supported.");
            // Depths below 8 are accepted only for the single-channel types 0 and 3, which Sample
            // depends on.
            var validDepth = header.ColorType switch
            {
                0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => header.BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => header.BitDepth is 8 or 16,
                _ => false,
            };
            if (!validDepth) throw new InvalidDataException($"PNG colour type {header.ColorType} with depth {header.BitDepth} is not valid.");
            if (data[10] != 0 || data[11] != 0 || data[12] > 1) throw new InvalidDataException("PNG uses an unknown compression, filter or interlace method.");
            return header;
        }
    }

    sealed class PixelWriter
    {
        readonly Header _h;
        readonly byte[]? _palette, _paletteAlpha;
        readonly ushort[]? _key;
        readonly byte[] _rgba;

        public PixelWriter(Header h, byte[]? palette, byte[]? paletteAlpha, ushort[]? key, byte[] rgba)
        {
            _h = h; _palette = palette; _paletteAlpha = paletteAlpha; _key = key; _rgba = rgba;
        }

        /// <summary>Eight-bit RGBA, the pictures' usual kind: a row is already what the texture holds.</summary>
        public bool IsRgba8 => _h.ColorType == 6 && _h.BitDepth == 8;

        /// <summary>A whole unfiltered row of an eight-bit RGBA picture, copied in at once.</summary>
        public void WriteRgba8Row(byte[] line, int y) => line.AsSpan(0, _h.Width * 4).CopyTo(_rgba.AsSpan(y * _h.Width * 4));

        /// <summary>
        /// Returns the stored value unscaled, since palette lookups and the transparent key need it
        /// that way. Below 8 bits the channel is ignored.
        /// </summary>
        int Sample(byte[] line, int pixel, int channel)
        {
            var depth = _h.BitDepth;
            if (depth == 8) return line[pixel * _h.Channels + channel];
            if (depth == 16) return (line[(pixel * _h.Channels + channel) * 2] << 8) | line[(pixel * _h.Channels + channel) * 2 + 1];
            var bit = pixel * depth;
            // Pixels fill a byte from its high bits down. At depth 2, pixel 5 starts at bit 10:
            // byte 1, shifted right by 8 - 2 - 2 = 4 and masked with 3.
            return (line[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }

        /// <summary>
        /// Shallow samples are stretched so that the largest becomes 255: at depth 2, a 2 gives 2 *
        /// 255 / 3 = 170. Sixteen-bit samples keep only their high byte.
        /// </summary>
        byte To8(int value) => _h.BitDepth switch
        {
            16 => (byte)(value >> 8),
            8 => (byte)value,
            _ => (byte)(value * 255 / ((1 << _h.BitDepth) - 1)),
        };

        public void Write(byte[] line, int pixel, int x, int y)
        {
            var o = (y * _h.Width + x) * 4;
            switch (_h.ColorType)
            {
                case 0:
                {
                    var g = Sample(line, pixel, 0);
                    var v = To8(g);
                    _rgba[o] = _rgba[o + 1] = _rgba[o + 2] = v;
                    // The key is compared with the raw sample, because two 16-bit greys may differ
                    // yet become the same byte in To8.
                    _rgba[o + 3] = _key is not null && g == _key[0] ? (byte)0 : (byte)255;
                    break;
                }
                case 2:
                {
                    int r = Sample(line, pixel, 0), g = Sample(line, pixel, 1), b = Sample(line, pixel, 2);
                    _rgba[o] = To8(r); _rgba[o + 1] = To8(g); _rgba[o + 2] = To8(b);
                    _rgba[o + 3] = _key is not null && r == _key[0] && g == _key[1] && b == _key[2] ? (byte)0 : (byte)255;
                    break;
                }
                case 3:
                {
                    var index = Sample(line, pixel, 0);
                    // Entries are three bytes, so index 5 needs a palette of at least 18 bytes.
                    if (index * 3 + 2 >= _palette!.Length) throw new InvalidDataException($"PNG pixel uses palette entry {index}, beyond the palette.");
                    _rgba[o] = _palette[index * 3]; _rgba[o + 1] = _palette[index * 3 + 1]; _rgba[o + 2] = _palette[index * 3 + 2];
                    // The alpha list may be shorter than the palette; entries beyond its end are
                    // opaque.
                    _rgba[o + 3] = _paletteAlpha is not null && index < _paletteAlpha.Length ? _paletteAlpha[index] : (byte)255;
                    break;
                }
                case 4:
                {
                    var v = To8(Sample(line, pixel, 0));
                    _rgba[o] = _rgba[o + 1] = _rgba[o + 2] = v;
                    _rgba[o + 3] = To8(Sample(line, pixel, 1));
                    break;
                }
                // Colour type 6, the only one left after the header check: 16-bit pictures, and
                // 8-bit ones in interlace passes that skip columns.
                default:
                    _rgba[o] = To8(Sample(line, pixel, 0)); _rgba[o + 1] = To8(Sample(line, pixel, 1));
                    _rgba[o + 2] = To8(Sample(line, pixel, 2)); _rgba[o + 3] = To8(Sample(line, pixel, 3));
                    break;
            }
        }
    }
}
