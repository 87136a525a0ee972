/*
 * Turns running out of data into a false return, so the header readers can report a damaged file
 * without catching exceptions; other stream errors still propagate.
 */
namespace Orbel;

/// <summary>Reading helpers for sound file headers, which must never throw on a short or odd file.</summary>
internal static class HeaderStream
{
    public static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    public static bool Skip(Stream stream, long count)
    {
        if (count == 0) return true;
        if (stream.CanSeek)
        {
            // Seeking past the end succeeds on many streams, so the length is compared first;
            // landing exactly on the end still counts as success.
            if (stream.Position + count > stream.Length) return false;
            stream.Seek(count, SeekOrigin.Current);
            return true;
        }
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            var step = (int)Math.Min(count, scratch.Length);
            if (!ReadExactly(stream, scratch[..step])) return false;
            count -= step;
        }
        return true;
    }
}
