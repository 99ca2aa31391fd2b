namespace BentoDays.Hosting;

/// <summary>The <c>bentodays analytics</c> tool: a summary of the events recorded in a data folder.</summary>
public static class AnalyticsReport
{
    /// <summary>
    /// Writes a summary of <c>analytics.jsonl</c> in <paramref name="dataDir"/> to <paramref name="output"/>;
    /// returns the exit status.
    /// </summary>
    public static int Summarize(string dataDir, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        output.WriteLine($"analytics is not available yet (data folder: {dataDir})");
        return ExitCodes.Ok;
    }
}
