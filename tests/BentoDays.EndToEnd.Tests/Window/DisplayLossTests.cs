/*
 * Starts a game on an X server of its own, kills that server once the first day has loaded, and
 * then checks the exit code, the logged error and the saved day number. The server is not shared
 * through a collection, because the test destroys it.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>The X server going away under an open window (killed, or the session ended).</summary>
public sealed class DisplayLossTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Losing_the_display_is_said_on_game_log_and_the_progress_of_the_run_is_kept()
    {
        var server = new XvfbDisplay();
        try
        {
            if (!server.IsPrivateServer) Assert.Skip("Needs Xvfb: the test kills the server it started.");
            var name = server.Require();
            using var folder = new TempFolder();
            var logFile = folder.File(DataFolder.LogFileName);
            using var game = ChildProcess.StartGame(["--window", "270x480", "--autoplay", "--quit-after", "60", "--data-dir", folder.Path], name);
            LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, Limit);

            server.Dispose();

            Assert.Equal(ExitCodes.Failure, game.WaitForExit(Limit));
            Assert.Contains("[error] The connection to the display (X server) was lost", LogWatch.Read(logFile), StringComparison.Ordinal);
            // Read only after the process has exited, so this is what the run left on disk.
            Assert.Equal(1, GameProcessRun.ReadPreferences(folder.Path)["DayNumber"]);
        }
        finally
        {
            // Also covers a skip or a failure before the deliberate Dispose above; otherwise this
            // is a second call.
            server.Dispose();
        }
    }
}
