using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Raylib.Audio;
using BentoDays.Engine.Raylib.Diagnostics;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Overlays;
using BentoDays.Engine.Raylib.Rendering;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.Raylib.UI;
using BentoDays.Engine.Recording;
using BentoDays.Engine.Services;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Content;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Hosting;

/// <summary>
/// The hosts that drive the loop: headless on the fixed clock, the game's window, and the window that
/// only says the saved progress cannot be read. The window set-up (size, fullscreen, screenshots,
/// fonts) is made in one place for both windows.
/// </summary>
internal static class GameHosts
{
    /// <summary>The frame time of headless runs (and of their recordings).</summary>
    public const float HeadlessFrameDelta = 1f / 60f;

    public static IHost CreateHeadless(GameLoop loop, GameOptions options, InputReplay? replay, Action boot)
    {
        var size = options.WindowOrDefault;
        loop.Screen.Set(size.Width, size.Height);
        var host = new HeadlessHost(loop, HeadlessFrameDelta) { QuitAfterSeconds = options.QuitAfterSeconds };
        // Before the boot scene is built: it lays out for the recorded screen.
        replay?.Drive(host);
        if (options.Autoplay && replay is null) host.InputSource = Player(loop, options).Fill;
        // Timed from the boot on, so the first scene's build is in the table.
        IHost timed = options.FrameStatsFile is { } stats ? new TimedHeadlessHost(host, stats) : host;
        boot();
        return timed;
    }

    /// <summary>
    /// The game's window: at the recorded size for a replay, else at <c>--window</c>, else where the
    /// player left it last time (<paramref name="settings"/>), which it remembers again when it closes.
    /// </summary>
    public static RaylibHost CreateWindow(GameLoop loop, GameOptions options, string dataDir, InputReplay? replay, PlayerSettings settings, Action boot)
    {
        var remembered = replay is null && options.Window is null ? settings.Window : null;
        var size = replay is not null ? new WindowSize(replay.Header.ScreenWidth, replay.Header.ScreenHeight)
            : remembered is { } r ? new WindowSize(r.Width, r.Height)
            : options.WindowOrDefault;
        var fullscreen = options.Fullscreen || (replay is null && settings.Fullscreen);
        var (host, fonts) = OpenWindow(loop, options with { Fullscreen = fullscreen }, dataDir, size, remembered is { } p ? (p.X, p.Y) : null);
        // The 3D scene goes under the interface.
        host.Layers.Insert(0, new RaylibSceneRenderer(fonts) { RenderScale = options.RenderScale });
        host.Overlays.Insert(0, new AdOverlayRenderer(fonts));
        host.Overlays.Insert(1, new FocusRingRenderer(onOverlay: true));
        host.Overlays.Add(new FrameTimeReadout());
        if (options.Autoplay && replay is null) host.InputSource = Player(loop, options).Fill;
        if (replay is not null)
        {
            // The window keeps the size the player gives it (it opens at the recorded one); the input and
            // the frame times are the recorded ones.
            host.InputSource = input => replay.Fill(input, loop.FrameCount + 1);
            host.FrameDeltaProvider = () => replay.FrameDelta(loop.FrameCount + 1);
            host.MaxFrames = replay.FrameCount;
        }
        // The boot scene may create GPU-backed things, so it is built once the window exists.
        host.Opened += () =>
        {
            var audio = RaylibAudioBackend.TryCreate(loop.Log);
            loop.Services.Set<IAudioBackend>(audio);
            loop.GetSystem<AudioSystem>(); // so M mutes before the first sound
            host.Closed += audio.Dispose;
            boot();
        };
        host.Closed += () =>
        {
            settings.Window = host.WindowedBounds is { } b ? (b.X, b.Y, b.Width, b.Height) : null;
            settings.Fullscreen = host.WasFullscreen;
            settings.Save();
        };
        return host;
    }

    /// <summary>
    /// The window for saved progress that cannot be read: no game, only a message saying what is wrong
    /// and that the file was left alone; closing it (or the window) ends the run.
    /// </summary>
    public static int ShowUnreadableSave(GameLoop loop, GameOptions options, string dataDir, string path, string reason)
    {
        var (host, _) = OpenWindow(loop, options, dataDir, options.WindowOrDefault, null);
        var texts = Texts.Of(loop);
        host.Opened += () => loop.GetSystem<NoticeBoard>().ShowMessage(
            texts.Get("save.unreadable.title"),
            texts.Format("save.unreadable.text", path, reason),
            texts.Get("save.unreadable.close"),
            loop.RequestQuit);
        try
        {
            host.Run();
        }
        catch (Exception e)
        {
            loop.Log.Error($"The window for the unreadable save stopped on an error: {e}");
        }
        return ExitCodes.SaveUnreadable;
    }

    private static AutoPlayer Player(GameLoop loop, GameOptions options) =>
        options.AutoplayKeys ? AutoPlayer.KeysOnly(loop, options.AutoplayChoices) : new AutoPlayer(loop, options.AutoplayChoices);

    /// <summary>A window host with the interface and the notices drawn; one font atlas serves every layer.</summary>
    private static (RaylibHost Host, FontLibrary Fonts) OpenWindow(GameLoop loop, GameOptions options, string dataDir, WindowSize size, (int X, int Y)? position)
    {
        var host = new RaylibHost(loop, new RaylibHostOptions
        {
            Title = BentoDaysGame.Title,
            Width = size.Width,
            Height = size.Height,
            Position = position,
            Icon = BentoDaysGame.WindowIcon,
            Fullscreen = options.Fullscreen,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotFolder = dataDir,
            GamepadMappingsFolder = dataDir,
            Msaa = options.Msaa,
            FrameStatsFile = options.FrameStatsFile,
        });
        var fonts = new FontLibrary(loop.Log);
        PreloadGlyphs(fonts, Texts.Of(loop));
        host.Layers.Add(new UIRenderer(fonts));
        host.Layers.Add(new FocusRingRenderer());
        host.Overlays.Add(new NoticeOverlayRenderer(fonts));
        return (host, fonts);
    }

    /// <summary>
    /// Puts every character of the language being played into the font atlas from the start, and those of
    /// a language chosen later as soon as it is chosen, so no text waits for its glyphs mid-game.
    /// </summary>
    public static void PreloadGlyphs(FontLibrary fonts, Texts texts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(texts);
        void Request()
        {
            foreach (var text in texts.All) fonts.Request(text);
        }
        Request();
        texts.LanguageChanged += Request;
    }

    /// <summary>Loads the first scene of the build list.</summary>
    public static void LoadFirstScene(GameLoop loop)
    {
        if (loop.Scenes.BuildSettings.Scenes.Count > 0) loop.Scenes.LoadImmediately(0);
    }
}
