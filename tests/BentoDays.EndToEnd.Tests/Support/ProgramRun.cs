namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>The outcome of running the program in-process: exit status and what it wrote.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    // The game's event channels and singletons are class-wide, so one process runs one game at a time.
    private static readonly Lock s_oneGameAtATime = new();

    /// <summary>Runs <c>bentodays</c> with <paramref name="args"/> in this process.</summary>
    public static ProgramRun Of(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code;
        lock (s_oneGameAtATime) code = Program.Run(args, output, error);
        return new ProgramRun(code, output.ToString(), error.ToString());
    }

    /// <summary>Like <see cref="Of"/>, on a worker thread, failing instead of hanging when the run does not end.</summary>
    public static async Task<ProgramRun> WithinAsync(TimeSpan limit, params string[] args)
    {
        var run = Task.Run(() => Of(args), TestContext.Current.CancellationToken);
        var finished = await Task.WhenAny(run, Task.Delay(limit, TestContext.Current.CancellationToken));
        Assert.True(finished == run, $"bentodays {string.Join(' ', args)} did not end within {limit.TotalSeconds} s.");
        return await run;
    }
}
