using System.Globalization;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Recording;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Album;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Text;
using BentoDays.Game.Trace;
using BentoDays.Game.UI;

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

    /// <summary>Runs the game; returns the exit status (see <see cref="ExitCodes"/>).</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (UnavailableDemo(options, output) is { } demoExit) return demoExit;
        if (LoadReplay(options, error).Stopped(out var replay, out var exit)) return exit;
        if (replay is not null) options = options.WithRecordedOptions(replay.Header.Options, out _)!;
        if (CheckContent(options, error).Stopped(out var contentCheck, out exit)) return exit;
        if (CheckDisplay(options, error) is { } displayExit) return displayExit;
        if (OpenDataFolder(options, error).Stopped(out var dataDir, out exit)) return exit;
        if (LockDataFolder(dataDir, error).Stopped(out var runLock, out exit)) return exit;
        using var folderLock = runLock;
        using var log = OpenLog(options, dataDir);
        if (PrepareProgress(options, dataDir, log, error) is { } progressExit) return progressExit;
        var settings = OpenSettings(ref options, replay, dataDir, log);
        var seed = ChooseSeed(options, replay);
        LogStart(log, options, replay, dataDir, seed);

        var preferences = new PreferencesStore(Path.Combine(dataDir, DataFolder.PreferencesFileName), log, UtcNow);
        var loop = CreateLoop(options, seed, log, preferences);
        ApplyTextSettings(loop, options, settings);
        // The store has said why on the log (and so on the console); never play over progress that is there.
        if (preferences.ReadProblem is { } unreadable)
            return options.Headless ? ExitCodes.SaveUnreadable : GameHosts.ShowUnreadableSave(loop, options, dataDir, preferences.FilePath!, unreadable);
        contentCheck.Remember(dataDir, log);

        if (StartRecording(loop, options, error).Stopped(out var recorder, out exit)) return exit;
        using var recording = recorder;
        if (StartTrace(loop, options, error) is { } traceExit) return traceExit;
        InstallServices(loop, options, dataDir);
        InstallAlbum(loop, options, replay, dataDir);
        // What the built-in player got through, counted from the game's announcements (also in a replay of its run).
        var autoplaySummary = options.Autoplay ? loop.GetSystem<AutoplaySummary>() : null;
        if (options.Headless && options.QuitAfterSeconds is null && options.Days is null && replay is null)
            output.WriteLine("Running headless until interrupted (Ctrl+C); --quit-after, --days or --replay end a run by themselves.");
        return new GameRun(loop, () => CreateHost(loop, options, replay, dataDir, settings), preferences, error).Play(wallSeconds =>
        {
            if (autoplaySummary is not null) output.WriteLine(autoplaySummary.Line(wallSeconds));
            LogEnd(loop, options, replay, recorder);
        });
    }

    // The one place the game reads the system's time: the stamps of its log, saves and analytics.
    private static DateTime UtcNow() => TimeProvider.System.GetUtcNow().UtcDateTime;

    private static int? UnavailableDemo(GameOptions options, TextWriter output)
    {
        if (options.Demo is not { } demo || DemoCatalog.IsAvailable(demo)) return null;
        output.WriteLine($"--demo {demo} is not available yet");
        return ExitCodes.Ok;
    }

    /// <summary>The recording to play back, checked against this build and the command line; null without <c>--replay</c>.</summary>
    private static StartStep<InputReplay?> LoadReplay(GameOptions options, TextWriter error)
    {
        if (options.ReplayFile is not { } replayFile) return null;
        InputReplay replay;
        try
        {
            replay = InputReplay.Load(replayFile, BentoDaysGame.RecordingFormat);
        }
        catch (Exception e) when (e is InputRecordingException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: --replay: {(e is InputRecordingException ? e.Message : $"cannot read '{replayFile}': {(e is UnusableFileException u ? u.Problem : e.Message)}")}");
            return StartStep<InputReplay?>.Stop(ExitCodes.BadOptions);
        }
        // The recording decides how the game behaves: its build must be this one, its options win.
        if (ReplayProblem(replay, replayFile, options) is { } problem)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: --replay: {problem}");
            return StartStep<InputReplay?>.Stop(ExitCodes.BadOptions);
        }
        return replay;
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

    /// <summary>
    /// Malformed authored content stops the run before anything is built from it (and before the data folder is
    /// used): one line per problem. Content that passed in this data folder before, unchanged and checked by
    /// this same build, is not checked again (see <see cref="ContentCheckRecord"/>).
    /// </summary>
    private static StartStep<ContentCheckRecord.Outcome> CheckContent(GameOptions options, TextWriter error)
    {
        var fingerprint = ContentCheckRecord.Fingerprint(Path.GetDirectoryName(FoodCatalogue.DefaultPath)!);
        if (ContentCheckRecord.Passed(DataFolderOrNull(options), fingerprint))
        {
            // Read once, by the game itself, before its first frame; then the food models, their hulls and the
            // screens' pictures are made on other cores while the game starts (begun earlier, they would
            // compete with the reading for every core).
            ContentWarmUp.ReadContent();
            _ = ContentWarmUp.Start();
            return new ContentCheckRecord.Outcome(fingerprint, null);
        }
        // The check needs every food model: they are made on all cores meanwhile.
        _ = ContentWarmUp.Start();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var problems = ContentValidator.CheckAtStartUp();
        foreach (var problem in problems) error.WriteLine(problem);
        if (problems.Count > 0) return StartStep<ContentCheckRecord.Outcome>.Stop(ExitCodes.Failure);
        return new ContentCheckRecord.Outcome(fingerprint, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private static string? DataFolderOrNull(GameOptions options)
    {
        try
        {
            return DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Said when the folder is opened.
            return null;
        }
    }

    /// <summary>Before anything else in a window run: raylib kills the process when it finds no display.</summary>
    private static int? CheckDisplay(GameOptions options, TextWriter error)
    {
        if (options.Headless || DisplayProbe.FindProblem() is not { } problem) return null;
        error.WriteLine($"No display available: {problem}. Run with --headless to play without a window.");
        return ExitCodes.NoDisplay;
    }

    private static StartStep<string> OpenDataFolder(GameOptions options, TextWriter error)
    {
        try
        {
            var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
            return dataDir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: cannot use the data folder '{options.DataDir ?? "(default)"}': {e.Message}");
            return StartStep<string>.Stop(ExitCodes.Failure);
        }
    }

    /// <summary>The data folder's lock, held for the whole run so no second game uses the folder.</summary>
    private static StartStep<RunLock> LockDataFolder(string dataDir, TextWriter error)
    {
        RunLock? runLock;
        string? holder;
        try
        {
            runLock = RunLock.TryAcquire(Path.Combine(dataDir, DataFolder.LockFileName), out holder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: cannot use the data folder '{dataDir}': its lock file cannot be opened: {e.Message}");
            return StartStep<RunLock>.Stop(ExitCodes.Failure);
        }
        if (runLock is not null) return runLock;
        error.WriteLine($"{GameCommandLine.ProgramName}: the data folder '{dataDir}' is in use by another game ({holder}). Only one game can use a data folder at a time: close the other one, or start this one with another --data-dir.");
        return StartStep<RunLock>.Stop(ExitCodes.DataFolderInUse);
    }

    /// <summary>The run's log, <c>game.log</c>; a window run keeps the terminal quiet (only warnings and errors show there).</summary>
    private static Log OpenLog(GameOptions options, string dataDir) =>
        new(Path.Combine(dataDir, DataFolder.LogFileName), console: true, clock: UtcNow) { ConsoleLevel = options.Headless ? LogLevel.Info : LogLevel.Warning };

    /// <summary>
    /// The player's settings; their interstitials choice applies unless the command line gave one. A replay
    /// changes no setting (its own come from the recording).
    /// </summary>
    private static PlayerSettings OpenSettings(ref GameOptions options, InputReplay? replay, string dataDir, ILog log)
    {
        var settings = PlayerSettings.Open(replay is null ? Path.Combine(dataDir, PlayerSettings.FileName) : null, log, UtcNow);
        if (!options.InterstitialsGiven && settings.Interstitials is { } interstitials) options = options with { Interstitials = interstitials };
        return settings;
    }

    /// <summary>The headless or window host; its first scene comes with the pause menu (not in demonstrations).</summary>
    private static IHost CreateHost(GameLoop loop, GameOptions options, InputReplay? replay, string dataDir, PlayerSettings settings)
    {
        void Boot()
        {
            GameHosts.LoadFirstScene(loop);
            if (options.Demo is not null) return;
            // The album first: while it shows over the pause menu, Escape is its own.
            AlbumPanel.Install(loop);
            // The built-in player, recordings and replays play on when the window loses the focus, so a run replays the same.
            var menu = PauseMenuPanel.Install(loop, settings, pauseOnFocusLoss: !options.Autoplay && replay is null && options.RecordFile is null);
            menu.ProgressReset += () => loop.Services.Find<AlbumBook>()?.Clear();
        }
        return options.Headless ? GameHosts.CreateHeadless(loop, options, replay, Boot) : GameHosts.CreateWindow(loop, options, dataDir, replay, settings, Boot);
    }

    /// <summary>Deletes the saved progress for <c>--reset</c>, else the leftovers of saves that were cut short.</summary>
    private static int? PrepareProgress(GameOptions options, string dataDir, ILog log, TextWriter error)
    {
        try
        {
            if (options.Reset) DataFolder.ResetProgress(dataDir, log);
            else DataFolder.RemoveUnfinishedSaves(dataDir, log);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Reset failed: {e.Message}");
            error.WriteLine($"{GameCommandLine.ProgramName}: --reset could not delete the saved progress: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>A replay repeats the recorded run only with the recorded seed; headless runs repeat by default.</summary>
    private static int ChooseSeed(GameOptions options, InputReplay? replay) =>
        replay?.Header.Seed ?? options.Seed ?? (options.Headless ? DefaultHeadlessSeed : (int)(DateTime.UtcNow.Ticks & int.MaxValue));

    private static void LogStart(ILog log, GameOptions options, InputReplay? replay, string dataDir, int seed)
    {
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Bento Days {GameBuild.VersionNumber} starting {(options.Headless ? "headless" : "in a window")}: seed {seed}, ads {AdModes.Name(options.AdsOrDefault)}, interstitials {(options.Interstitials ? "on" : "off")}, data folder {dataDir}{(options.QuitAfterSeconds is { } q ? $", quitting after {q} s" : "")}."));
        if (replay is null) return;
        var header = replay.Header;
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Replaying {options.ReplayFile}: {replay.FrameCount} frames, seed {header.Seed}, screen {header.ScreenWidth}x{header.ScreenHeight} at {header.Dpi:0} dpi, {(header.FixedFrameDelta is { } d ? $"frames of {d:0.######} s" : "recorded real frame times")}."));
        log.Info($"The recording's options are used: {options.DescribeRecordedOptions()}.");
        if (options.Seed is { } asked && asked != header.Seed)
            log.Info(string.Create(CultureInfo.InvariantCulture, $"--seed {asked} is ignored: the recording's seed {header.Seed} is used."));
        foreach (var warning in replay.Warnings) log.Warning(warning);
    }

    private static GameLoop CreateLoop(GameOptions options, int seed, ILog log, PreferencesStore preferences)
    {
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
        return loop;
    }

    /// <summary>The input recorder for <c>--record</c>, as the loop's first system so it sees each frame's input before anything else.</summary>
    private static StartStep<InputRecorder?> StartRecording(GameLoop loop, GameOptions options, TextWriter error)
    {
        if (options.RecordFile is not { } recordFile) return null;
        try
        {
            var recorder = InputRecorder.Start(loop, BentoDaysGame.RecordingFormat, recordFile, options.Headless ? GameHosts.HeadlessFrameDelta : null, GameBuild.Version, options.ToRecordedOptions());
            loop.Log.Info($"Recording the input to {Path.GetFullPath(recordFile)}.");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            loop.Log.Error($"Cannot write the input recording '{recordFile}': {e.Message}");
            error.WriteLine($"{GameCommandLine.ProgramName}: --record cannot write '{recordFile}': {e.Message}");
            return StartStep<InputRecorder?>.Stop(ExitCodes.Failure);
        }
    }

    /// <summary>The gameplay trace for <c>--trace</c>; the exit status when its file cannot be written.</summary>
    private static int? StartTrace(GameLoop loop, GameOptions options, TextWriter error)
    {
        if (options.TraceFile is not { } traceFile) return null;
        try
        {
            loop.GetSystem<GameplayTrace>().Open(traceFile);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: --trace cannot write '{traceFile}': {e.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>The ad service, the device query, the day limit and the content watch the game's systems ask for.</summary>
    private static void InstallServices(GameLoop loop, GameOptions options, string dataDir)
    {
        LocalAdService.Install(loop, options.AdsOrDefault, dataDir, static () => TimeProvider.System.GetUtcNow(), houseAds: HouseAds.Cards, bannerText: HouseAds.BannerText, bannerIcon: HouseAds.BannerIcon);
        loop.Services.Set(new DeviceInfo(loop.Screen, options.Device switch
        {
            DeviceChoice.Phone => DeviceType.Phone,
            DeviceChoice.Tablet => DeviceType.Tablet,
            _ => null,
        }));
        if (options.Days is { } days) loop.GetSystem<CompletedDaysLimit>().Limit = days;
        if (options.WatchContent is { } watched) loop.GetSystem<ContentWatch>().Watch(watched);
        // The keys and the pad play every scene from the first frame (menus, demonstrations and advertisement cards
        // included), not only once a level has named its places.
        loop.GetSystem<FocusNavigator>();
    }

    /// <summary>The language (the command line's, else the player's choice, else the system's locale) and the text size.</summary>
    private static void ApplyTextSettings(GameLoop loop, GameOptions options, PlayerSettings settings)
    {
        var texts = Texts.Install(loop, options.Language ?? settings.Language ?? LanguageChoice.FromSystem(OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable, SystemLanguage.Read));
        loop.GetSystem<UISystem>().TextScale = settings.TextSize / 100f;
        loop.Log.Info($"Texts in {texts.Language} at {settings.TextSize}% size.");
    }

    /// <summary>The photo album in the data folder (emptied by <c>--reset</c>); a replay keeps its album in memory, so it changes nothing on disk.</summary>
    private static void InstallAlbum(GameLoop loop, GameOptions options, InputReplay? replay, string dataDir)
    {
        var album = replay is null ? AlbumBook.Open(dataDir, loop.Log, UtcNow) : AlbumBook.InMemory(loop.Log);
        if (options.Reset) album.Clear();
        loop.Services.Set(album);
    }

    private static void LogEnd(GameLoop loop, GameOptions options, InputReplay? replay, InputRecorder? recorder)
    {
        var log = loop.Log;
        if (replay is not null)
        {
            log.Info(loop.FrameCount >= replay.FrameCount
                ? $"Replay finished after {replay.FrameCount} frames."
                : $"Replay stopped after {loop.FrameCount} of its {replay.FrameCount} frames.");
        }
        if (recorder is not null) log.Info($"Recorded {recorder.FramesRecorded} frames of input to {options.RecordFile}.");
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Run ended after {loop.FrameCount} frames and {loop.Clock.TimeAsDouble:0.###} s of game time, {loop.ExceptionCount} exceptions."));
    }
}
