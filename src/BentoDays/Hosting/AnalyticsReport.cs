using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Game.Ads;

namespace BentoDays.Hosting;

/// <summary>The <c>bentodays analytics</c> tool: a summary of the events recorded in a data folder.</summary>
public static class AnalyticsReport
{
    /// <summary>
    /// Writes a summary of <c>analytics.jsonl</c> in <paramref name="dataDir"/> to <paramref name="output"/>;
    /// returns the exit status (1 when the file exists but cannot be read).
    /// </summary>
    public static int Summarize(string dataDir, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        var path = Path.Combine(dataDir, AnalyticsLog.FileName);
        try
        {
            output.Write(AnalyticsSummary.FromFile(path, [new MissionAnalytics()]).ToText());
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{GameCommandLine.ProgramName}: cannot read '{path}': {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
