/*
 * Feeds lines of JSON events through AnalyticsSummary with a MissionAnalytics tally attached, then
 * checks the tally's numbers and the report text. The tally is handed to FromText, which fills it
 * while reading, and its properties are read from the same object afterwards. ToText on the
 * summary includes the tally's lines.
 */
using BentoDays.Engine.Analytics;
using BentoDays.Game.Ads;

namespace BentoDays.Game.Tests.Ads;

public sealed class MissionAnalyticsTests
{
    /// <summary>
    /// Mixes regular events with odd ones: a start without missionStartedType, a missionType that
    /// is a number, a level that is text, and a custom event that none of the mission counts
    /// include.
    /// </summary>
    private const string Fixture = """
        {"time":"2026-12-23T10:00:00.000Z","kind":"missionStarted","level":1,"params":{"missionType":"Normal","missionStartedType":"Fresh"}}
        {"time":"2026-12-23T10:01:00.000Z","kind":"missionCompleted","level":1,"params":{"missionType":"Normal","missionStartedType":"Fresh"}}
        {"time":"2026-12-23T10:02:00.000Z","kind":"missionStarted","level":2,"params":{"missionType":"Boss","missionStartedType":"Retry"}}
        {"time":"2026-12-23T10:03:00.000Z","kind":"missionStarted","level":2,"params":{"missionType":"Normal"}}
        {"time":"2026-12-23T10:04:00.000Z","kind":"missionCompleted","level":12,"params":{"missionType":3}}
        {"time":"2026-12-23T10:05:00.000Z","kind":"missionStarted","level":"x","params":{}}
        {"time":"2026-12-23T10:06:00.000Z","kind":"custom","name":"optionalMissionStarted","params":{}}
        {"time":"2026-12-23T10:07:00.000Z","kind":"custom","name":"optionalLevelCompleted","params":{"level":2}}
        {"time":"2026-12-23T10:08:00.000Z","kind":"custom","name":"rvImpression","params":{"location":"shop"}}
        {"time":"2026-12-23T10:09:00.000Z","kind":"custom","name":"rvImpression","params":{}}
        {"time":"2026-12-23T10:10:00.000Z","kind":"custom","name":"rvClicked","params":{}}
        {"time":"2026-12-23T10:11:00.000Z","kind":"custom","name":"rvWatched","params":{}}
        {"time":"2026-12-23T10:12:00.000Z","kind":"custom","name":"dayStarted","params":{}}
        """;

    [Fact]
    public void Groups_missions_by_type_and_counts_optional_missions_and_rewarded_ads()
    {
        var missions = new MissionAnalytics();
        // A raw string takes its line ends from the source file, so they are brought to a single
        // form before parsing.
        var summary = AnalyticsSummary.FromText(Fixture.Replace("\r\n", "\n"), tallies: [missions]);

        Assert.Equal(1, summary.BadLines);                            // the mission whose level is not a number
        // The bad line is left out of the three starts, and the highest level comes from the
        // completion at level 12.
        Assert.Equal((3, 2, 12), (missions.MissionsStarted, missions.MissionsCompleted, missions.HighestLevelCompleted));
        // Normal counts the start of level 1 and the second start of level 2; Boss counts the
        // first start of level 2.
        Assert.Equal(new Dictionary<string, int> { ["Normal"] = 2, ["Boss"] = 1 }, missions.MissionsStartedByType);
        // The numeric missionType 3 is counted under its text form.
        Assert.Equal(new Dictionary<string, int> { ["Normal"] = 1, ["3"] = 1 }, missions.MissionsCompletedByType);
        // These add up to two, not three, because the start without a missionStartedType gets no
        // entry here.
        Assert.Equal(new Dictionary<string, int> { ["Fresh"] = 1, ["Retry"] = 1 }, missions.MissionsStartedByStartedType);
        Assert.Equal(new Dictionary<string, int> { ["Fresh"] = 1 }, missions.MissionsCompletedByStartedType);
        // Optional missions arrive as custom events recognised by name and do not add to the
        // ordinary mission counts.
        Assert.Equal((1, 1), (missions.OptionalMissionsStarted, missions.OptionalLevelsCompleted));
        Assert.Equal((2, 1, 1), (missions.RewardedImpressions, missions.RewardedClicks, missions.RewardedWatches));

        var text = summary.ToText();
        Assert.Contains("Missions: 3 started, 2 completed, highest level completed 12", text);
        // The rows are sorted by type, and a type found on just one side shows 0 on the other. The
        // pattern leaves the column widths open.
        Assert.Matches(@"missionType\s+started\s+completed\s*\n\s*3\s+0\s+1\s*\n\s*Boss\s+1\s+0\s*\n\s*Normal\s+2\s+1", text);
        Assert.Contains("Optional missions: 1 started, 1 completed", text);
        // One watch out of two impressions gives the 50%.
        Assert.Contains("Rewarded ads: 2 impressions, 1 clicks, 1 watched (50% of impressions watched)", text);
    }

    [Fact]
    public void A_mission_without_a_type_is_counted_under_none()
    {
        var missions = new MissionAnalytics();
        AnalyticsSummary.FromText("""{"kind":"missionStarted","level":1}""", tallies: [missions]);

        // The two missing parameters are treated differently: no mission type goes under NoType,
        // while no started type adds nothing. The event also has no time and no params, and is
        // still counted.
        Assert.Equal(new Dictionary<string, int> { [MissionAnalytics.NoType] = 1 }, missions.MissionsStartedByType);
        Assert.Empty(missions.MissionsStartedByStartedType);
    }
}
