using System.Text;

namespace BentoDays.Engine.Analytics;

/// <summary>
/// A grouping of analytics events that a game adds to an <see cref="AnalyticsSummary"/>: it sees every
/// event read and adds its own section to the summary's report.
/// </summary>
public interface IAnalyticsTally
{
    /// <summary>Counts one event read from the file.</summary>
    void Add(AnalyticsEvent analyticsEvent);

    /// <summary>Appends this grouping's lines to the summary's report.</summary>
    void AppendReport(StringBuilder report);
}
