using System.Diagnostics;
using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Raylib.Diagnostics;
using BentoDays.Engine.Raylib.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Runs a <see cref="GameLoop"/> in a desktop window on real time. Each frame: raylib's input is copied
/// into <see cref="GameLoop.Input"/>, drawing begins and the screen is cleared, the loop runs its frame
/// (drawing <see cref="Layers"/> at its render step), then <see cref="Overlays"/> draw, a requested
/// screenshot is taken, and drawing ends; the host then sleeps out the rest of the frame (the target frame
/// rate, or the display's rate where lower; 30 fps while the player has left the pointer and keys alone for a
/// few seconds). While the player is idle and the picture has stayed exactly the same for a few frames, the
/// game keeps running but only five frames a second are drawn (each checked for a change), until the
/// picture changes or the player does something. Nothing is drawn while the window is minimised or hidden.
/// </summary>
/// <remarks>
/// Closing the window or pressing Escape makes the game quit; the loop then shuts down normally, which
/// flushes the preferences, before the window closes. F12 saves a screenshot. The host refuses to start
/// without a display (see <see cref="DisplayProbe"/>) because raylib would crash the process. A replay
/// sets <see cref="InputSource"/>, <see cref="FrameDeltaProvider"/> and <see cref="MaxFrames"/>: the
/// window then shows the recorded run and ignores the player, except for quitting and screenshots.
/// </remarks>
public sealed class RaylibHost : IHost
{
    private readonly RaylibInputBackend _input = new();
    private readonly InputState _liveInput = new();
    private readonly List<IRaylibLayer> _loaded = [];
    private string? _screenshotRequest;
    private bool _running;
    private bool _windowOpen;
    private FrameStats? _frameStats;
    private readonly StillScreen _still = new();
    private bool _idle;
    private bool _drawing = true;
    private int _framesSinceDrawn;

    /// <summary>Creates a host for <paramref name="loop"/>; the window opens in <see cref="Run"/>.</summary>
    public RaylibHost(GameLoop loop, RaylibHostOptions options)
    {
        Loop = loop ?? throw new ArgumentNullException(nameof(loop));
        Options = options ?? throw new ArgumentNullException(nameof(options));
        // A renderer the game set before the host existed keeps drawing, first, under the layers.
        loop.Renderer = new LayerRenderer(this, loop.Renderer);
        _input.Log = loop.Log;
    }

    /// <inheritdoc />
    public GameLoop Loop { get; }

    /// <summary>How the window is opened and paced.</summary>
    public RaylibHostOptions Options { get; }

    /// <summary>
    /// Drawn in order at the loop's render step, after <c>OnLateUpdate</c>: the 3D scene renderer first,
    /// then the user interface. Layers may be added while the game runs.
    /// </summary>
    public IList<IRaylibLayer> Layers { get; } = new List<IRaylibLayer>();

    /// <summary>Drawn in order after the loop's frame, above everything (advertisement cards, readouts).</summary>
    public IList<IRaylibLayer> Overlays { get; } = new List<IRaylibLayer>();

    /// <summary>Raised once when the window is open, before the first frame (the place to load the boot scene).</summary>
    public event Action? Opened;

    /// <summary>Raised once after the loop shut down and the window closed (the place to release devices).</summary>
    public event Action? Closed;

    /// <summary>
    /// When set, fills each frame's input instead of the window (a replay). The window's own input is
    /// still read for Escape and F12: Escape then always quits.
    /// </summary>
    public Action<InputState>? InputSource { get; set; }

    /// <summary>When set, asked before every frame for the real time it accounts for, instead of the measured time.</summary>
    public Func<float>? FrameDeltaProvider { get; set; }

    /// <summary>Stop <see cref="Run"/> after this many frames of the loop (null: no limit).</summary>
    public long? MaxFrames { get; set; }

    /// <summary>The real time the current (or last) frame accounts for, in seconds, before the engine's cap.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>The seconds a frame has at the paced rate (0 when unpaced).</summary>
    public double FramePeriodSeconds => _framePeriod;

    /// <summary>The last frame's drawing time before the pacing wait: its own work plus the swap, in seconds.</summary>
    public double LastFrameWorkSeconds { get; private set; }

    /// <summary>
    /// Counts the time since <paramref name="since"/> (a <see cref="Stopwatch"/> timestamp) as the frame waiting
    /// for the driver to finish drawing (see <see cref="Diagnostics.FrameStats.DriverFinished"/>).
    /// </summary>
    internal void DriverFinished(long since) => _frameStats?.DriverFinished(Stopwatch.GetTimestamp() - since);

    /// <summary>The frames run so far (drawn or, while the picture stands still, only run).</summary>
    public long FrameCount { get; private set; }

    /// <summary>The file the last screenshot was written to, or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Saves the next frame as a PNG (to <paramref name="path"/>, or a new name in <see cref="RaylibHostOptions.ScreenshotFolder"/>).</summary>
    public void RequestScreenshot(string? path = null) => _screenshotRequest = path ?? "";

    /// <summary>Opens the window and runs frames until the game quits, the window closes or the time limit passes; returns 0.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    public int Run()
    {
        if (_running) throw new InvalidOperationException("The window host is already running.");
        if (DisplayProbe.FindProblem() is { } problem)
            throw new InvalidOperationException($"No display available: {problem}.");

        _running = true;
        try
        {
            Open();
            DisplayConnectionLoss.Watch(Loop);
            Opened?.Invoke();
            var last = Stopwatch.GetTimestamp();
            while (true)
            {
                if (WindowShouldClose() && !Loop.QuitRequested)
                {
                    Loop.Log.Info("The window was closed: quitting.");
                    Loop.RequestQuit();
                }
                if (Loop.QuitRequested) break;
                if (Options.QuitAfterSeconds is { } limit && Loop.Clock.TimeAsDouble >= limit)
                {
                    Loop.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Quitting after {limit} s of game time."));
                    break;
                }
                if (MaxFrames is { } maxFrames && Loop.FrameCount >= maxFrames) break;

                if (WaitWhileHidden())
                {
                    last = Stopwatch.GetTimestamp();
                    continue;
                }
                var now = Stopwatch.GetTimestamp();
                LastFrameSeconds = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                RunFrame();
                LastFrameWorkSeconds = Stopwatch.GetElapsedTime(now).TotalSeconds;
                Pace(now);
            }
        }
        finally
        {
            try
            {
                Loop.Shutdown();
            }
            finally
            {
                if (_windowOpen) Close();
                DisplayConnectionLoss.Forget(Loop);
                _running = false;
                Closed?.Invoke();
            }
        }
        return 0;
    }

    private const double ScreenshotToastSeconds = 2.5;

    private DirectoryInfo? _scratch;
    private DesktopWindow? _window;
    private readonly PointerShapeReader _pointerShape = new();
    private Notice? _screenshotToast;

    /// <summary>The window's size and place the last time it was an ordinary window (null before it opened).</summary>
    public WindowBounds? WindowedBounds => _window?.WindowedBounds;

    /// <summary>Whether the window covered its monitor when it closed (or covers it now).</summary>
    public bool WasFullscreen { get; private set; }

    private void Open()
    {
        RaylibTraceLog.Attach(Loop.Log);
        AlsaErrorOutput.Silence();
        // raylib would block inside its event polling while minimised; the host waits itself (and the game hears of it).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        var msaa = UseMsaa();
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);

        var width = Math.Max(Options.Width, Options.MinWidth);
        var height = Math.Max(Options.Height, Options.MinHeight);
        if (width != Options.Width || height != Options.Height)
            Loop.Log.Info($"The window size {Options.Width}x{Options.Height} is below the smallest allowed; opening {width}x{height}.");

        // raylib has its own F12 screenshot and Ctrl+F12 recording built in, which write into the working
        // directory of the moment the window opens. Ours goes into the data folder; theirs goes into a
        // scratch folder removed when the window closes, so nothing lands in the player's current folder.
        // A new private folder for each window (a random name, made afresh), so two windows of one user
        // never share it and the first to close cannot remove it under the other.
        _scratch = Directory.CreateTempSubdirectory("raylib-window-");
        var workingDirectory = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(_scratch.FullName);
        try
        {
            InitWindow(width, height, Options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
            // The window has its own connection now (or failed to get one); the display check's may go.
            DisplayProbe.ReleaseHeldConnection();
        }
        if (!IsWindowReady())
        {
            RaylibTraceLog.Detach();
            throw new InvalidOperationException("The window could not be opened (raylib's reason is in the game log).");
        }
        _windowOpen = true;
        SetWindowMinSize(Options.MinWidth, Options.MinHeight);
        // Escape belongs to the game: raylib's exit key would skip the loop's shutdown.
        SetExitKey(KeyboardKey.Null);
        RaylibGamepad.LoadMappings(Options.GamepadMappingsFolder, Loop.Log);
        // The host paces the frames itself (see Pace): raylib's own wait spins the processor.
        SetTargetFPS(0);
        _framePeriod = FramePeriod(GetMonitorRefreshRate(GetCurrentMonitor()));

        _window = new DesktopWindow(Options, Loop.Log);
        _window.Place();
        Loop.Services.Set<IWindowControl>(_window);

        var monitor = GetCurrentMonitor();
        var monitorWidth = GetMonitorWidth(monitor);
        var monitorHeight = GetMonitorHeight(monitor);
        var fullscreen = Options.Fullscreen && monitorWidth > 0 && monitorHeight > 0;
        var dpi = DisplayDensity.FromMonitor(monitorWidth, GetMonitorPhysicalWidth(monitor));
        // The borderless window reports the monitor's size only after raylib next polls its events.
        Loop.Screen.Set(fullscreen ? monitorWidth : GetScreenWidth(), fullscreen ? monitorHeight : GetScreenHeight(), dpi);
        Loop.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window open: {Loop.Screen.Width}x{Loop.Screen.Height}{(fullscreen ? " (full screen)" : "")} on a {monitorWidth}x{monitorHeight} monitor at {dpi:0} dpi, MSAA {(msaa ? "4x" : "off")}{(Options.Msaa is null ? $" (auto: {(DisplayProbe.DrawsInSoftware() ? "software" : "hardware")} drawing)" : "")}, target {(_framePeriod > 0 ? $"{1 / _framePeriod:0} fps" : "unlimited")}."));
    }

    /// <summary>Multisampling as asked, or by default only where the display draws with a graphics card.</summary>
    private double _framePeriod;

    /// <summary>
    /// Seconds per frame: the target frame rate, or the display's refresh rate where that is lower (a frame
    /// the display cannot show is wasted work); 0 when unpaced.
    /// </summary>
    private double FramePeriod(int refreshRate)
    {
        if (Options.TargetFps <= 0) return 0;
        var fps = refreshRate > 0 ? Math.Min(Options.TargetFps, refreshRate) : Options.TargetFps;
        return 1.0 / fps;
    }

    /// <summary>
    /// Waits out the rest of the frame that began at <paramref name="frameStart"/>: asleep for most of it,
    /// then a short yielding wait for the last half millisecond, so a window at the frame rate leaves the
    /// processor idle between frames instead of spinning.
    /// </summary>
    private void Pace(long frameStart)
    {
        if (_framePeriod <= 0) return;
        var period = _idle ? Math.Max(_framePeriod, IdleFramePeriod) : _framePeriod;
        _frameStats?.Paced(period);
        while (true)
        {
            var left = period - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0) return;
            if (left > 0.0015) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
            else Thread.Yield();
        }
    }

    /// <summary>Seconds per frame while the player has left the pointer alone for <see cref="IdleAfterSeconds"/>.</summary>
    private const double IdleFramePeriod = 1.0 / 30;

    private const double IdleAfterSeconds = 3;

    /// <summary>While the picture stands still, one frame in this many is drawn (five a second at the idle rate).</summary>
    private const int StillDrawEvery = 6;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private long _lastActivity;

    /// <summary>
    /// Whether the pointer has neither moved, pressed nor scrolled for a few seconds: the player is looking,
    /// not playing, and half the frames show all there is to see (the next touch brings the full rate back
    /// in the same frame).
    /// </summary>
    private bool PlayerIsIdle(long now)
    {
        var input = Loop.Input;
        if (_lastActivity == 0 || input.PointerHeld || input.PointerReleased || input.PointerDelta != System.Numerics.Vector2.Zero || input.Scroll != 0f || AnyKeyHeld(input))
            _lastActivity = now;
        return Stopwatch.GetElapsedTime(_lastActivity, now).TotalSeconds > IdleAfterSeconds;
    }

    /// <summary>
    /// While the window is minimised or hidden nothing is drawn and the game waits: the events are read ten
    /// times a second (so closing and restoring are seen) and no frame runs. True when it waited.
    /// </summary>
    private bool WaitWhileHidden()
    {
        if (!IsWindowMinimized() && !IsWindowHidden()) return false;
        // The game hears of it before it waits (a game that pauses then does so at once).
        _window?.NoticeHidden();
        PollInputEvents();
        Thread.Sleep(100);
        return true;
    }

    private static bool AnyKeyHeld(InputState input)
    {
        foreach (var key in s_keys)
            if (input.IsKeyHeld(key) || input.IsKeyReleased(key)) return true;
        return false;
    }

    /// <summary>
    /// Whether this frame is drawn: always while the player is active, a screenshot is due or the window
    /// changed size; while idle, every frame until the picture has stood still, then one in
    /// <see cref="StillDrawEvery"/> (which is compared again, so a change brings every frame back).
    /// </summary>
    private bool ShouldDraw(bool resized)
    {
        if (!_idle || resized || _screenshotRequest is not null || _framesSinceDrawn + 1 >= StillDrawEvery || !_still.IsStill)
        {
            if (!_idle || resized) _still.Forget();
            return true;
        }
        return false;
    }

    private bool UseMsaa() => Options.Msaa ?? !DisplayProbe.DrawsInSoftware();

    private void BeginFrameStats()
    {
        if (Options.FrameStatsFile is null) return;
        _frameStats ??= new FrameStats();
        _frameStats.BeginFrame();
    }

    private void WriteFrameStats()
    {
        if (_frameStats is null || Options.FrameStatsFile is not { } path) return;
        _frameStats.BeginFrame(); // closes the last frame
        try
        {
            File.WriteAllText(path, _frameStats.ToTable());
            Loop.Log.Info($"Frame timing written to {path}: {_frameStats.Summary()}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Loop.Log.Warning($"Frame timing not written to '{path}': {e.Message}");
        }
    }

    private void RunFrame()
    {
        BeginFrameStats();
        var input = Loop.Input;
        input.BeginFrame();
        var live = input;
        if (InputSource is { } source)
        {
            live = _liveInput;
            live.BeginFrame();
            _input.Fill(live);
            source(input);
        }
        else
        {
            _input.Fill(input);
        }
        if (live.IsKeyPressed(Key.F12)) RequestScreenshot();
        _window?.Update(live, FrameCount + 1, _pointerShape.Read(Loop, live, FrameCount + 1));

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var resized = width > 0 && height > 0 && (width != Loop.Screen.Width || height != Loop.Screen.Height);
        if (resized) Loop.Screen.Set(width, height);

        _idle = Options.TargetFps > 0 && PlayerIsIdle(Stopwatch.GetTimestamp());
        _drawing = ShouldDraw(resized);
        if (_drawing)
        {
            BeginDrawing();
            ClearBackground(ToRaylib(Options.ClearColor));
        }
        Loop.RunFrame(FrameDeltaProvider?.Invoke() ?? LastFrameSeconds);
        // Escape quits unless something above the game took it during the frame (an advertisement card
        // closes on it, like a phone's back button). During a replay the player's own Escape always quits.
        var escape = input.IsKeyPressed(Key.Escape) || (!ReferenceEquals(live, input) && live.IsKeyPressed(Key.Escape));
        if (Options.QuitOnEscape && escape && !Loop.QuitRequested)
        {
            Loop.Log.Info("Escape pressed: quitting.");
            Loop.RequestQuit();
        }
        FrameCount++;
        if (!_drawing)
        {
            // Nothing new to show: the last picture stays on the screen; the events are read as EndDrawing would.
            _framesSinceDrawn++;
            _frameStats?.EndWork();
            PollInputEvents();
            return;
        }
        _framesSinceDrawn = 0;
        // A screenshot shows the game, not the toast naming the screenshot before it.
        if (_screenshotRequest is not null && _screenshotToast is not null) Loop.GetSystem<NoticeBoard>().Remove(_screenshotToast);
        DrawLayers(Overlays);
        if (_idle && _still.TakesThisFrame())
        {
            var reading = Stopwatch.GetTimestamp();
            _still.Compare(GetRenderWidth(), GetRenderHeight());
            DriverFinished(reading);
        }
        if (_screenshotRequest is { } request)
        {
            _screenshotRequest = null;
            SaveScreenshot(request.Length > 0 ? request : NewScreenshotPath());
        }
        _frameStats?.EndWork();
        EndDrawing();
    }

    private void DrawLayers(IList<IRaylibLayer> layers)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (!_loaded.Contains(layer))
            {
                layer.Load(this);
                _loaded.Add(layer);
            }
            layer.Draw(Loop);
        }
    }

    private string NewScreenshotPath()
    {
        var folder = Options.ScreenshotFolder ?? Directory.GetCurrentDirectory();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"screenshot-{stamp}.png");
        // Anything already under the name is passed over, a link too (even one leading nowhere): the
        // picture never goes through a link planted where it would be saved.
        for (var n = 2; DataFiles.KindOf(path) != FileKind.Missing; n++) path = Path.Combine(folder, $"screenshot-{stamp}-{n}.png");
        return path;
    }

    private void SaveScreenshot(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Loop.Log.Warning($"Screenshot not saved: cannot create the folder of '{path}': {e.Message}");
            return;
        }

        // Batched 2D drawing is not in the framebuffer until flushed, and TakeScreenshot would drop the
        // folder from the path: read the screen and export it ourselves.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool saved;
        try
        {
            saved = ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }

        if (saved)
        {
            LastScreenshotPath = path;
            Loop.Log.Info($"Screenshot saved: {path}");
            _screenshotToast = Loop.GetSystem<NoticeBoard>().Toast(EngineTexts.Get(Loop, "engine.screenshot.saved", "Screenshot saved: {0}", Path.GetFileName(path)), ScreenshotToastSeconds);
        }
        else
        {
            Loop.Log.Warning($"Screenshot not saved: raylib could not write '{path}'.");
        }
    }

    private void Close()
    {
        WasFullscreen = _window?.IsFullscreen ?? false;
        foreach (var layer in _loaded)
        {
            try
            {
                layer.Unload();
            }
            catch (Exception e)
            {
                Loop.Log.Error($"Unloading the layer {layer} failed: {e}");
            }
        }
        _loaded.Clear();
        WriteFrameStats();
        _input.Dispose();
        CloseWindow();
        _windowOpen = false;
        try
        {
            _scratch?.Delete(recursive: true);
        }
        catch (IOException e)
        {
            Loop.Log.Warning($"The window's scratch folder {_scratch?.FullName} could not be removed: {e.Message}");
        }
        RaylibTraceLog.Detach();
        Loop.Log.Info($"Window closed after {FrameCount} frames.");
    }

    private static Color ToRaylib(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The loop's renderer while the window is open: draws the host's layers at the loop's render step.</summary>
    private sealed class LayerRenderer(RaylibHost host, IFrameRenderer? inner) : IFrameRenderer
    {
        public void Render(GameLoop loop)
        {
            if (!host._drawing) return;
            inner?.Render(loop);
            host.DrawLayers(host.Layers);
        }
    }
}
