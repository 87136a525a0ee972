/*
 * Finds the channel count, sample rate and length of an Ogg Vorbis stream without decoding audio.
 * TryRead checks the first page and its identification packet, then hops from page to page,
 * keeping the latest granule position with the same serial number. ReadPage consumes only a page's
 * header and lacing table, so the caller must skip the page's body before calling it again.
 * Malformed data gives false and a reason worded to follow the file's name.
 */
using System.Buffers.Binary;

namespace Orbel;

/// <summary>
/// Reads an Ogg Vorbis file's identification header (channels, sample rate) and walks its pages to the last
/// granule position of the Vorbis stream, which is the number of sample frames; page bodies are skipped.
/// </summary>
public static class OggVorbisHeaderReader
{
    const byte BeginsStream = 0x02;
    const byte EndsStream = 0x04;
    const int IdentificationLength = 30;

    public static bool TryRead(Stream stream, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> lacing = stackalloc byte[255];
        if (!ReadPage(stream, lacing, out var page))
        {
            error = "it does not start with an Ogg page";
            return false;
        }
        // Requiring 30 bytes in the first packet also guarantees a body of at least 30, which
        // keeps the first skip count below from going negative.
        if ((page.HeaderType & BeginsStream) == 0 || FirstPacketLength(lacing[..page.Segments]) < IdentificationLength)
        {
            error = "its first page does not begin a stream";
            return false;
        }
        Span<byte> identification = stackalloc byte[IdentificationLength];
        if (!HeaderStream.ReadExactly(stream, identification) || identification[0] != 1 || !identification[1..7].SequenceEqual("vorbis"u8))
        {
            error = "its stream is not Vorbis";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32LittleEndian(identification[7..]);
        int channels = identification[11];
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(identification[12..]);
        if (version != 0 || channels == 0 || sampleRate == 0 || sampleRate > int.MaxValue)
        {
            error = "its Vorbis identification header is not valid";
            return false;
        }

        var serial = page.Serial;
        var lastGranule = -1L;
        var skip = page.BodySize - IdentificationLength;
        // A cut-off or damaged page ends the walk without an error, and the last granule found so
        // far is still used.
        while (HeaderStream.Skip(stream, skip) && ReadPage(stream, lacing, out page))
        {
            skip = page.BodySize;
            if (page.Serial != serial) continue;
            // A negative granule, such as the -1 of a page on which no packet ends, must not
            // replace the last real position.
            if (page.Granule >= 0) lastGranule = page.Granule;
            if ((page.HeaderType & EndsStream) != 0) break;
        }
        if (lastGranule <= 0)
        {
            error = "it holds no audio pages";
            return false;
        }
        info = new AudioFileInfo(AudioFormat.OggVorbis, channels, (int)sampleRate, lastGranule);
        error = "";
        return true;
    }

    readonly record struct PageHeader(byte HeaderType, long Granule, uint Serial, int Segments, int BodySize);

    static bool ReadPage(Stream stream, Span<byte> lacing, out PageHeader page)
    {
        page = default;
        Span<byte> header = stackalloc byte[27];
        if (!HeaderStream.ReadExactly(stream, header) || !header[..4].SequenceEqual("OggS"u8) || header[4] != 0) return false;
        int segments = header[26];
        if (!HeaderStream.ReadExactly(stream, lacing[..segments])) return false;
        var bodySize = 0;
        foreach (var value in lacing[..segments]) bodySize += value;
        page = new PageHeader(header[5], BinaryPrimitives.ReadInt64LittleEndian(header[6..]),
            BinaryPrimitives.ReadUInt32LittleEndian(header[14..]), segments, bodySize);
        return true;
    }

    /// <summary>A packet ends at the first lacing value below 255.</summary>
    static int FirstPacketLength(ReadOnlySpan<byte> lacing)
    {
        // Lacing values 255, 10 give 265; a table holding only 255s gives their sum, as the packet
        // runs on into the next page.
        var length = 0;
        foreach (var value in lacing)
        {
            length += value;
            if (value < 255) break;
        }
        return length;
    }
}
