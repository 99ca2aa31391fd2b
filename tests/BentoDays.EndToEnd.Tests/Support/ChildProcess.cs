using System.Diagnostics;
using System.Text;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>A spawned program whose output is collected while it runs; killed on dispose if still running.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private volatile KillTrigger? _killTrigger;

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            Append(_output, e.Data);
            if (e.Data is not null) _killTrigger?.Check(this, e.Data);
        };
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
    }

    /// <summary>What the program wrote to stdout so far.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>What the program wrote to stderr so far.</summary>
    public string Error
    {
        get { lock (_error) return _error.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    public string Describe => $"{_process.StartInfo.FileName} {string.Join(' ', _process.StartInfo.ArgumentList)}";

    /// <summary>
    /// Starts <paramref name="program"/>; <paramref name="display"/> is the X display it sees, and null
    /// removes DISPLAY from its environment.
    /// </summary>
    public static ChildProcess Start(string program, IEnumerable<string> args, string? display, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;

        var child = new ChildProcess(new Process { StartInfo = info });
        child._process.Start();
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        child._process.StandardInput.Close();
        return child;
    }

    /// <summary>Starts the <c>bentodays</c> built next to the tests.</summary>
    public static ChildProcess StartGame(IEnumerable<string> args, string? display, string? workingDirectory = null)
        => Start(DotnetHost(), [GameAssembly, .. args], display, workingDirectory);

    /// <summary>
    /// Starts the <c>bentodays</c> built next to the tests with Ctrl+C's signal at its default, as a game started
    /// from a terminal has it. A test run started in the background (<c>command &amp;</c> in a script) ignores SIGINT,
    /// every program it starts inherits that, and the runtime then rightly leaves the signal ignored; <c>env</c>
    /// resets it and runs the game in its own place, so the game keeps the process id the test signals.
    /// </summary>
    public static ChildProcess StartGameHearingInterrupts(IEnumerable<string> args, string? display)
        => Start("env", ["--default-signal=INT", DotnetHost(), GameAssembly, .. args], display);

    private static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "bentodays.dll");

    // The dotnet that runs the tests, else the one on the PATH.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }

    /// <summary>Waits for the program to end and returns its exit status; fails the test (and kills it) after <paramref name="limit"/>.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            Kill();
            Assert.Fail($"{Describe} did not end within {limit.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Error}");
        }
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    /// <summary>
    /// Kills the program (SIGKILL) <paramref name="delay"/> after the first stdout line that <paramref name="matches"/>,
    /// from the thread that reads the output: a moment precise to well under a millisecond, where polling
    /// <see cref="Output"/> lags by several. Lines read before the call are not looked at.
    /// </summary>
    public void KillAfterLine(Func<string, bool> matches, TimeSpan delay) => _killTrigger = new KillTrigger(matches, delay);

    public void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It had not started or is already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private sealed class KillTrigger(Func<string, bool> matches, TimeSpan delay)
    {
        private int _fired;

        public void Check(ChildProcess child, string line)
        {
            if (!matches(line) || Interlocked.Exchange(ref _fired, 1) == 1) return;
            // Spun rather than slept: a sleep rounds up to the scheduler's tick.
            var until = Stopwatch.GetTimestamp() + (long)(delay.TotalSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
            try
            {
                // The game alone (finding a process tree reads all of /proc, milliseconds late), and not waited
                // for here: the wait would hold the reader that must see the end of the output.
                child._process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        }
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null) return;
        lock (to) to.AppendLine(line);
    }
}
