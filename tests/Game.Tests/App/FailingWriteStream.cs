/*
 * Wraps a stream and lets a set number of bytes through before throwing. Both Write overloads end
 * in the span version, which keeps the running count that Length and Position report. The inner
 * stream is not closed along with this one, so it stays the caller's to dispose.
 */
namespace Game.Tests.App;

/// <summary>Passes on the first bytes written to it and then fails as a full disk does.</summary>
public sealed class FailingWriteStream(Stream inner, long room) : Stream
{
    public const string kMessage = "No space left on device";

    long _written;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With room for 10 and 8 written, a write of 5 passes on 2 bytes and then throws. A write
        // that fits exactly succeeds, and once full nothing more gets through.
        var taken = (int)Math.Clamp(room - _written, 0, buffer.Length);
        inner.Write(buffer[..taken]);
        inner.Flush();
        _written += taken;
        if (taken < buffer.Length) throw new IOException(kMessage);
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _written;
    public override long Position { get => _written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
