/*
 * Starts a headless game without a day limit, waits until its log shows a loaded scene, sends it a
 * signal with the kill command, and checks that it exits with Ok and logs its normal ending.
 */
using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

public sealed class SignalTests
{
    /// <summary>
    /// The name serves twice: INT becomes the argument -INT and the expected log text SIGINT.
    /// </summary>
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_stop_signal_ends_an_unlimited_run_through_the_normal_shutdown(string signal)
    {
        using var folder = new TempFolder();
        var logFile = folder.File(DataFolder.LogFileName);
        using var game = ChildProcess.StartGameHearingInterrupts(["--headless", "--data-dir", folder.Path], display: null);

        var clock = Stopwatch.StartNew();
        // The log does not exist until the game creates it, so existence is tested before reading.
        while (!(File.Exists(logFile) && File.ReadAllText(logFile).Contains("Scene loaded", StringComparison.Ordinal)))
        {
            Assert.False(game.HasExited, $"The game ended on its own.\n{game.Output}\n{game.Error}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "The game did not boot within 60 s.");
            Thread.Sleep(50);
        }
        using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(TimeSpan.FromSeconds(30)));
        // Read only after the exit, when the closing lines have been written.
        var log = File.ReadAllText(logFile);
        Assert.Contains($"SIG{signal} received: quitting.", log, StringComparison.Ordinal);
        Assert.Contains("Run ended after", log, StringComparison.Ordinal);
    }
}
