using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Core;
using BentoDays.Engine.Raylib.Diagnostics;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Audio;
using BentoDays.Engine.Raylib.Overlays;
using BentoDays.Engine.Raylib.Rendering;
using BentoDays.Engine.Raylib.UI;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Ads;
using BentoDays.Game.Ads;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Content;
using BentoDays.Engine.Recording;

namespace BentoDays.Hosting;

/// <summary>
/// Runs the game as <see cref="GameOptions"/> ask: prepares the data folder (its lock, log, preferences,
/// reset), builds the loop from <see cref="GameBuild.CreateBuildSettings"/>, and drives it with the window
/// host or, with <c>--headless</c>, the headless host. <c>--record</c> writes the run's input to a file;
/// <c>--replay</c> plays such a file back with its seed, screen and frame times, and quits at its end
/// (a file that cannot be replayed ends the run before it starts, with status 2).
/// </summary>
/// <remarks>
/// One game per data folder: a second start on a folder in use says which process holds it and ends
/// with <see cref="ExitCodes.DataFolderInUse"/>. Saved progress that exists but cannot be read is never
/// written over: the game says so (a message in the window, one line headless) and ends with
/// <see cref="ExitCodes.SaveUnreadable"/>. A run whose last save failed ends with <see cref="ExitCodes.SaveFailed"/>.
/// </remarks>
public static class GameLauncher
{
    /// <summary>The seed of headless runs that do not give one, so they repeat exactly.</summary>
    public const int DefaultHeadlessSeed = 1;

    private const float HeadlessFrameDelta = 1f / 60f;

    /// <summary>Runs the game; returns the exit status (see <see cref="ExitCodes"/>).</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);

        if (options.Demo is { } demo && !DemoCatalog.IsAvailable(demo))
        {
            output.WriteLine($"--demo {demo} is not available yet");
            return ExitCodes.Ok;
        }

        InputReplay? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            try
            {
                replay = InputReplay.Load(replayFile);
            }
            catch (Exception e) when (e is InputRecordingException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"{GameCommandLine.ProgramName}: --replay: {(e is InputRecordingException ? e.Message : $"cannot read '{replayFile}': {e.Message}")}");
                return ExitCodes.BadOptions;
            }
            // The recording decides how the game behaves: its build must be this one, its options win.
            if (ReplayProblem(replay, replayFile, options) is { } replayProblem)
            {
                error.WriteLine($"{GameCommandLine.ProgramName}: --replay: {replayProblem}");
                return ExitCodes.BadOptions;
            }
            options = options.WithRecordedOptions(replay.Header.Options, out _)!;
        }

        // Malformed authored content stops the run before anything is built from it: one line per problem.
        var contentProblems = ContentValidator.CheckAtStartUp();
        if (contentProblems.Count > 0)
        {
            foreach (var contentProblem in contentProblems) error.WriteLine(contentProblem);
            return ExitCodes.Failure;
        }

        // Before anything else: raylib kills the process when it finds no display.
        if (!options.Headless && DisplayProbe.FindProblem() is { } problem)
        {
            error.WriteLine($"No display available: {problem}. Run with --headless to play without a window.");
            return ExitCodes.NoDisplay;
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: cannot use the data folder '{options.DataDir ?? "(default)"}': {e.Message}");
            return ExitCodes.Failure;
        }

        RunLock? runLock;
        string? holder;
        try
        {
            runLock = RunLock.TryAcquire(Path.Combine(dataDir, DataFolder.LockFileName), out holder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: cannot use the data folder '{dataDir}': its lock file cannot be opened: {e.Message}");
            return ExitCodes.Failure;
        }
        if (runLock is null)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: the data folder '{dataDir}' is in use by another game ({holder}). Only one game can use a data folder at a time: close the other one, or start this one with another --data-dir.");
            return ExitCodes.DataFolderInUse;
        }
        using var folderLock = runLock;

        using var log = new Log(Path.Combine(dataDir, DataFolder.LogFileName), console: true);
        try
        {
            if (options.Reset) DataFolder.ResetProgress(dataDir, log);
            else DataFolder.RemoveUnfinishedSaves(dataDir, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Reset failed: {e.Message}");
            error.WriteLine($"{GameCommandLine.ProgramName}: --reset could not delete the saved progress: {e.Message}");
            return ExitCodes.Failure;
        }

        // A replay repeats the recorded run only with the recorded seed.
        var seed = replay?.Header.Seed ?? options.Seed ?? (options.Headless ? DefaultHeadlessSeed : NewSeed());
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Bento Days {Version} starting {(options.Headless ? "headless" : "in a window")}: seed {seed}, ads {AdModes.Name(options.AdsOrDefault)}, interstitials {(options.Interstitials ? "on" : "off")}, data folder {dataDir}{(options.QuitAfterSeconds is { } q ? $", quitting after {q} s" : "")}."));
        if (replay is not null) LogReplay(log, replay, options);

        var preferences = new PreferencesStore(Path.Combine(dataDir, DataFolder.PreferencesFileName), log);
        var loop = new GameLoop(new GameLoopOptions
        {
            BuildSettings = GameBuild.CreateBuildSettings(options),
            Seed = seed,
            Log = log,
            Preferences = preferences,
            // Players keep playing past a faulty component; the fault is in the log.
            RethrowExceptions = false,
        });
        // Failed saves are retried on the loop's clock, shown to the player, and tried once more at the end.
        loop.GetSystem<SaveMonitor>();

        // The store has said why on the log (and so on the console); never play over progress that is there.
        if (preferences.ReadProblem is { } unreadable)
            return options.Headless ? ExitCodes.SaveUnreadable : ShowUnreadableSave(loop, options, dataDir, preferences.FilePath!, unreadable);

        // The recorder is the loop's first system, so it sees each frame's input before anything else.
        InputRecorder? recorder = null;
        if (options.RecordFile is { } recordFile)
        {
            try
            {
                recorder = InputRecorder.Start(loop, recordFile, options.Headless ? HeadlessFrameDelta : null, GameBuild.Version, options.ToRecordedOptions());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Cannot write the input recording '{recordFile}': {e.Message}");
                error.WriteLine($"{GameCommandLine.ProgramName}: --record cannot write '{recordFile}': {e.Message}");
                return ExitCodes.Failure;
            }
            log.Info($"Recording the input to {Path.GetFullPath(recordFile)}.");
        }
        using var recording = recorder;

        LocalAdService.Install(loop, options.AdsOrDefault, dataDir, houseAds: HouseAds.Cards, bannerText: HouseAds.BannerText, bannerIcon: HouseAds.BannerIcon);
        loop.Services.Set(new DeviceInfo(loop.Screen, options.Device switch
        {
            DeviceChoice.Phone => DeviceType.Phone,
            DeviceChoice.Tablet => DeviceType.Tablet,
            _ => null,
        }));
        if (options.Days is { } days) loop.GetSystem<CompletedDaysLimit>().Limit = days;
        // What the built-in player got through, counted from the game's announcements (also in a replay of its run).
        var autoplaySummary = options.Autoplay ? loop.GetSystem<AutoplaySummary>() : null;
        if (options.Headless && options.QuitAfterSeconds is null && options.Days is null && replay is null)
            output.WriteLine("Running headless until interrupted (Ctrl+C); --quit-after, --days or --replay end a run by themselves.");
        IHost host = options.Headless ? CreateHeadlessHost(loop, options, replay) : CreateWindowHost(loop, options, dataDir, replay);

        // Ctrl+C in the terminal, or a polite kill, quits like the window's close button so progress is
        // saved; a second one while quitting ends the process at once.
        void OnSignal(PosixSignalContext signal)
        {
            if (loop.QuitRequested) return;
            signal.Cancel = true;
            log.Info($"{signal.Signal} received: quitting.");
            loop.RequestQuit();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var status = host.Run();
            if (autoplaySummary is not null) output.WriteLine(autoplaySummary.Line(wall.Elapsed.TotalSeconds));
            if (replay is not null)
            {
                log.Info(loop.FrameCount >= replay.FrameCount
                    ? $"Replay finished after {replay.FrameCount} frames."
                    : $"Replay stopped after {loop.FrameCount} of its {replay.FrameCount} frames.");
            }
            if (recorder is not null) log.Info($"Recorded {recorder.FramesRecorded} frames of input to {options.RecordFile}.");
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Run ended after {loop.FrameCount} frames and {loop.Clock.TimeAsDouble:0.###} s of game time, {loop.ExceptionCount} exceptions."));
            if (preferences.HasUnsavedChanges)
            {
                var reason = preferences.SaveProblem ?? "unknown";
                log.Error($"The progress of this run could not be saved to {preferences.FilePath}: {reason} ({preferences.FailedSaves} failed attempts).");
                error.WriteLine($"{GameCommandLine.ProgramName}: the progress of this run could not be saved to '{preferences.FilePath}': {reason}.");
                return ExitCodes.SaveFailed;
            }
            return status;
        }
        catch (Exception e)
        {
            log.Error($"The game stopped on an error: {e}");
            error.WriteLine($"{GameCommandLine.ProgramName}: the game stopped on an error: {e.Message} (details in {log.FilePath})");
            return ExitCodes.Failure;
        }
    }

    private static string? ReplayProblem(InputReplay replay, string file, GameOptions options)
    {
        var build = replay.Header.Build;
        if (build != GameBuild.Version)
        {
            return build is null
                ? $"{file}, line 1: the recording does not say which build of Bento Days made it (this is {GameBuild.Version}); a recording replays only in the build that made it."
                : $"{file}, line 1: the recording was made by Bento Days {build}, and this is {GameBuild.Version}; a recording replays only in the build that made it.";
        }
        options.WithRecordedOptions(replay.Header.Options, out var problem);
        return problem is null ? null : $"{file}, line 1: {problem}.";
    }

    private static void LogReplay(Log log, InputReplay replay, GameOptions options)
    {
        var header = replay.Header;
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Replaying {options.ReplayFile}: {replay.FrameCount} frames, seed {header.Seed}, screen {header.ScreenWidth}x{header.ScreenHeight} at {header.Dpi:0} dpi, {(header.FixedFrameDelta is { } d ? $"frames of {d:0.######} s" : "recorded real frame times")}."));
        log.Info($"The recording's options are used: {options.DescribeRecordedOptions()}.");
        if (options.Seed is { } asked && asked != header.Seed)
            log.Info(string.Create(CultureInfo.InvariantCulture, $"--seed {asked} is ignored: the recording's seed {header.Seed} is used."));
        foreach (var warning in replay.Warnings) log.Warning(warning);
    }

    private static HeadlessHost CreateHeadlessHost(GameLoop loop, GameOptions options, InputReplay? replay)
    {
        var size = options.WindowOrDefault;
        loop.Screen.Set(size.Width, size.Height);
        var host = new HeadlessHost(loop, HeadlessFrameDelta) { QuitAfterSeconds = options.QuitAfterSeconds };
        // Before the boot scene is built: it lays out for the recorded screen.
        replay?.Drive(host);
        if (options.Autoplay && replay is null) host.InputSource = new AutoPlayer(loop, options.AutoplayChoices).Fill;
        Boot(loop);
        return host;
    }

    private static RaylibHost CreateWindowHost(GameLoop loop, GameOptions options, string dataDir, InputReplay? replay)
    {
        var size = replay is null ? options.WindowOrDefault : new WindowSize(replay.Header.ScreenWidth, replay.Header.ScreenHeight);
        var host = new RaylibHost(loop, new RaylibHostOptions
        {
            Width = size.Width,
            Height = size.Height,
            Fullscreen = options.Fullscreen,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotFolder = dataDir,
        });
        // One font atlas serves the 3D labels and the interface; the 3D scene goes under the interface.
        var fonts = new FontLibrary(loop.Log);
        host.Layers.Add(new RaylibSceneRenderer(fonts));
        host.Layers.Add(new UIRenderer(fonts));
        host.Overlays.Add(new AdOverlayRenderer(fonts));
        host.Overlays.Add(new NoticeOverlayRenderer(fonts));
        host.Overlays.Add(new FrameTimeReadout());
        if (options.Autoplay && replay is null) host.InputSource = new AutoPlayer(loop, options.AutoplayChoices).Fill;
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
            Boot(loop);
        };
        return host;
    }

    /// <summary>
    /// The window for saved progress that cannot be read: no game, only a message saying what is wrong
    /// and that the file was left alone; closing it (or the window) ends the run.
    /// </summary>
    private static int ShowUnreadableSave(GameLoop loop, GameOptions options, string dataDir, string path, string reason)
    {
        var size = options.WindowOrDefault;
        var host = new RaylibHost(loop, new RaylibHostOptions
        {
            Width = size.Width,
            Height = size.Height,
            Fullscreen = options.Fullscreen,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotFolder = dataDir,
        });
        var fonts = new FontLibrary(loop.Log);
        host.Layers.Add(new UIRenderer(fonts));
        host.Overlays.Add(new NoticeOverlayRenderer(fonts));
        host.Opened += () => loop.GetSystem<NoticeBoard>().ShowMessage(
            "Your saved progress cannot be read",
            $"The file {path} is there, but the game cannot read it ({reason}). It has not been changed, and nothing will be saved over it. Fix or move it, then start the game again.",
            "Close",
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

    private static void Boot(GameLoop loop)
    {
        if (loop.Scenes.BuildSettings.Scenes.Count > 0) loop.Scenes.LoadImmediately(0);
    }

    private static int NewSeed() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);

    private static string Version => GameBuild.VersionNumber;
}
