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

    /// <summary>
    /// Waits until the log reports its <paramref name="expected"/>th saved screenshot and returns that file.
    /// </summary>
    public static string WaitForScreenshot(string logFile, int expected, ChildProcess game, TimeSpan limit)
    {
        const string Saved = "Screenshot saved: ";
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var lines = File.Exists(logFile)
                ? Read(logFile).Split('\n').Where(l => l.Contains(Saved, StringComparison.Ordinal)).ToArray()
                : [];
            if (lines.Length >= expected)
            {
                var line = lines[expected - 1].TrimEnd('\r');
                return line[(line.IndexOf(Saved, StringComparison.Ordinal) + Saved.Length)..];
            }
            if (game.HasExited) Assert.Fail($"The game ended before screenshot {expected}.\n{game.Error}");
            if (clock.Elapsed > limit) Assert.Fail($"Screenshot {expected} was not saved within {limit.TotalSeconds} s.");
            Thread.Sleep(100);
        }
    }

    /// <summary>The log's text; the game keeps the file open for writing, so it is shared.</summary>
    public static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
