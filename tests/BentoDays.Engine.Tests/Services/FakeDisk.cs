namespace BentoDays.Engine.Tests.Services;

/// <summary>
/// A file in memory that can be made to fail as a full disk does: every write, flush and close (which
/// flushes again) throws while it is full.
/// </summary>
internal sealed class FakeDisk
{
    private readonly MemoryStream _bytes = new();

    public bool Full { get; set; }

    /// <summary>How many times the file was opened.</summary>
    public int Opens { get; private set; }

    public string Text => System.Text.Encoding.UTF8.GetString(_bytes.ToArray());

    public string[] Lines => Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public Stream Open(string path)
    {
        Opens++;
        return new Handle(this, path);
    }

    private sealed class Handle(FakeDisk disk, string path) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => disk._bytes.Length;
        public override long Position { get => Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            ThrowIfFull();
            disk._bytes.Write(buffer, offset, count);
        }

        public override void Flush() => ThrowIfFull();

        protected override void Dispose(bool disposing)
        {
            ThrowIfFull();
            base.Dispose(disposing);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        private void ThrowIfFull()
        {
            if (disk.Full) throw new IOException($"No space left on device : '{Path.GetFileName(path)}'", 28);
        }
    }
}
