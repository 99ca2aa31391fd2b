using System.Globalization;
using System.Text.Json;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>One mini level of an authored day: its type and theme names as analytics write them.</summary>
internal sealed record MiniLevelContent(string Type, string Theme)
{
    public bool IsThemed => Type == "ThemedLevel";
}

/// <summary>
/// What an authored day holds that a whole day's outcome follows from, read from the day files the build
/// copies next to the game (<c>content/days/dayNN.json</c>): the mini levels in play order (mini level 1
/// first) and the mini levels after which a themed offer opens.
/// </summary>
internal sealed record DayContent(int Day, IReadOnlyList<MiniLevelContent> MiniLevels, IReadOnlySet<int> ThemeOffersAfter)
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "days");

    /// <summary>The number of authored days (the day files).</summary>
    public static int Count => Directory.GetFiles(Folder, "day*.json").Length;

    public static DayContent Load(int day)
    {
        var path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"day{day:00}.json"));
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        var levels = root.GetProperty("miniLevels").EnumerateArray()
            .Select(l => new MiniLevelContent(l.GetProperty("type").GetString()!, l.TryGetProperty("theme", out var t) ? t.GetString()! : "none"))
            .ToList();
        var offers = root.GetProperty("unlocks").EnumerateArray()
            .Where(u => u.GetProperty("kind").GetString() == "themeOffer")
            .Select(u => u.GetProperty("at").GetInt32())
            .ToHashSet();
        return new DayContent(day, levels, offers);
    }

    /// <summary>The day of scene <paramref name="scene"/> (the scenes are the days, in order).</summary>
    public static DayContent ForScene(int scene) => Load(scene);

    /// <summary>Mini level <paramref name="number"/> (1 is the first).</summary>
    public MiniLevelContent this[int number] => MiniLevels[number - 1];

    /// <summary>The regular and special mini levels: each has a mission number of its own.</summary>
    public int Missions => MiniLevels.Count(l => !l.IsThemed);

    /// <summary>
    /// The analytics events of the day played from mini level <paramref name="start"/> with the saved mission
    /// number <paramref name="mission"/>, with every rewarded offer watched or every one skipped, on an ad
    /// service whose rewarded advertisement is always ready (headless: instant). Also the mission number
    /// saved at the end of the day and the number of mini levels played.
    /// </summary>
    public (List<string> Events, int MissionAfter, int Played, int Skipped) Expect(int start, int mission, bool watch)
    {
        var events = new List<string>();
        var played = 0;
        var skipped = 0;
        var g = mission;
        var number = start;
        while (number <= MiniLevels.Count)
        {
            var level = this[number];
            if (level.IsThemed)
            {
                events.Add(AnalyticsFile.Custom("optionalMissionStarted", ("lastMissionID", g), ("optionalLevelName", level.Theme), ("optionalLevelType", level.Type)));
                events.Add(AnalyticsFile.Custom("optionalLevelCompleted", ("lastMissionID", g), ("optionalLevelName", level.Theme), ("optionalLevelType", level.Type)));
            }
            else
            {
                events.Add(AnalyticsFile.Mission("missionStarted", g, level.Type));
                events.Add(AnalyticsFile.Mission("missionCompleted", g, level.Type));
            }
            played++;
            // The popups after this mini level: the themed offer, if one opens here.
            var offered = ThemeOffersAfter.Contains(number);
            if (offered) events.AddRange(Rewarded("ThemeLevel", g, watch));

            number++;
            // A themed mini level is played only right after its offer was watched.
            if (number <= MiniLevels.Count && this[number].IsThemed && !(offered && watch))
            {
                number++;
                skipped++;
            }
            if (number <= MiniLevels.Count && !this[number].IsThemed) g++;
        }
        events.AddRange(Rewarded("CoinsMultiply", g, watch));
        return (events, g + 1, played, skipped);
    }

    private static IEnumerable<string> Rewarded(string location, int mission, bool watch)
    {
        yield return AnalyticsFile.Custom("rvImpression", ("location", location), ("adReady", 1), ("lastMissionID", mission));
        if (!watch) yield break;
        yield return AnalyticsFile.Custom("rvClicked", ("location", location), ("adReady", 1), ("lastMissionID", mission));
        yield return AnalyticsFile.Custom("rvWatched", ("location", location), ("lastMissionID", mission));
    }
}
