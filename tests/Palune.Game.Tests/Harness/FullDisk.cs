/*
 * Imitates a disk running out of space for code that takes its file streams from a callback, such
 * as the createSaveFile parameter of TestDevice. Create opens a real file and, while IsFull is
 * set, wraps it in a write-only stream that fails once its room is used up.
 */
namespace Palune.Game.Tests.Harness;

/// <summary>A disk that fills up on demand: once full, a new file takes a few bytes and then the write fails.</summary>
internal sealed class FullDisk
{
    public bool IsFull { get; set; }

    public Stream Create(string path, FileStreamOptions options)
    {
        var file = new FileStream(path, options);
        // IsFull is read only here: a stream opened earlier keeps writing normally, and each one
        // opened while full gets its own 64 bytes.
        return IsFull ? new FillingStream(file, room: 64) : file;
    }

    private sealed class FillingStream(FileStream inner, int room) : Stream
    {
        private int _room = room;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Two writes of 40 bytes store 40, then 24, and the second throws; exactly 64 bytes
            // still succeed, leaving a truncated file behind on failure.
            var fits = Math.Min(_room, buffer.Length);
            inner.Write(buffer[..fits]);
            _room -= fits;
            if (fits < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
