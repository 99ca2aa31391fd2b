using System.Text;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Faults;

/// <summary>
/// Saves damaged or edited by hand: bytes that are not text, impossible numbers, numbers at the edge of
/// their range. The game starts, salvages what it must (kept aside, said on the log), plays the day and
/// saves numbers that never wrap.
/// </summary>
public sealed class DamagedSaveTests
{
    // The save's bytes, the scene the day plays, what is saved after it, and whether the file is kept aside.
    public static TheoryData<string, byte[], string, string, bool> Saves => new()
    {
        { "a key of bytes that are not UTF-8", [.. "{\"DayNumber\": 3, \"SceneIndex\": 3, \""u8, 0xFF, 0xC3, .. "\": 1}"u8], "Day03 (3)", "DayNumber=4 SceneIndex=4", true },
        { "a key of half a surrogate pair", Encoding.UTF8.GetBytes("{\"DayNumber\": 3, \"SceneIndex\": 3, \"\\ud800\": 1}"), "Day03 (3)", "DayNumber=4 SceneIndex=4", true },
        { "the largest day and mission", Encoding.UTF8.GetBytes("{\"DayNumber\": 2147483647, \"GlobalLevelNumber\": 2147483647, \"Coins\": 2147483000}"), "Day01 (1)", "DayNumber=2147483647 GlobalLevelNumber=2147483647 Coins=2147483647", false },
        { "a day below 1", Encoding.UTF8.GetBytes("{\"DayNumber\": -5, \"SceneIndex\": 4}"), "Day04 (4)", "DayNumber=2 SceneIndex=5", true },
        { "a scene index below the cycle", Encoding.UTF8.GetBytes("{\"DayNumber\": 7, \"SceneIndex\": -1}"), "Day07 (7)", "DayNumber=8 SceneIndex=8", true },
        { "a scene index past the cycle", Encoding.UTF8.GetBytes("{\"DayNumber\": 7, \"SceneIndex\": 9999}"), "Day07 (7)", "DayNumber=8 SceneIndex=8", true },
        { "a repeated key", Encoding.UTF8.GetBytes("{\"DayNumber\": 2, \"SceneIndex\": 1, \"SceneIndex\": 6}"), "Day06 (6)", "DayNumber=3 SceneIndex=7", false },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_damaged_save_is_salvaged_reported_and_the_day_goes_on(string label, byte[] save, string scene, string after, bool keptAside)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(DataFolder.PreferencesFileName), save);

        var run = GameProcessRun.Headless(folder.Path, "--autoplay", "--days", "1");

        Assert.True(run.ExitCode == ExitCodes.Ok, $"{label}: exit {run.ExitCode}\n{run.Error}");
        Assert.Contains($"[info] Scene loaded: {scene}", run.LogLines);
        Assert.Equal(label != "the largest day and mission", run.Error.Contains("Preferences: ", StringComparison.Ordinal));
        var saved = run.Preferences;
        foreach (var pair in after.Split(' '))
        {
            var (key, value) = (pair[..pair.IndexOf('=', StringComparison.Ordinal)], pair[(pair.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            Assert.True(value == saved[key].ToString(System.Globalization.CultureInfo.InvariantCulture), $"{label}: {key} is {saved[key]}, not {value}");
        }
        Assert.All(saved.Values, v => Assert.True(v >= 0, $"{label}: a saved number wrapped: {v}"));
        // The file as it was is kept aside, byte for byte (a repeated key loses nothing and is only named).
        var aside = Directory.GetFiles(folder.Path, DataFolder.PreferencesFileName + ".corrupt-*");
        if (keptAside) Assert.Equal(save, File.ReadAllBytes(Assert.Single(aside)));
    }
}
