namespace BentoDays.Engine.Recording;

/// <summary>An input recording that cannot be replayed: not a recording, another format version, or a bad line.</summary>
public sealed class InputRecordingException : Exception
{
    /// <summary>Creates the error for <paramref name="lineNumber"/> (1-based) of <paramref name="source"/>.</summary>
    public InputRecordingException(string source, int lineNumber, string problem)
        : base($"{source}, line {lineNumber}: {problem}")
    {
        FileName = source;
        LineNumber = lineNumber;
        Problem = problem;
    }

    /// <summary>The file (or other name) the recording was read from.</summary>
    public string FileName { get; }

    /// <summary>The line the problem is on, starting at 1.</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong, without the file and line.</summary>
    public string Problem { get; }
}
