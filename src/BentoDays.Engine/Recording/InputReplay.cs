using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Recording;

/// <summary>
/// A loaded <see cref="InputRecording"/>: gives back, frame by frame, the input and the real frame
/// time the recorded run had, so a fresh loop with the recording's seed and screen plays the same game.
/// </summary>
/// <remarks>
/// Frames are numbered like <see cref="GameLoop.FrameCount"/>: the first is 1. Frames past
/// <see cref="FrameCount"/> have no input and the default frame time.
/// </remarks>
public sealed class InputReplay
{
    /// <summary>The frame time past the end of a recording whose frame times varied.</summary>
    public const float DefaultFrameDelta = 1f / 60f;

    // Only the lines that carry input; frame times are kept apart, as plain numbers.
    private readonly Dictionary<long, InputRecordingFrame> _frames;
    private readonly List<float>? _realDeltas;
    private readonly Dictionary<long, float> _otherDeltas;
    private readonly long[] _screenFrames;
    private readonly (int Width, int Height, float Dpi)[] _screens;

    private InputReplay(InputRecordingHeader header, Dictionary<long, InputRecordingFrame> frames, List<float>? realDeltas, Dictionary<long, float> otherDeltas,
        long frameCount, bool complete, IReadOnlyList<string> warnings)
    {
        Header = header;
        _frames = frames;
        _realDeltas = realDeltas;
        _otherDeltas = otherDeltas;
        FrameCount = frameCount;
        IsComplete = complete;
        Warnings = warnings;

        // The screen in effect at each change, starting with the header's, for lookups by frame.
        var frameNumbers = new List<long> { 0 };
        var screens = new List<(int, int, float)> { (header.ScreenWidth, header.ScreenHeight, header.Dpi) };
        foreach (var frame in frames.Values.Where(f => f.ScreenSize is not null || f.Dpi is not null).OrderBy(f => f.Frame))
        {
            var (w, h, dpi) = screens[^1];
            var size = frame.ScreenSize ?? (w, h);
            frameNumbers.Add(frame.Frame);
            screens.Add((size.Width, size.Height, frame.Dpi ?? dpi));
        }
        _screenFrames = [.. frameNumbers];
        _screens = [.. screens];
    }

    /// <summary>The recording's header: seed, screen and frame time policy.</summary>
    public InputRecordingHeader Header { get; }

    /// <summary>How many frames the recorded run had: its end line, or its last frame line when the end is missing.</summary>
    public long FrameCount { get; }

    /// <summary>True when the recording has its end line (the recorded run shut down normally).</summary>
    public bool IsComplete { get; }

    /// <summary>What was wrong but could be replayed anyway (a cut-off last line, a missing end line).</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>Reads the recording at <paramref name="path"/>, whose first word must be <paramref name="formatName"/> (at most <see cref="InputRecording.MaxFileBytes"/>).</summary>
    /// <exception cref="InputRecordingException">The file is not a recording this build can replay.</exception>
    /// <exception cref="UnusableFileException">It is no regular file (a folder, a FIFO, a device), or it is too large.</exception>
    /// <exception cref="IOException">The file cannot be read (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static InputReplay Load(string path, string formatName)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(formatName);
        // The player names this file: a link is followed, but only to a regular file.
        var kind = DataFiles.KindOfTarget(path, out var target);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (kind != FileKind.Regular) throw new UnusableFileException(path, kind);
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > InputRecording.MaxFileBytes) throw UnusableFileException.TooLarge(path, stream.Length, InputRecording.MaxFileBytes);
        using var reader = new StreamReader(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false));
        return Parse(reader, path, formatName);
    }

    /// <summary>Reads a recording from its text (first word <paramref name="formatName"/>); <paramref name="source"/> names it in errors and warnings.</summary>
    /// <exception cref="InputRecordingException">The text is not a recording this build can replay.</exception>
    public static InputReplay Parse(string text, string source, string formatName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrWhiteSpace(formatName);
        return Parse(new StringReader(text), source, formatName);
    }

    private static InputReplay Parse(TextReader text, string source, string formatName)
    {
        var lines = new LineReader(text, source);
        var warnings = new List<string>();
        if (!lines.Next(out var first, out var firstEnded)) throw new InputRecordingException(source, 1, "the file is empty (expected the header of an input recording).");
        // The recorder ends every line it writes, so text after the last line end is a write cut short;
        // anything else on a single line is read as a header, to be refused for what it is.
        if (!firstEnded && first.StartsWith(formatName + " ", StringComparison.Ordinal))
            throw new InputRecordingException(source, 1, "the header line is incomplete (the recording was cut off).");

        var header = InputRecordingHeader.Parse(first.TrimEnd('\r'), formatName, p => new InputRecordingException(source, 1, p));
        var frames = new Dictionary<long, InputRecordingFrame>();
        var realDeltas = header.FixedFrameDelta is null ? new List<float>() : null;
        var otherDeltas = new Dictionary<long, float>();
        long last = 0;
        long? end = null;
        var endLine = 0;
        while (lines.Next(out var raw, out var ended))
        {
            var number = lines.Number;
            if (!ended)
            {
                warnings.Add($"{source}, line {number}: the last line is incomplete (the recording was cut off); it is ignored.");
                break;
            }
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            InputRecordingException Fail(string problem) => new(source, number, problem);
            if (end is not null) throw Fail($"nothing may follow the end line (line {endLine}).");

            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == InputRecording.EndWord)
            {
                if (words.Length != 2 || !long.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var total) || total < last || total > InputRecording.MaxFrames)
                    throw Fail($"'{InputRecording.Excerpt(line)}' is not a valid end line (expected 'end N', N from the last frame, {last}, to {InputRecording.MaxFrames}).");
                (end, endLine) = (total, number);
                continue;
            }

            var frame = InputRecordingFrame.Parse(line, Fail);
            if (frame.Frame <= last)
                throw Fail($"frame {frame.Frame} comes after frame {last} (frames must increase).");
            if (realDeltas is not null && frame.Frame != last + 1)
                throw Fail($"frame {frame.Frame} follows frame {last}, but a recording of real frame times has a line for every frame.");
            if (realDeltas is not null) realDeltas.Add(frame.FrameDelta);
            else if (frame.FrameDelta != header.FixedFrameDelta) otherDeltas.Add(frame.Frame, frame.FrameDelta);
            if (frame.HasEvents) frames.Add(frame.Frame, frame);
            last = frame.Frame;
        }
        if (end is null)
            warnings.Add($"{source}: the recording has no end line (the recorded run did not shut down normally); it is replayed up to its last frame, {last}.");
        return new InputReplay(header, frames, realDeltas, otherDeltas, end ?? last, end is not null, warnings);
    }

    /// <summary>The real time frame <paramref name="frame"/> of the recorded run took, in seconds.</summary>
    public float FrameDelta(long frame) =>
        _realDeltas is not null && frame >= 1 && frame <= _realDeltas.Count ? _realDeltas[(int)(frame - 1)]
        : _otherDeltas.TryGetValue(frame, out var delta) ? delta
        : Header.FixedFrameDelta ?? DefaultFrameDelta;

    /// <summary>
    /// Applies the recorded input of <paramref name="frame"/> to <paramref name="input"/>. Call it once for
    /// every frame, in order, after <see cref="InputState.BeginFrame"/>: like a host, a recording only says
    /// what changed, and held buttons carry over.
    /// </summary>
    public void Fill(InputState input, long frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_frames.TryGetValue(frame, out var f)) f.ApplyTo(input);
    }

    /// <summary>Sets <paramref name="screen"/> to the size and density the recorded run had in <paramref name="frame"/>.</summary>
    public void ApplyScreen(ScreenInfo screen, long frame)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var i = Array.BinarySearch(_screenFrames, Math.Max(frame, 0));
        if (i < 0) i = ~i - 1;
        var (width, height, dpi) = _screens[i];
        if (screen.Width != width || screen.Height != height || screen.Dpi != dpi) screen.Set(width, height, dpi);
    }

    /// <summary>
    /// Makes <paramref name="host"/> play this recording: the recorded screen, input and frame times
    /// for every frame, stopping after <see cref="FrameCount"/> frames. It takes over the host's
    /// <see cref="HeadlessHost.InputSource"/>, <see cref="HeadlessHost.FrameDeltaProvider"/> and
    /// <see cref="HeadlessHost.MaxFrames"/>. The loop should be fresh and seeded with
    /// <see cref="InputRecordingHeader.Seed"/>.
    /// </summary>
    public void Drive(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var loop = host.Loop;
        ApplyScreen(loop.Screen, 0);
        host.FrameDeltaProvider = () => FrameDelta(loop.FrameCount + 1);
        host.InputSource = input =>
        {
            var frame = loop.FrameCount + 1;
            ApplyScreen(loop.Screen, frame);
            Fill(input, frame);
        };
        host.MaxFrames = FrameCount;
    }

    /// <summary>
    /// Splits text into lines without ever holding more than one (at most <see cref="InputRecording.MaxLineLength"/>
    /// characters) or reading more than <see cref="InputRecording.MaxFileBytes"/> characters.
    /// </summary>
    private sealed class LineReader(TextReader text, string source)
    {
        private readonly char[] _block = new char[8192];
        private readonly System.Text.StringBuilder _line = new();
        private int _at, _length;
        private long _read;

        /// <summary>The number of the line <see cref="Next"/> gave last, from 1.</summary>
        public int Number { get; private set; }

        /// <summary>The next line without its line break; <paramref name="ended"/> is false for text after the last one.</summary>
        public bool Next(out string line, out bool ended)
        {
            _line.Clear();
            while (true)
            {
                if (_at == _length)
                {
                    _length = text.Read(_block, 0, _block.Length);
                    _at = 0;
                    _read += _length;
                    if (_read > InputRecording.MaxFileBytes)
                        throw new InputRecordingException(source, Number + 1, $"the recording is longer than a recording can be ({DataFiles.DescribeSize(InputRecording.MaxFileBytes)}).");
                    if (_length == 0)
                    {
                        line = _line.ToString();
                        ended = false;
                        if (line.Length == 0) return false;
                        Number++;
                        return true;
                    }
                }
                var newline = Array.IndexOf(_block, '\n', _at, _length - _at);
                var take = (newline < 0 ? _length : newline) - _at;
                if (_line.Length + take > InputRecording.MaxLineLength)
                {
                    _line.Append(_block, _at, Math.Min(take, InputRecording.ExcerptLength + 1));
                    throw new InputRecordingException(source, Number + 1, $"the line is longer than {InputRecording.MaxLineLength} characters (it begins '{InputRecording.Excerpt(_line.ToString())}').");
                }
                _line.Append(_block, _at, take);
                _at += take;
                if (newline < 0) continue;
                _at++;
                line = _line.ToString();
                ended = true;
                Number++;
                return true;
            }
        }
    }
}
