/*
 * Checks PNG reading and writing and the texture types built on them. RawPng and Chunk assemble
 * files by hand, so the decoder meets colour types and depths without relying on the encoder; the
 * other tests pair encoder and decoder, damage a file, or look at its closing bytes. Texture tests
 * then follow a pixel's position through raw data, PNG and sprite coordinates, and finally through
 * loading from a resource folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Orbel;

namespace Orbel.Tests.Rendering;

public class TextureTests
{
    /// <summary>A PNG of any colour type and depth from unfiltered rows, to reach every decoder path.</summary>
    static byte[] RawPng(int width, int height, int depth, int colorType, byte[][] rows, byte[]? palette = null, byte[]? trns = null)
    {
        using var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bytes 10 to 12 stay zero, which in a PNG header selects the standard compression and
        // filter methods and no interlacing.
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        Chunk(file, "IHDR", header);
        if (palette is not null) Chunk(file, "PLTE", palette);
        if (trns is not null) Chunk(file, "tRNS", trns);
        using var raw = new MemoryStream();
        foreach (var row in rows)
        {
            // Each PNG row starts with a filter type, and 0 means its bytes are stored as they
            // are.
            raw.WriteByte(0);
            raw.Write(row);
        }
        using var deflated = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so this must happen
        // before the bytes are taken; the true keeps the underlying stream open.
        using (var z = new ZLibStream(deflated, CompressionLevel.Fastest, true)) raw.WriteTo(z);
        Chunk(file, "IDAT", deflated.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, and the length counts the
        // data alone, so the two are built from different spans.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, System.IO.Hashing.Crc32.HashToUInt32(typed));
        s.Write(crc);
    }

    public static IEnumerable<object[]> ColourTypes()
    {
        // Two pixels on one row: the expected RGBA of each.
        yield return new object[] { "grey 8", RawPng(2, 1, 8, 0, new[] { new byte[] { 0, 200 } }), new byte[] { 0, 0, 0, 255, 200, 200, 200, 255 } };
        // One-bit pixels fill a byte from its highest bit: 0 then 1, which scale to 0 and 255. The
        // other six bits are padding.
        yield return new object[] { "grey 1", RawPng(2, 1, 1, 0, new[] { new byte[] { 0b0100_0000 } }), new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 } };
        // The first sample, 0x1234, equals the transparent key in full 16 bits and gets alpha 0.
        // Colours keep their high byte, so it still shows as 0x12.
        yield return new object[] { "grey 16 keyed", RawPng(2, 1, 16, 0, new[] { new byte[] { 0x12, 0x34, 0xFF, 0xFF } }, trns: new byte[] { 0x12, 0x34 }), new byte[] { 0x12, 0x12, 0x12, 0, 255, 255, 255, 255 } };
        yield return new object[] { "rgb 8", RawPng(2, 1, 8, 2, new[] { new byte[] { 10, 20, 30, 40, 50, 60 } }), new byte[] { 10, 20, 30, 255, 40, 50, 60, 255 } };
        yield return new object[] { "rgba 16", RawPng(2, 1, 16, 6, new[] { new byte[] { 1, 0, 2, 0, 3, 0, 4, 0, 255, 0, 128, 0, 0, 0, 255, 255 } }), new byte[] { 1, 2, 3, 4, 255, 128, 0, 255 } };
        yield return new object[] { "grey alpha", RawPng(2, 1, 8, 4, new[] { new byte[] { 90, 10, 180, 250 } }), new byte[] { 90, 90, 90, 10, 180, 180, 180, 250 } };
        // Four-bit indices are packed high half first, so 0x01 means entry 0 then entry 1. The
        // alpha table has one value, 128, and entry 1, which lies beyond it, is opaque.
        yield return new object[] { "palette 4 with alpha", RawPng(2, 1, 4, 3, new[] { new byte[] { 0x01 } }, palette: new byte[] { 255, 0, 0, 0, 0, 255 }, trns: new byte[] { 128 }),
            new byte[] { 255, 0, 0, 128, 0, 0, 255, 255 } };
    }

    [Theory]
    [MemberData(nameof(ColourTypes))]
    public void Every_colour_type_decodes_to_rgba(string kind, byte[] png, byte[] expected)
    {
        var image = PngDecoder.Decode(png);
        Assert.Equal((2, 1), (image.Width, image.Height));
        Assert.True(expected.SequenceEqual(image.Rgba), kind + ": " + string.Join(",", image.Rgba));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Encoded_images_decode_to_the_same_pixels(bool interlaced)
    {
        // A fixed seed keeps a failure repeatable. Neither 13 nor 9 is a multiple of 8, so the 8
        // by 8 interlace pattern is cut off at both edges.
        var random = new Random(7);
        var rgba = new byte[13 * 9 * 4];
        random.NextBytes(rgba);
        var png = PngEncoder.Encode(13, 9, rgba, interlaced);
        var image = PngDecoder.Decode(png);
        Assert.Equal((13, 9), (image.Width, image.Height));
        Assert.True(rgba.SequenceEqual(image.Rgba));
    }

    [Fact]
    public void Damaged_files_are_rejected_with_a_clear_error()
    {
        var png = PngEncoder.Encode(2, 2, new byte[16]);
        // Eight bytes are just the signature, with no chunk after it.
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png.AsSpan(0, 8)));
        var flipped = (byte[])png.Clone();
        // The header data begins at byte 16, after the signature, length and type, with four bytes
        // of width first. Byte 20 is thus the top byte of the height, and changing it breaks the
        // header's checksum.
        flipped[20] ^= 0xFF;
        Assert.Contains("checksum", Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(flipped)).Message);
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
    }

    [Fact]
    public void Encoded_files_end_with_the_end_chunk_and_its_standard_checksum()
    {
        var png = PngEncoder.Encode(1, 1, new byte[] { 10, 20, 30, 255 });
        // The end chunk carries no data, so its 12 bytes are a zero length, the type and a
        // checksum that is the same in all PNG files.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    [Fact]
    public void Pixel_y_runs_up_from_the_bottom_row_through_png_and_sprites_cut_in_those_coordinates()
    {
        var texture = new Texture2D(4, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(3, 1, Color.Blue);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, texture.RawData[0..4]);
        // Raw data starts with the bottom row at four bytes a pixel, so (3, 1) in a texture four
        // wide begins at (1 * 4 + 3) * 4 = 28.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, texture.RawData[28..32]);
        var decoded = Texture2D.FromPng(texture.EncodeToPng());
        Assert.Equal(Color.Red, decoded.GetPixel(0, 0));
        Assert.Equal(Color.Blue, decoded.GetPixel(3, 1));

        var sprite = new Sprite(new Texture2D(512, 256), new Rect(256, 0, 256, 64));
        // The rectangle is divided by the texture size: 256 / 512 = 0.5 across and 64 / 256 = 0.25
        // up.
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.25f), sprite.UvRect);
    }

    [Fact]
    public void Png_resources_load_by_path_without_case_or_extension()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbel-tex-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Textures", "Flags"));
        try
        {
            var texture = new Texture2D(3, 5);
            texture.SetPixel(1, 4, Color.Green);
            File.WriteAllBytes(Path.Combine(folder, "Textures", "Flags", "Medium.png"), texture.EncodeToPng());
            // Declared inside the try block, so the host is disposed before the finally clause
            // deletes the folder it reads from.
            using var host = new HeadlessHost(resourcesFolder: folder);
            var loaded = Resources.Load<Texture2D>("textures/flags/medium");
            Assert.NotNull(loaded);
            Assert.Equal((3, 5), (loaded!.Width, loaded.Height));
            Assert.Equal(Color.Green, loaded.GetPixel(1, 4));
            // Asking by the base type and in another letter case still finds the one cached
            // object.
            Assert.Same(loaded, Resources.Load<Texture>("Textures/Flags/Medium"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
