using System.Diagnostics;
using System.Runtime.InteropServices;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Services;

namespace BentoDays.Hosting;

/// <summary>
/// Drives a built game to its end: Ctrl+C and a polite kill quit like the window's close button so
/// progress is saved, within a second (a frame or a boot that runs on longer is cut short by a
/// <see cref="QuitWatchdog"/>); an error that stops the game is logged and reported; progress that could
/// not be saved turns the exit status into <see cref="ExitCodes.SaveFailed"/>.
/// </summary>
internal sealed class GameRun(GameLoop loop, Func<IHost> createHost, PreferencesStore preferences, TextWriter error)
{
    private readonly QuitWatchdog _watchdog = new(loop.Log, TimeProvider.System, ExitCodes.Failure, shuttingDown: () => loop.IsShutDown);

    /// <summary>Creates and runs the host; <paramref name="ended"/> is told the run's wall-clock seconds once the host returns normally.</summary>
    public int Play(Action<double> ended)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var watchdog = _watchdog;
        try
        {
            // The host boots the game, so a signal that comes while the first scene loads is already heard.
            var host = createHost();
            var wall = Stopwatch.StartNew();
            var status = host.Run();
            watchdog.Dispose();
            ended(wall.Elapsed.TotalSeconds);
            return UnsavedProgress() ?? status;
        }
        catch (Exception e)
        {
            loop.Log.Error($"The game stopped on an error: {e}");
            error.WriteLine($"{GameCommandLine.ProgramName}: the game stopped on an error: {e.Message} (details in {(loop.Log as Log)?.FilePath})");
            return ExitCodes.Failure;
        }
    }

    // A second signal while quitting ends the process at once.
    private void OnSignal(PosixSignalContext signal)
    {
        if (loop.QuitRequested) return;
        signal.Cancel = true;
        loop.Log.Info($"{signal.Signal} received: quitting.");
        loop.RequestQuit();
        _watchdog.Arm($"{signal.Signal} received");
    }

    private int? UnsavedProgress()
    {
        if (!preferences.HasUnsavedChanges) return null;
        var reason = preferences.SaveProblem ?? "unknown";
        loop.Log.Error($"The progress of this run could not be saved to {preferences.FilePath}: {reason} ({preferences.FailedSaves} failed attempts).");
        error.WriteLine($"{GameCommandLine.ProgramName}: the progress of this run could not be saved to '{preferences.FilePath}': {reason}.");
        return ExitCodes.SaveFailed;
    }
}
