using System.Runtime.InteropServices;

namespace BentoDays.Engine.Core;

/// <summary>
/// The few file operations .NET does not offer, done with the C library on Linux: flushing a folder's
/// entries to disk, opening a file in true append mode, and reading a file another process holds
/// locked. Elsewhere they do nothing (or report that they cannot), and callers fall back to .NET.
/// </summary>
internal static class NativeFiles
{
    private const string LibC = "libc.so.6";

    // Linux values, the same on x86-64 and ARM64.
    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
    private const int Interrupted = 4; // EINTR

    private static bool s_unavailable;

    /// <summary>Whether the native calls can be used on this system.</summary>
    public static bool Available => OperatingSystem.IsLinux() && !s_unavailable;

    /// <summary>
    /// Makes the folder's entries durable (fsync on the folder), so a rename into it survives a power
    /// cut. Best effort: returns false, without throwing, when the folder cannot be flushed.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (!Available) return false;
        try
        {
            var fd = open(folder, ReadOnly | CloseOnExec, 0);
            if (fd < 0) return false;
            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return false;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing in append mode (O_APPEND, created if missing): every
    /// write lands at the end of the file as it is at that moment, even when another process appends
    /// too. Null when the native call is not available here; throws <see cref="IOException"/> when the
    /// file cannot be opened.
    /// </summary>
    public static Stream? OpenAppend(string path)
    {
        if (!Available) return null;
        int fd;
        try
        {
            fd = open(path, WriteOnly | Create | Append | CloseOnExec, Convert.ToInt32("644", 8));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return null;
        }
        if (fd < 0) throw new IOException($"{Describe(Marshal.GetLastPInvokeError())} : '{path}'");
        return new AppendStream(fd, path);
    }

    /// <summary>
    /// Reads up to <paramref name="maxBytes"/> of a file without taking the advisory lock .NET takes on
    /// every open (so a file another process holds exclusively can still be read). Null when it cannot.
    /// </summary>
    public static byte[]? ReadPrefix(string path, int maxBytes)
    {
        if (!Available) return null;
        try
        {
            var fd = open(path, ReadOnly | CloseOnExec, 0);
            if (fd < 0) return null;
            try
            {
                var buffer = new byte[maxBytes];
                var total = 0;
                while (total < maxBytes)
                {
                    var n = read(fd, buffer, total, maxBytes - total);
                    if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                    if (n <= 0) break;
                    total += (int)n;
                }
                return buffer[..total];
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return null;
        }
    }

    /// <summary>The C library's description of an error number ("No space left on device").</summary>
    public static string Describe(int errno)
    {
        try
        {
            return Marshal.PtrToStringUTF8(strerror(errno)) ?? $"error {errno}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"error {errno}";
        }
    }

    private static nint read(int fd, byte[] buffer, int offset, int count) =>
        read(fd, ref buffer[offset], count);

    private static nint write(int fd, ReadOnlySpan<byte> bytes) =>
        write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);

    [DllImport(LibC, SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(LibC, SetLastError = true)]
    private static extern int close(int fd);

    [DllImport(LibC, SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport(LibC, SetLastError = true)]
    private static extern nint read(int fd, ref byte buffer, nint count);

    [DllImport(LibC, SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport(LibC)]
    private static extern nint strerror(int errno);

    /// <summary>A write-only stream over an O_APPEND descriptor; every write goes straight to the file.</summary>
    private sealed class AppendStream(int fd, string path) : Stream
    {
        private int _fd = fd;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => _fd >= 0;
        public override long Length => new FileInfo(path).Length;
        public override long Position { get => Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            ObjectDisposedException.ThrowIf(_fd < 0, this);
            while (buffer.Length > 0)
            {
                var n = write(_fd, buffer);
                if (n < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted) continue;
                    throw new IOException($"{Describe(errno)} : '{path}'", errno);
                }
                buffer = buffer[(int)n..];
            }
        }

        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (_fd >= 0)
            {
                _ = close(_fd);
                _fd = -1;
            }
            base.Dispose(disposing);
        }
    }
}
