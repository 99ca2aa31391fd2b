using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace BentoDays.Engine.Services;

/// <summary>
/// The few file operations .NET does not offer, done with the C library on Linux: flushing a folder's
/// entries to disk, telling what a path is without following it (a FIFO, a device, a link), opening a
/// file without following a link or waiting on a FIFO, in true append mode, and reading a file another
/// process holds locked. Elsewhere they do nothing (or report that they cannot), and callers fall back to .NET.
/// </summary>
internal static class NativeFiles
{
    private const string LibC = "libc.so.6";

    // Linux values, the same on x86-64 and ARM64.
    private const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int Interrupted = 4; // EINTR
    private const int NoSuchFile = 2, NotAFolder = 20, TooManyLinks = 40, NoReader = 6, IsAFolder = 21, WouldBlock = 11, NotImplemented = 38;
    private const int CurrentFolder = -100, StatNoFollow = 0x100, StatEmptyPath = 0x1000;
    private const uint StatBasic = 0x7ff;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    // O_NOFOLLOW is 0400000 on x86-64 and 0100000 on ARM.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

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
    /// too. A symbolic link is never followed, and anything but a regular file (a FIFO, a device) is
    /// refused without waiting on it. Null when the native call is not available here; throws
    /// <see cref="UnusableFileException"/> for what is not a regular file and <see cref="IOException"/>
    /// when the file cannot be opened.
    /// </summary>
    public static Stream? OpenAppend(string path)
    {
        var fd = OpenRegular(path, WriteOnly | Create | Append);
        return fd is { } d ? new AppendStream(d, path) : null;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing (created if missing) and takes the exclusive
    /// <c>flock</c> on it without waiting, never through a symbolic link and never on anything but a
    /// regular file. Null when the native calls are not available here; sets <paramref name="heldElsewhere"/>
    /// and returns null when another open file holds the lock.
    /// </summary>
    /// <exception cref="UnusableFileException">The path is a link, a FIFO, a device or a folder.</exception>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenLocked(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (OpenRegular(path, ReadWrite | Create) is not { } fd) return null;
        if (flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            _ = close(fd);
            if (errno == WouldBlock)
            {
                heldElsewhere = true;
                return null;
            }
            throw new IOException($"{Describe(errno)} : '{path}'", errno);
        }
        return new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// What <paramref name="path"/> is, without following a last symbolic link, and its size; null when
    /// the native call is not available here.
    /// </summary>
    public static (FileKind Kind, long Size)? Stat(string path)
    {
        if (!Available) return null;
        var buffer = new byte[256];
        try
        {
            if (statx(CurrentFolder, path, StatNoFollow, StatBasic, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno is NoSuchFile or NotAFolder) return (FileKind.Missing, 0);
                if (errno == NotImplemented) return null;
                throw new IOException($"{Describe(errno)} : '{path}'", errno);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return null;
        }
        return FromStat(buffer);
    }

    /// <summary>
    /// Reads a regular file whole, never through a symbolic link and never waiting on a FIFO; more than
    /// <paramref name="maxBytes"/> is refused. Null when the native calls are not available here.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="UnusableFileException">The path is not a regular file, or the file is too large.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[]? ReadRegular(string path, long maxBytes)
    {
        if (OpenRegular(path, ReadOnly) is not { } fd) return null;
        try
        {
            var size = StatOpen(fd).Size;
            if (size > maxBytes) throw UnusableFileException.TooLarge(path, size, maxBytes);
            // Read one byte more than allowed, so a file that grows while it is read is refused too.
            var buffer = new byte[(int)Math.Min(size, maxBytes) + 1];
            var total = 0;
            while (total < buffer.Length)
            {
                var n = read(fd, buffer, total, buffer.Length - total);
                if (n < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted) continue;
                    throw new IOException($"{Describe(errno)} : '{path}'", errno);
                }
                if (n == 0) break;
                total += (int)n;
                if (total == buffer.Length && total <= maxBytes) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            if (total > maxBytes) throw UnusableFileException.TooLarge(path, total, maxBytes);
            return buffer[..total];
        }
        finally
        {
            _ = close(fd);
        }
    }

    // Opens a regular file without following a last link and without waiting on a FIFO; null when
    // the native calls are not available here.
    private static int? OpenRegular(string path, int flags)
    {
        if (!Available) return null;
        int fd;
        try
        {
            fd = open(path, flags | NoFollow | NonBlocking | CloseOnExec, Convert.ToInt32("644", 8));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return null;
        }
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == NoSuchFile) throw new FileNotFoundException($"{Describe(errno)} : '{path}'", path);
            // ELOOP: the last part is a link; ENXIO: a FIFO no one reads (opened for writing); EISDIR: a folder.
            if (errno is TooManyLinks or NoReader or IsAFolder && Stat(path) is { Kind: not FileKind.Regular and not FileKind.Missing } stat)
                throw new UnusableFileException(path, stat.Kind);
            throw new IOException($"{Describe(errno)} : '{path}'", errno);
        }
        var kind = StatOpen(fd).Kind;
        if (kind is FileKind.Regular or FileKind.Missing) return fd;
        _ = close(fd);
        throw new UnusableFileException(path, kind);
    }

    // What an open descriptor is and its size (fstat through statx, whose layout is the same everywhere).
    private static (FileKind Kind, long Size) StatOpen(int fd)
    {
        var buffer = new byte[256];
        return statx(fd, "", StatEmptyPath, StatBasic, buffer) != 0 ? (FileKind.Missing, 0) : FromStat(buffer);
    }

    // struct statx: the mode (16 bits) at byte 28, the size (64 bits) at byte 40.
    private static (FileKind Kind, long Size) FromStat(byte[] buffer) =>
        (KindOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28))), (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(40)));

    private static FileKind KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.NamedPipe,
        0xC000 => FileKind.Socket,
        0x2000 or 0x6000 => FileKind.Device,
        _ => FileKind.Other,
    };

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

    [DllImport(LibC, SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport(LibC, SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport(LibC, SetLastError = true)]
    private static extern int ftruncate(int fd, long length);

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
            var written = 0L;
            while (buffer.Length > 0)
            {
                var n = write(_fd, buffer);
                if (n < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted) continue;
                    if (written > 0) Unwrite(written);
                    throw new IOException($"{Describe(errno)} : '{path}'", errno);
                }
                written += n;
                buffer = buffer[(int)n..];
            }
        }

        // A full disk takes the part of a write that fits and refuses the rest: that part is cut off again,
        // so the file never ends in half a line (the caller writes the whole line again later).
        private void Unwrite(long written)
        {
            var size = StatOpen(_fd).Size;
            if (size >= written) _ = ftruncate(_fd, size - written);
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
