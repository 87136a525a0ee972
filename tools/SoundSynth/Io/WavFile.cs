/*
 * Converts between Signal samples and 16-bit PCM WAV files. Write checks that the channels match,
 * emits a header whose sizes are computed up front, then interleaves the samples through ToPcm.
 * ReadMono walks the chunks in file order, remembers the format from "fmt " and returns as soon as
 * it has averaged the "data" chunk into one signal.
 */
using System.Text;
using SoundSynth.Dsp;

namespace SoundSynth.Io;

/// <summary>Reads and writes 16-bit PCM WAV files.</summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    /// <summary>Writes one or two channels of equal length, interleaved.</summary>
    public static void Write(string path, IReadOnlyList<Signal> channels)
    {
        if (channels.Count is < 1 or > 2) throw new ArgumentException("One or two channels.", nameof(channels));
        var rate = channels[0].SampleRate;
        var frames = channels[0].Length;
        if (channels.Any(c => c.SampleRate != rate || c.Length != frames)) throw new ArgumentException("Channels differ.", nameof(channels));

        var blockAlign = (short)(channels.Count * BitsPerSample / 8);
        // A frame is one sample from each channel: stereo gives a blockAlign of 4, so 1000 frames
        // take 4000 bytes.
        var dataBytes = frames * blockAlign;
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write("RIFF"u8);
        // The RIFF size counts what follows it: 4 bytes of "WAVE", 24 of format chunk and 8 of
        // data header make the 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write((short)channels.Count);
        writer.Write(rate);
        writer.Write(rate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < frames; i++)
        {
            foreach (var channel in channels) writer.Write(ToPcm(channel[i]));
        }
    }

    /// <summary>Reads a 16-bit PCM file, mixing several channels down to one.</summary>
    public static Signal ReadMono(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF") throw new InvalidDataException(path + " is not a RIFF file.");
        reader.ReadInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE") throw new InvalidDataException(path + " is not a WAVE file.");
        int channels = 0, rate = 0, bits = 0;
        // A chunk header takes 8 bytes; with fewer left the loop ends and the method throws for
        // want of a data chunk.
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                if (format != PcmFormat || bits != BitsPerSample) throw new InvalidDataException(path + " is not 16-bit PCM.");
                // The format chunk may be longer than the 16 bytes read so far; skipping the rest
                // puts the reader on the next chunk.
                reader.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException(path + " has data before its format.");
                // Streaming writers leave the size unset; take what the file holds.
                var available = (int)(reader.BaseStream.Length - reader.BaseStream.Position);
                var bytes = size <= 0 || size > available ? available : size;
                // Integer division drops an incomplete last frame.
                var frames = bytes / (2 * channels);
                var signal = new Signal(rate, frames);
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0.0;
                    for (var c = 0; c < channels; c++) sum += reader.ReadInt16() / 32768.0;
                    signal[i] = (float)(sum / channels);
                }
                return signal;
            }
            else
            {
                // RIFF pads chunks to an even length, so a chunk of 5 bytes is skipped as 6.
                reader.ReadBytes(size + (size & 1));
            }
        }
        throw new InvalidDataException(path + " has no data chunk.");
    }

    /// <summary>
    /// Clamping after scaling makes samples beyond full scale stick at the limit instead of
    /// wrapping round to the opposite sign.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), -32767, 32767);
}
