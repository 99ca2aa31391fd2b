using System.Diagnostics;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>Waits for a line in a running game's log file.</summary>
internal static class LogWatch
{
    public static void WaitFor(string logFile, string text, ChildProcess game, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(logFile) && Read(logFile).Contains(text, StringComparison.Ordinal)))
        {
            if (game.HasExited) Assert.Fail($"The game ended before logging '{text}'.\n{game.Error}");
            if (clock.Elapsed > limit) Assert.Fail($"'{text}' did not appear in the log within {limit.TotalSeconds} s.");
            Thread.Sleep(100);
        }
    }

    // The game keeps the log open for writing; share it.
    private static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
