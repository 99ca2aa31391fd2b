using System.Diagnostics;
using System.Globalization;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Screens;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>
/// The X display window tests run on: a private Xvfb server when Xvfb is installed (so tests neither
/// depend on nor disturb a desktop), else the DISPLAY this process has if it can be opened. With neither,
/// window tests skip with the reason. The server is stopped when the tests are done.
/// </summary>
/// <remarks>
/// By default the server resets when its last client leaves, as a freshly started X server does; the
/// game's window start must cope with that. <see cref="NoResetXvfbDisplay"/> starts one with
/// <c>-noreset</c>. With <c>audit</c>, the server reports every client connecting and leaving
/// (<see cref="AuditLines"/>).
/// </remarks>
public class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);
    private readonly Process? _server;
    private readonly string? _xdotool = ExternalTool.Find("xdotool");
    private readonly List<string> _audit = [];

    public XvfbDisplay()
        : this(noReset: false, audit: false)
    {
    }

    /// <summary>
    /// A display of its own: <paramref name="noReset"/> keeps the server from resetting, <paramref name="audit"/> records
    /// its clients, <paramref name="screen"/> is its size (WIDTHxHEIGHT).
    /// </summary>
    protected XvfbDisplay(bool noReset, bool audit, string screen = "1280x1024")
    {
        NoReset = noReset;
        var xvfb = ExternalTool.Find("Xvfb");
        if (xvfb is not null)
        {
            // -displayfd: the server picks a free display number itself and writes it to our pipe once it listens.
            var info = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{screen}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            if (noReset) info.ArgumentList.Add("-noreset");
            if (audit) foreach (var a in new[] { "-audit", "4" }) info.ArgumentList.Add(a);
            _server = Process.Start(info)!;
            _server.ErrorDataReceived += (_, e) =>
            {
                if (audit && e.Data is { } line) lock (_audit) _audit.Add(line);
            };
            _server.BeginErrorReadLine();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => StopServer();

            var line = _server.StandardOutput.ReadLineAsync();
            if (line.Wait(StartLimit) && int.TryParse(line.Result, out var number))
            {
                Name = $":{number}";
                return;
            }
            StopServer();
            SkipReason = $"Xvfb did not start within {StartLimit.TotalSeconds} s.";
            return;
        }

        var current = Environment.GetEnvironmentVariable("DISPLAY");
        var problem = DisplayProbe.FindProblem();
        if (!string.IsNullOrEmpty(current) && problem is null)
        {
            Name = current;
            return;
        }
        SkipReason = $"No display for window tests: {problem ?? "it cannot be opened"}, and Xvfb is not installed (Debian: apt-get install xvfb).";
    }

    /// <summary>The display name (":N"), or null when window tests cannot run.</summary>
    public string? Name { get; }

    /// <summary>Whether the server was started with <c>-noreset</c>.</summary>
    public bool NoReset { get; }

    /// <summary>Whether this is a private Xvfb server (rather than the desktop's display).</summary>
    public bool IsPrivateServer => _server is not null;

    /// <summary>What an audited server said so far about its clients, one line each.</summary>
    public string[] AuditLines
    {
        get
        {
            lock (_audit) return [.. _audit];
        }
    }

    /// <summary>Why window tests cannot run, when <see cref="Name"/> is null.</summary>
    public string? SkipReason { get; }

    /// <summary>Skips the calling test when there is no display.</summary>
    public string Require()
    {
        if (Name is null) Assert.Skip(SkipReason ?? "No display for window tests.");
        return Name;
    }

    /// <summary>Skips the calling test when there is no display or no xdotool to drive it.</summary>
    public string RequireXdotool()
    {
        var name = Require();
        if (_xdotool is null) Assert.Skip("xdotool is not installed (Debian: apt-get install xdotool); window input tests need it.");
        return name;
    }

    /// <summary>
    /// Runs xdotool with <paramref name="args"/> on this display and returns its output; fails the test when
    /// it fails, or when it is still running after <paramref name="limit"/> or once <paramref name="watched"/> ended.
    /// </summary>
    internal string Xdotool(TimeSpan limit, ChildProcess? watched, params string[] args)
    {
        using var tool = ChildProcess.Start(_xdotool ?? "xdotool", args, RequireXdotool());
        var clock = Stopwatch.StartNew();
        while (!tool.HasExited)
        {
            if (watched is { HasExited: true })
                Assert.Fail($"The game ended while waiting for 'xdotool {string.Join(' ', args)}'.\nstdout:\n{watched.Output}\nstderr:\n{watched.Error}");
            if (clock.Elapsed > limit)
                Assert.Fail($"'xdotool {string.Join(' ', args)}' did not finish within {limit.TotalSeconds} s.");
            Thread.Sleep(50);
        }
        var status = tool.WaitForExit(TimeSpan.FromSeconds(5));
        Assert.True(status == 0, $"'xdotool {string.Join(' ', args)}' failed ({status}): {tool.Error}");
        return tool.Output.Trim();
    }

    /// <summary>Waits for the game's window to appear and returns its id.</summary>
    // Only a mapped window: the window exists, named, a moment before it is mapped, and focusing it then fails.
    internal string FindGameWindow(ChildProcess game, TimeSpan limit) =>
        Xdotool(limit, game, "search", "--sync", "--onlyvisible", "--name", $"^{BentoDaysGame.Title}$").Split('\n')[0].Trim();

    /// <summary>Presses the left button at a window point and holds it long enough for a frame to see it.</summary>
    internal void Click(string window, int x, int y, ChildProcess? watched)
    {
        Xdotool(TimeSpan.FromSeconds(10), watched, "mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1");
        Thread.Sleep(150);
        Xdotool(TimeSpan.FromSeconds(10), watched: null, "mouseup", "1");
    }

    /// <summary>Holds <paramref name="key"/> down long enough for a frame to see it (a press and release within one frame is lost).</summary>
    internal void HoldKey(string key, ChildProcess? watched)
    {
        Xdotool(TimeSpan.FromSeconds(10), watched, "keydown", key);
        Thread.Sleep(150);
        // The key may have made the game quit already; the server takes the release all the same.
        Xdotool(TimeSpan.FromSeconds(10), watched: null, "keyup", key);
    }

    /// <summary>
    /// Quits the game as a player does: Escape opens the pause menu, and its Quit button quits (progress is
    /// saved on the way out). <paramref name="width"/> x <paramref name="height"/> is the window's size.
    /// </summary>
    internal void QuitThroughPauseMenu(string window, ChildProcess game, string logFile, int width = 540, int height = 960)
    {
        // The log may hold an earlier run's lines too: wait for this run's own.
        const string Paused = "Paused (Escape).", Quit = "Quit from the pause menu.";
        var (paused, quits) = (LogWatch.Count(logFile, Paused), LogWatch.Count(logFile, Quit));
        Xdotool(TimeSpan.FromSeconds(10), game, "windowfocus", "--sync", window);
        HoldKey("Escape", game);
        LogWatch.WaitFor(logFile, Paused, paused + 1, game, TimeSpan.FromSeconds(30));
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var quit = PauseMenuPanel.QuitPosition;
        // Under load a frame can outlast the click, which is then lost: click again until the menu quits.
        var clock = Stopwatch.StartNew();
        do
        {
            Click(window, (int)(width / 2f + quit.X * scale), (int)(height / 2f - quit.Y * scale), game);
        }
        while (!LogWatch.TryWaitFor(logFile, Quit, quits + 1, game, TimeSpan.FromSeconds(3)) && clock.Elapsed < TimeSpan.FromSeconds(30));
    }

    /// <summary>Runs xprop (for window properties) on this display and returns its output; skips the test without xprop.</summary>
    internal string Xprop(params string[] args)
    {
        var xprop = ExternalTool.Find("xprop");
        if (xprop is null) Assert.Skip("xprop is not installed (Debian: apt-get install x11-utils).");
        using var tool = ChildProcess.Start(xprop, args, Require());
        tool.WaitForExit(TimeSpan.FromSeconds(10));
        return tool.Output;
    }

    /// <summary>The size of a window's drawing area, as xdotool reports it.</summary>
    internal (int Width, int Height) WindowSize(string window, ChildProcess? watched)
    {
        var geometry = Xdotool(TimeSpan.FromSeconds(10), watched, "getwindowgeometry", window);
        var size = geometry.Split('\n').Single(l => l.Contains("Geometry:", StringComparison.Ordinal)).Split(':')[1].Trim().Split('x');
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) => StopServer();

    private void StopServer()
    {
        if (_server is null) return;
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}

/// <summary>A private X server started with <c>-noreset</c>: it keeps its state when its last client leaves.</summary>
public sealed class NoResetXvfbDisplay() : XvfbDisplay(noReset: true, audit: false);

/// <summary>A private X server that resets when its last client leaves and reports its clients (<see cref="XvfbDisplay.AuditLines"/>).</summary>
public sealed class AuditedXvfbDisplay() : XvfbDisplay(noReset: false, audit: true);
