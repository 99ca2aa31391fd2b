using System.Globalization;

namespace BentoDays.Engine.Recording;

/// <summary>
/// The input recording file, a line-based text format written by <see cref="InputRecorder"/> and read
/// by <see cref="InputReplay"/>.
/// </summary>
/// <remarks>
/// <para>Line 1 is the header: the format name and version, the seed of the random source, the screen
/// size and density and the frame time policy, e.g.
/// <c>my-game-input 1 seed=7 screen=540x960 dpi=96 delta=0.016666668</c>. The format name is the
/// application's (it tells its recordings from other files); a number after
/// <c>delta=</c> is the real time of every frame that has no line of its own; <c>delta=real</c> means
/// the frame times varied (a window run) and every frame has a line. Two optional kinds of fields follow:
/// <c>build=B</c>, the application build that recorded the run, and <c>opt.NAME=VALUE</c>, one for each
/// option of the recorded run, in order (values are percent-encoded, so they hold no spaces).</para>
/// <para>Then one line per frame whose input or frame time is worth recording, frames increasing:
/// <c>FRAME DELTA [fields]</c>, e.g. <c>42 0.016666668 at=120,300 ptr=d key.Space=du</c>. Fields:
/// <c>at=X,Y</c> the pointer moved there; <c>move=DX,DY</c> the frame's pointer movement where it cannot
/// be told from the positions (the first position of a run); <c>ptr=</c> and <c>key.NAME=</c> the
/// pointer's or a key's changes in order, <c>d</c> down and <c>u</c> up (<c>du</c> is a tap);
/// <c>wheel=N</c> scrolling; <c>screen=WxH</c> and <c>dpi=N</c> the screen changed.</para>
/// <para>The last line, <c>end N</c>, says the run had N frames; a recording without it (the run was
/// killed) is replayed up to its last frame line.</para>
/// <para>A reader takes nothing on trust: a file is at most <see cref="MaxFileBytes"/>, a line at most
/// <see cref="MaxLineLength"/> characters, a run at most <see cref="MaxFrames"/> frames, and every number
/// lies in its range (frame times up to <see cref="MaxFrameDelta"/>, positions and movements within
/// <see cref="MaxCoordinate"/>, screens up to <see cref="MaxScreenSide"/> pixels a side). Errors quote at
/// most <see cref="ExcerptLength"/> characters of what they refuse.</para>
/// </remarks>
public static class InputRecording
{
    /// <summary>The version of the format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The largest recording read (32 MiB: hours of play).</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>The longest line read, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The most frames a recording may have: a day of play at 60 frames a second.</summary>
    public const long MaxFrames = 24L * 60 * 60 * 60;

    /// <summary>The longest frame time a recording may hold, in seconds (the loop caps what it uses anyway).</summary>
    public const float MaxFrameDelta = 3600;

    /// <summary>The largest pointer position, movement or scroll a recording may hold, either way.</summary>
    public const float MaxCoordinate = 1_000_000;

    /// <summary>The largest screen side (and density) a recording may give.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>How much of a refused word or line an error quotes.</summary>
    public const int ExcerptLength = 40;

    internal const string RealDeltas = "real";

    /// <summary>At most <see cref="ExcerptLength"/> characters of <paramref name="text"/>, marked when cut.</summary>
    internal static string Excerpt(string text) =>
        text.Length <= ExcerptLength ? text : string.Concat(text.AsSpan(0, ExcerptLength), "…");
    internal const string EndWord = "end";

    // Shortest text that reads back as the same float, so replayed times and positions are exact.
    internal static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    internal static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A finite number no further from 0 than <see cref="MaxCoordinate"/>.</summary>
    internal static bool TryParseCoordinate(string text, out float value) =>
        TryParse(text, out value) && MathF.Abs(value) <= MaxCoordinate;
}
