using System.Globalization;

namespace BentoDays.Engine.Services;

/// <summary>
/// A file the game will not use as it is: not a regular file (a FIFO, a device, a folder, a symbolic
/// link it does not follow), or larger than such a file can be. <see cref="Problem"/> says what it is,
/// in words a player can act on.
/// </summary>
public sealed class UnusableFileException : IOException
{
    /// <summary>A file of <paramref name="kind"/> where a regular file was expected.</summary>
    public UnusableFileException(string path, FileKind kind)
        : this(path, kind, $"it is {DataFiles.Describe(kind)}, not a regular file")
    {
    }

    /// <summary>A file with the given <paramref name="problem"/>.</summary>
    public UnusableFileException(string path, FileKind kind, string problem)
        // Without the path: callers name the file in their own words.
        : base(problem)
    {
        Path = path;
        Kind = kind;
        Problem = problem;
    }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>What the path is.</summary>
    public FileKind Kind { get; }

    /// <summary>What is wrong with it ("it is a named pipe (FIFO), not a regular file"), without the path.</summary>
    public string Problem { get; }

    /// <summary>A regular file larger than <paramref name="maxBytes"/>.</summary>
    public static UnusableFileException TooLarge(string path, long size, long maxBytes) =>
        new(path, FileKind.Regular, string.Create(CultureInfo.InvariantCulture, $"it is {DataFiles.DescribeSize(size)}, more than such a file can be ({DataFiles.DescribeSize(maxBytes)})"));
}
