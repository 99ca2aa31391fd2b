using System.Globalization;

namespace BentoDays.Engine.Services;

/// <summary>
/// Opens the files of the game's data folder the careful way: only regular files are read or appended
/// to (never a FIFO, which would hang the game, nor a device, which never ends), a symbolic link is
/// followed only when reading and only when it leads to a file inside the same folder, reads are bounded
/// in size, and new files are created exclusively under names no one can guess in advance.
/// </summary>
public static class DataFiles
{
    /// <summary>What <paramref name="path"/> names, without following a last symbolic link.</summary>
    /// <exception cref="IOException">The system cannot tell (no permission on a folder of the path).</exception>
    public static FileKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (NativeFiles.Stat(path) is { } stat) return stat.Kind;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.SymbolicLink;
        if (Directory.Exists(path)) return FileKind.Folder;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// What <paramref name="path"/> leads to once every symbolic link is followed (for files the player
    /// names, which may be links anywhere); <paramref name="target"/> is where it ends.
    /// </summary>
    public static FileKind KindOfTarget(string path, out string target)
    {
        target = path;
        var kind = KindOf(path);
        if (kind != FileKind.SymbolicLink) return kind;
        try
        {
            if (File.ResolveLinkTarget(path, returnFinalTarget: true) is not { } final) return FileKind.Missing;
            target = final.FullName;
            return KindOf(target);
        }
        catch (IOException)
        {
            // A loop of links, or too many of them.
            return FileKind.SymbolicLink;
        }
    }

    /// <summary>How a kind is named to a player: "a folder", "a named pipe (FIFO)".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.NamedPipe => "a named pipe (FIFO)",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        _ => "a special file",
    };

    /// <summary>A size in the units a player reads: "512 bytes", "4 MiB", "4.2 GiB".</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
        < 1L << 20 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KiB"),
        < 1L << 30 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 20):0.#} MiB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 30):0.#} GiB"),
    };

    /// <summary>
    /// Reads the regular file at <paramref name="path"/> whole, refusing more than <paramref name="maxBytes"/>.
    /// A symbolic link is followed only when <paramref name="folder"/> is given and the link ends at a
    /// regular file inside it.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file (also <see cref="DirectoryNotFoundException"/>).</exception>
    /// <exception cref="UnusableFileException">It is not a regular file, a link leads elsewhere, or it is too large.</exception>
    /// <exception cref="IOException">It cannot be read (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static byte[] ReadBounded(string path, long maxBytes, string? folder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (kind == FileKind.SymbolicLink) path = LinkTargetInside(path, folder);
        else if (kind != FileKind.Regular) throw new UnusableFileException(path, kind);

        if (NativeFiles.ReadRegular(path, maxBytes) is { } bytes) return bytes;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > maxBytes) throw UnusableFileException.TooLarge(path, stream.Length, maxBytes);
        var buffer = new byte[stream.Length];
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>
    /// Reads a file someone names (a content file, which may be a link anywhere): its links are followed,
    /// but only to a regular file, which is read whole up to <paramref name="maxBytes"/>. A FIFO (which would
    /// be waited on for ever), a device (which never ends) or a folder is refused for what it is.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file, or its link leads nowhere.</exception>
    /// <exception cref="UnusableFileException">It is no regular file, a loop of links, or it is too large.</exception>
    /// <exception cref="IOException">It cannot be read (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static byte[] ReadRegularTarget(string path, long maxBytes)
    {
        var kind = KindOfTarget(path, out var target);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (kind != FileKind.Regular) throw new UnusableFileException(path, kind);
        return ReadBounded(target, maxBytes);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it (created if missing), as a regular file only and
    /// never through a symbolic link; on Linux every write lands at the end of the file even when another
    /// process appends too. Writes go straight to the file (no buffer).
    /// </summary>
    /// <exception cref="UnusableFileException">It is a link, a FIFO, a device or a folder.</exception>
    /// <exception cref="IOException">It cannot be opened (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static Stream OpenAppend(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (NativeFiles.OpenAppend(path) is { } native) return native;
        var kind = KindOf(path);
        if (kind is not (FileKind.Regular or FileKind.Missing)) throw new UnusableFileException(path, kind);
        // Others may read the file while the game runs (a tail, a test).
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>
    /// Creates a new file next to <paramref name="path"/>, named <c>path.RANDOM + suffix</c>, exclusively:
    /// it fails rather than open anything already there (a file, or a link planted under that name).
    /// </summary>
    /// <param name="path">The file the new one belongs to (usually the one it will replace).</param>
    /// <param name="suffix">What the name ends with (".tmp").</param>
    /// <param name="created">The new file's path.</param>
    public static FileStream CreateExclusive(string path, string suffix, out string created)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // 64 random bits: no one can plant a link under the name beforehand, and O_EXCL refuses one anyway.
        created = $"{path}.{Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8))}{suffix}";
        return new FileStream(created, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    // The regular file a link ends at, when that is inside the folder; otherwise the link is refused.
    private static string LinkTargetInside(string link, string? folder)
    {
        FileSystemInfo? target = null;
        try
        {
            target = File.ResolveLinkTarget(link, returnFinalTarget: true);
        }
        catch (IOException)
        {
            // A loop of links, or too many of them.
        }
        if (target is null)
            throw new UnusableFileException(link, FileKind.SymbolicLink, "it is a symbolic link that leads nowhere or in a loop, not a regular file");
        var full = Path.GetFullPath(target.FullName);
        if (folder is null || !full.StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new UnusableFileException(link, FileKind.SymbolicLink, $"it is a symbolic link leading out of the data folder (to {full}), not a regular file");
        var kind = KindOf(full);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{full}'.", full);
        if (kind != FileKind.Regular) throw new UnusableFileException(link, kind, $"it is a symbolic link to {Describe(kind)} ({full}), not a regular file");
        return full;
    }
}
