using System.Globalization;
using System.Text;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Hosting;

/// <summary>
/// A lock file held for a whole run, so only one game at a time uses a data folder. The lock is the
/// system's exclusive lock on the open file (on Linux an advisory <c>flock</c>): it goes away with the
/// process, however the process ends, so a crashed game never blocks the next one. While holding it the
/// file says who holds it ("4242 bentodays"), for the message a second game shows. The lock file is
/// only ever a regular file: a symbolic link (whose target would be cut short), a FIFO or a device in
/// its place is refused with <see cref="UnusableFileException"/> and left as it is.
/// </summary>
public sealed class RunLock : IDisposable
{
    private readonly FileStream _file;

    private RunLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="path"/> (creating the file) or, when another process holds it,
    /// returns null and says who in <paramref name="holder"/> ("process 4242 (bentodays)", or "another
    /// process" when the file does not tell).
    /// </summary>
    /// <exception cref="UnusableFileException">Something other than a regular file is in the way.</exception>
    /// <exception cref="IOException">The file cannot be created or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to create or open the file.</exception>
    public static RunLock? TryAcquire(string path, out string? holder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FileStream file;
        if (NativeFiles.OpenLocked(path, out var heldElsewhere) is { } handle)
        {
            file = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        else if (heldElsewhere)
        {
            holder = DescribeHolder(path);
            return null;
        }
        else
        {
            var kind = DataFiles.KindOf(path);
            if (kind is not (FileKind.Regular or FileKind.Missing)) throw new UnusableFileException(path, kind);
            if (OpenWithDotNet(path) is not { } opened)
            {
                holder = DescribeHolder(path);
                return null;
            }
            file = opened;
        }

        try
        {
            var owner = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                $"{Environment.ProcessId} {System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "game"}\n"));
            file.SetLength(0);
            file.Write(owner);
            file.Flush();
        }
        catch (IOException)
        {
            // The lock is what counts; a full disk only loses the holder's name.
        }
        holder = null;
        return new RunLock(file, path);
    }

    // Where the native calls are missing: .NET's own exclusive open; null when another holds the lock.
    private static FileStream? OpenWithDotNet(string path)
    {
        try
        {
            // Nothing shared: this takes an exclusive lock that another open of the file, in this process
            // or another one, cannot get.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    /// <summary>Releases the lock; the file stays (the next run reuses it).</summary>
    public void Dispose() => _file.Dispose();

    // EWOULDBLOCK from flock on Unix; a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static string DescribeHolder(string path)
    {
        var bytes = NativeFiles.ReadPrefix(path, 256);
        if (bytes is null)
        {
            return "another process";
        }
        var text = Encoding.UTF8.GetString(bytes).Trim();
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        var pid = space < 0 ? text : text[..space];
        if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return "another process";
        return space < 0 ? $"process {pid}" : $"process {pid} ({text[(space + 1)..]})";
    }
}
