using System.Globalization;
using System.Numerics;
using System.Text;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Recording;

/// <summary>
/// Writes the input of every frame of a loop to an <see cref="InputRecording"/> file, so a
/// <see cref="InputReplay"/> can run the same game again. Start it before the loop's first frame.
/// </summary>
/// <remarks>
/// It captures in <see cref="EarlyUpdate"/>, after the host filled the frame's input and before any
/// component ran, so it records exactly what the game saw. Only the host's own input is written: the
/// user interface and the advertisement overlay derive <see cref="InputState.PointerOverUI"/> and
/// <see cref="InputState.Blocked"/> from it again in a replay. Each line is flushed as it is written, so
/// a game that crashes keeps its recording; the end line is written when the loop shuts down (or the
/// recorder is disposed).
/// </remarks>
public sealed class InputRecorder : EngineSystem, IDisposable
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.InputRecording;

    private static readonly Key[] s_keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private static readonly GamepadButton[] s_padButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] _keysHeld = new bool[(int)s_keys.Max() + 1];
    private readonly bool[] _padHeld = new bool[(int)s_padButtons.Max() + 1];
    private Vector2 _padStick;
    private TextWriter? _writer;
    private float? _fixedFrameDelta;
    private string? _build;
    private string _formatName = "";
    private IReadOnlyDictionary<string, string>? _options;
    private bool _finished;
    private bool _pointerHeld;
    private bool _positioned;
    private Vector2 _position;
    private (int Width, int Height, float Dpi) _screen;

    /// <summary>The header written with the first frame (null until then).</summary>
    public InputRecordingHeader? Header { get; private set; }

    /// <summary>The frames recorded so far.</summary>
    public long FramesRecorded { get; private set; }

    /// <summary>True from <see cref="Start(GameLoop, string, TextWriter, float?, string?, IEnumerable{KeyValuePair{string, string}}?)"/> until the end line is written.</summary>
    public bool IsRecording => _writer is not null;

    /// <summary>
    /// Records <paramref name="loop"/> to <paramref name="writer"/>, which the recorder closes when it
    /// finishes. <paramref name="fixedFrameDelta"/> is the host's fixed frame time (headless), or null
    /// when frames take real time (a window).
    /// </summary>
    /// <exception cref="InvalidOperationException">The loop already ran a frame or is already recorded.</exception>
    /// <remarks>
    /// <paramref name="formatName"/> is the application's first word of its recordings (one word, no spaces);
    /// <paramref name="build"/> names the application build that records, and <paramref name="options"/> are
    /// the run's options (names are letters, digits, '-' and '_'), both written to the header for the
    /// application to check when it replays.
    /// </remarks>
    public static InputRecorder Start(GameLoop loop, string formatName, TextWriter writer, float? fixedFrameDelta, string? build = null, IEnumerable<KeyValuePair<string, string>>? options = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        CheckFormatName(formatName);
        var checkedOptions = InputRecordingHeader.CheckOptions(options);
        var recorder = Prepare(loop, fixedFrameDelta);
        recorder._formatName = formatName;
        recorder._writer = writer;
        recorder._fixedFrameDelta = fixedFrameDelta;
        recorder._build = build;
        recorder._options = checkedOptions;
        return recorder;
    }

    /// <summary>Records <paramref name="loop"/> to a new file at <paramref name="path"/> (its folder is created).</summary>
    /// <exception cref="UnusableFileException">Something other than a regular file is at the path (a FIFO, a device, a folder).</exception>
    /// <exception cref="IOException">The file cannot be created (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static InputRecorder Start(GameLoop loop, string formatName, string path, float? fixedFrameDelta, string? build = null, IEnumerable<KeyValuePair<string, string>>? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        CheckFormatName(formatName);
        var checkedOptions = InputRecordingHeader.CheckOptions(options);
        Prepare(loop, fixedFrameDelta);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // A FIFO would hold the game until someone reads it, a device would swallow the recording.
        var kind = DataFiles.KindOfTarget(path, out _);
        if (kind is not (FileKind.Regular or FileKind.Missing)) throw new UnusableFileException(path, kind);
        return Start(loop, formatName, new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" }, fixedFrameDelta, build, checkedOptions);
    }

    private static InputRecorder Prepare(GameLoop loop, float? fixedFrameDelta)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (fixedFrameDelta is { } d && !(d > 0 && float.IsFinite(d)))
            throw new ArgumentOutOfRangeException(nameof(fixedFrameDelta), d, "The fixed frame time must be a positive number of seconds.");
        // Frame numbers in the file are the loop's, so a replay from a fresh loop lines up.
        if (loop.FrameCount != 0) throw new InvalidOperationException("A recording must start before the loop's first frame.");
        var recorder = loop.GetSystem<InputRecorder>();
        if (recorder._writer is not null || recorder._finished) throw new InvalidOperationException("This loop is already being recorded.");
        return recorder;
    }

    /// <inheritdoc />
    protected override void EarlyUpdate()
    {
        if (_writer is null) return;
        WriteHeaderOnce();
        var clock = Loop.Clock;
        var frame = new InputRecordingFrame(clock.FrameCount, clock.UnscaledDeltaTime);
        CapturePointer(Loop.Input, frame);
        CaptureKeys(Loop.Input, frame);
        CapturePad(Loop.Input, frame);
        CaptureScreen(Loop.Screen, frame);
        FramesRecorded = clock.FrameCount;
        if (!frame.HasEvents && frame.FrameDelta == _fixedFrameDelta) return;
        Write(frame.Format());
    }

    /// <inheritdoc />
    protected override void Shutdown() => Finish();

    /// <summary>Writes the end line and closes the file; later frames are not recorded. Safe to call twice.</summary>
    public void Finish()
    {
        if (_writer is null) return;
        WriteHeaderOnce();
        Write(string.Create(CultureInfo.InvariantCulture, $"{InputRecording.EndWord} {FramesRecorded}"));
        Close();
    }

    /// <summary>Same as <see cref="Finish"/>: a run that stopped on an error keeps a complete recording of its frames.</summary>
    public void Dispose() => Finish();

    // The name is the header's first word, so it may hold no white space.
    private static void CheckFormatName(string formatName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(formatName);
        if (formatName.Any(char.IsWhiteSpace)) throw new ArgumentException($"'{formatName}' cannot name a recording format: it holds white space.", nameof(formatName));
    }

    private void WriteHeaderOnce()
    {
        if (Header is not null) return;
        // Written with the first frame, not at start: a window knows its size only once it is open.
        var screen = Loop.Screen;
        _screen = (screen.Width, screen.Height, screen.Dpi);
        Header = new InputRecordingHeader(_formatName, InputRecording.FormatVersion, Loop.Random.Seed, screen.Width, screen.Height, screen.Dpi, _fixedFrameDelta)
        {
            Build = _build,
            Options = _options ?? InputRecordingHeader.CheckOptions(null),
        };
        Write(Header.Format());
    }

    private void Write(string line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(line);
            _writer.Flush();
        }
        catch (IOException e)
        {
            // A full disk ends the recording, not the game.
            Loop.Log.Error($"The input recording stopped after frame {FramesRecorded}: {e.Message}");
            Close();
        }
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        _finished = true;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Already reported by the write that failed.
        }
    }

    private void CapturePointer(InputState input, InputRecordingFrame frame)
    {
        var position = input.PointerPosition;
        if (position != _position || input.PointerDelta != Vector2.Zero)
        {
            frame.PointerPosition = position;
            // A replay sees movement from the previous position, or none for its first one.
            var replayed = _positioned ? position - _position : Vector2.Zero;
            if (input.PointerDelta != replayed) frame.PointerMove = input.PointerDelta;
            _position = position;
            _positioned = true;
        }
        frame.PointerChanges = InputRecordingFrame.Changes(_pointerHeld, input.PointerPressed, input.PointerReleased, input.PointerHeld);
        _pointerHeld = input.PointerHeld;
        frame.Scroll = input.Scroll;
    }

    private void CaptureKeys(InputState input, InputRecordingFrame frame)
    {
        foreach (var key in s_keys)
        {
            var held = input.IsKeyHeld(key);
            if (InputRecordingFrame.Changes(_keysHeld[(int)key], input.IsKeyPressed(key), input.IsKeyReleased(key), held) is { } changes)
                frame.KeyChanges.Add((key, changes));
            _keysHeld[(int)key] = held;
        }
    }

    private void CapturePad(InputState input, InputRecordingFrame frame)
    {
        foreach (var button in s_padButtons)
        {
            var held = input.IsPadHeld(button);
            if (InputRecordingFrame.Changes(_padHeld[(int)button], input.IsPadPressed(button), input.IsPadReleased(button), held) is { } changes)
                frame.PadChanges.Add((button, changes));
            _padHeld[(int)button] = held;
        }
        if (input.PadStick != _padStick) frame.PadStick = input.PadStick;
        _padStick = input.PadStick;
    }

    private void CaptureScreen(ScreenInfo screen, InputRecordingFrame frame)
    {
        if (screen.Width != _screen.Width || screen.Height != _screen.Height) frame.ScreenSize = (screen.Width, screen.Height);
        if (screen.Dpi != _screen.Dpi) frame.Dpi = screen.Dpi;
        _screen = (screen.Width, screen.Height, screen.Dpi);
    }
}
