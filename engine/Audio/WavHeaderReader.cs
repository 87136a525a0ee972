/*
 * Works out a WAVE file's channels, sample rate and frame count from its chunk headers, without
 * reading samples. TryRead checks the 12-byte file header, then walks the chunks in file order:
 * the format chunk is validated and remembered, the data chunk ends the walk with a result, and
 * others are skipped. The format must come before the data, because its frame size turns data
 * bytes into frames. On success a stream is left at the first data byte.
 */
using System.Buffers.Binary;

namespace Orbel;

/// <summary>
/// Reads the header of a RIFF WAVE file: the format chunk and the size of the data chunk, skipping any other
/// chunks (lists, cue points) in between. Handles PCM of 8 to 32 bits, 32-bit float and the extensible form.
/// </summary>
public static class WavHeaderReader
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    public static bool TryRead(Stream stream, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> header = stackalloc byte[12];
        if (!HeaderStream.ReadExactly(stream, header) || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            error = "it does not start with a RIFF WAVE header";
            return false;
        }

        int channels = 0, sampleRate = 0, blockAlign = 0;
        var formatFound = false;
        Span<byte> chunkHeader = stackalloc byte[8];
        Span<byte> format = stackalloc byte[40];
        while (HeaderStream.ReadExactly(stream, chunkHeader))
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            if (chunkHeader[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "its format chunk is too short";
                    return false;
                }
                // Only the first 40 bytes are kept and the rest is skipped, plus a pad byte after
                // an odd size. A size of 41 keeps 40 and skips 1 + 1 = 2; a size of 16 skips
                // nothing.
                var kept = (int)Math.Min(size, (uint)format.Length);
                if (!HeaderStream.ReadExactly(stream, format[..kept]) || !HeaderStream.Skip(stream, size - (uint)kept + (size & 1)))
                {
                    error = "its format chunk is cut short";
                    return false;
                }
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                // Capped before the cast, since a larger unsigned value would turn negative as an
                // int.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(format[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                // The extensible form holds its real format tag at bytes 24 and 25, hence the 26
                // bytes needed. A shorter chunk keeps the extensible tag and is rejected as
                // unsupported below.
                if (tag == FormatExtensible && kept >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
                var supported = tag == FormatPcm && bits is 8 or 16 or 24 or 32 || tag == FormatFloat && bits == 32;
                if (!supported)
                {
                    error = $"its sample format (tag {tag}, {bits} bits) is not PCM or 32-bit float";
                    return false;
                }
                // A zero frame size must be refused here, because the data chunk's byte count is
                // divided by it.
                if (channels == 0 || sampleRate == 0 || blockAlign == 0)
                {
                    error = "its format chunk gives no channels, rate or frame size";
                    return false;
                }
                formatFound = true;
            }
            else if (chunkHeader[..4].SequenceEqual("data"u8))
            {
                if (!formatFound)
                {
                    error = "its data comes before its format chunk";
                    return false;
                }
                // A writer that never went back to fill in the size leaves it too large: trust the file's end.
                long available = stream.CanSeek ? stream.Length - stream.Position : size;
                var bytes = Math.Min(size, Math.Max(0, available));
                // The division drops an incomplete last frame: 1002 bytes at 4 bytes per frame
                // give 250 frames.
                info = new AudioFileInfo(AudioFormat.Wav, channels, sampleRate, bytes / blockAlign);
                error = "";
                return true;
            }
            else if (!HeaderStream.Skip(stream, size + (size & 1)))
            {
                break;
            }
        }
        // Reached when no further chunk header can be read or a skipped chunk runs past the end of
        // the stream.
        error = formatFound ? "it has no data chunk" : "it has no format chunk";
        return false;
    }
}
