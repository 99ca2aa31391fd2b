using System.Diagnostics;
using System.Text.RegularExpressions;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>
/// The window start on both kinds of X server: one that resets when its last client leaves (what a
/// freshly started server does) and one started with <c>-noreset</c>.
/// </summary>
[Collection(NoResetWindowCollection.Name)]
public sealed partial class ServerResetTests(NoResetXvfbDisplay noReset)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void On_a_server_without_resets_the_window_opens_draws_and_quits_after_the_time_limit()
    {
        var name = noReset.RequireXdotool();
        Assert.True(noReset.NoReset || !noReset.IsPrivateServer);
        using var folder = new TempFolder();
        // The time limit leaves room for the screenshot under load: the first day loads after about 2 s of game time.
        using var game = ChildProcess.StartGame(["--window", "270x480", "--quit-after", "8", "--data-dir", folder.Path], name);

        var window = noReset.FindGameWindow(game, Limit);
        noReset.Xdotool(Limit, game, "windowfocus", "--sync", window);
        // The first day is on screen (the loading panel may not be drawn yet in the window's first frames).
        var logFile = folder.File(DataFolder.LogFileName);
        LogWatch.WaitFor(logFile, "Scene loaded: Day01 (1)", game, Limit);
        noReset.HoldKey("F12", game);
        var shot = LogWatch.WaitForScreenshot(logFile, 1, game, Limit);

        Assert.Equal(ExitCodes.Ok, game.WaitForExit(Limit));
        var image = PngImage.Load(shot);
        Assert.Equal((270, 480), (image.Width, image.Height));
        var clear = RaylibHostOptions.DefaultClearColor;
        var drawn = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image[x, y] is var (r, g, b, _) && (r, g, b) != (clear.R, clear.G, clear.B)) drawn++;
        Assert.True(drawn > image.Width * image.Height / 10, $"Only {drawn} pixels were drawn.");
    }

    [Fact]
    public void On_a_resetting_server_the_game_keeps_a_connection_open_until_its_window_has_one()
    {
        using var server = new AuditedXvfbDisplay();
        if (!server.IsPrivateServer) Assert.Skip("Needs Xvfb: the server's own report of its clients is what is checked.");
        var name = server.Require();
        using var folder = new TempFolder();
        var logFile = folder.File(DataFolder.LogFileName);
        var pids = new List<int>();

        // Killed and started again, like a player who gives up on a hung game: every start gets its window.
        const int Cycles = 4;
        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            using var game = ChildProcess.StartGame(["--window", "270x480", "--quit-after", "30", "--data-dir", folder.Path], name);
            pids.Add(game.Id);
            LogWatch.WaitFor(logFile, $"Window open", game, Limit);
            WaitForWindowLines(logFile, cycle, game);
            game.Kill();
            Assert.NotEqual(139, game.WaitForExit(Limit));
        }
        using (var last = ChildProcess.StartGame(["--window", "270x480", "--quit-after", "0.5", "--data-dir", folder.Path], name))
        {
            pids.Add(last.Id);
            Assert.Equal(ExitCodes.Ok, last.WaitForExit(Limit));
        }
        Thread.Sleep(300); // the server reports the last disconnection a moment later

        // From each game's first connection to its last disconnection, it always had one open: the server
        // never saw it leave and come back, which is when a resetting server drops the newcomer.
        var audit = server.AuditLines;
        foreach (var pid in pids)
        {
            var open = OpenConnectionsOver(audit, pid);
            Assert.True(open.Count >= 4, $"Process {pid}: expected at least two connections, the server saw {string.Join(' ', open)}:\n{string.Join('\n', audit)}");
            Assert.True(open[..^1].All(n => n > 0), $"Process {pid} left the server with no connection before its window connected: {string.Join(' ', open)}:\n{string.Join('\n', audit)}");
        }
    }

    private static void WaitForWindowLines(string logFile, int expected, ChildProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (Regex.Count(LogWatch.Read(logFile), "Window open:") < expected)
        {
            Assert.False(game.HasExited, "The game ended before its window opened.");
            Assert.True(clock.Elapsed < Limit, "The window did not open.");
            Thread.Sleep(20);
        }
    }

    /// <summary>The number of the process's open connections after each connect and disconnect the server reported.</summary>
    private static List<int> OpenConnectionsOver(string[] audit, int pid)
    {
        var owner = new Dictionary<string, int>(StringComparer.Ordinal);
        var open = 0;
        var counts = new List<int>();
        foreach (var line in audit)
        {
            if (Connected().Match(line) is { Success: true } c)
            {
                var client = c.Groups[1].Value;
                owner[client] = int.Parse(c.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (owner[client] == pid) counts.Add(++open);
            }
            else if (Disconnected().Match(line) is { Success: true } d && owner.Remove(d.Groups[1].Value, out var who) && who == pid)
            {
                counts.Add(--open);
            }
        }
        return counts;
    }

    [GeneratedRegex(@"client (\d+) connected from .*pid=(\d+)")]
    private static partial Regex Connected();

    [GeneratedRegex(@"client (\d+) disconnected")]
    private static partial Regex Disconnected();
}
