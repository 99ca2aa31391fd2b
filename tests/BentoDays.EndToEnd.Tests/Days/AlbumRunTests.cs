using System.Text.Json;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>The album of a headless run: every box the built-in player finished is in it, it was looked at once, and a reset empties it.</summary>
public sealed class AlbumRunTests
{
    private static List<(int Day, int Box)> Boxes(string dataDir)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "album", "album.json")));
        return [.. json.RootElement.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("day").GetInt32(), e.GetProperty("box").GetInt32()))];
    }

    [Fact]
    public void Every_finished_box_is_kept_day_by_day_and_a_reset_starts_the_album_again()
    {
        using var folder = new TempFolder();
        var run = GameProcessRun.Headless(folder.Path, "--autoplay", "--autoplay-choices", "watch", "--days", "2");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error);

        var boxes = Boxes(folder.Path);
        Assert.Equal(run.Summary.MiniLevels, boxes.Count);
        Assert.Equal([1, 2], boxes.Select(b => b.Day).Distinct());
        foreach (var day in boxes.GroupBy(b => b.Day)) Assert.Equal(Enumerable.Range(1, day.Count()), day.Select(b => b.Box));
        // Headless runs have no renderer: the boxes are drawn from their records, so there are no photos.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.Path, "album"), "*.png"));
        var log = run.LogLines;
        Assert.Single(log, l => l.StartsWith("[info] Album opened (the pause menu)", StringComparison.Ordinal));
        Assert.Single(log, l => l == "[info] Album closed.");

        var again = GameProcessRun.Headless(folder.Path, "--reset", "--autoplay", "--autoplay-choices", "watch", "--days", "1");
        Assert.True(again.ExitCode == ExitCodes.Ok, again.Error);
        Assert.All(Boxes(folder.Path), b => Assert.Equal(1, b.Day));
        Assert.Equal(again.Summary.MiniLevels, Boxes(folder.Path).Count);
    }
}
