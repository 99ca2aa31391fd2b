using System.Diagnostics;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>Waits for a line in a running game's log file.</summary>
internal static class LogWatch
{
    public static void WaitFor(string logFile, string text, ChildProcess game, TimeSpan limit) => WaitFor(logFile, text, 1, game, limit);

    /// <summary>Waits until <paramref name="count"/> lines of the log contain <paramref name="text"/>.</summary>
    public static void WaitFor(string logFile, string text, int count, ChildProcess game, TimeSpan limit)
    {
        if (!TryWaitFor(logFile, text, count, game, limit))
            Assert.Fail($"'{text}' did not appear {count} time(s) in the log within {limit.TotalSeconds} s.");
    }

    /// <summary>Like <see cref="WaitFor(string, string, int, ChildProcess, TimeSpan)"/>, but says whether the lines came in time.</summary>
    public static bool TryWaitFor(string logFile, string text, int count, ChildProcess game, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (Count(logFile, text) < count)
        {
            if (game.HasExited) Assert.Fail($"The game ended before logging '{text}'.\n{game.Error}");
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>How many lines of the log contain <paramref name="text"/> (0 before the log exists).</summary>
    public static int Count(string logFile, string text) =>
        File.Exists(logFile) ? Read(logFile).Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal)) : 0;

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
