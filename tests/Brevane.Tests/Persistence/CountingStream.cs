/*
 * Wraps another stream and passes reads, seeks and length queries straight to it, adding the
 * result of each read to a running total.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>A read-only stream that counts the bytes read through it.</summary>
public sealed class CountingStream(Stream inner) : Stream
{
    /// <summary>
    /// Seeking neither adds to nor resets this total, so bytes read twice count twice, and a read
    /// at the end of the stream adds 0.
    /// </summary>
    public long BytesRead { get; private set; }

    public override int Read(byte[] buffer, int offset, int count)
    {
        int n = inner.Read(buffer, offset, count);
        BytesRead += n;
        return n;
    }

    public override int Read(Span<byte> buffer)
    {
        int n = inner.Read(buffer);
        BytesRead += n;
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => inner.Position = value; }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream, so the caller must not go on using it after disposing
        // this one.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
