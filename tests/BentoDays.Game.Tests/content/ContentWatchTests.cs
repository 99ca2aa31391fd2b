using System.Text.Json.Nodes;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>The content the scenes are built from is the whole game's: these tests change it, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WatchedContentCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "watched content";
}

/// <summary>
/// <c>--watch-content</c>: a changed file in the watched folder is checked and, when sound, replaces what the
/// scenes are built from; a broken one is shown and the last good content stays.
/// </summary>
[Collection(WatchedContentCollection.Name)]
public sealed class ContentWatchTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bentodays-watch-");

    public ContentWatchTests() => Copy(ContentFiles.DefaultFolder, _folder.FullName);

    public void Dispose()
    {
        _t.Dispose();
        GameContent.Use(null);
        DayRecipes.Use(null);
        _folder.Delete(recursive: true);
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private string PathOf(string file) => Path.Combine(_folder.FullName, file);

    private void Change(string file, Action<JsonObject> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(PathOf(file)))!.AsObject();
        change(json);
        File.WriteAllText(PathOf(file), json.ToJsonString());
    }

    // Steps frames, giving the file watcher's thread time to report, until the condition holds (at most 10 s).
    private void StepUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the watched change was not taken up");
            _t.Host.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_sound_change_replaces_the_content_and_a_broken_one_is_shown_while_the_last_good_stays()
    {
        var watch = _t.Loop.GetSystem<ContentWatch>();
        watch.Watch(_folder.FullName);
        Assert.Equal(1, watch.Reloads);

        Change(Path.Combine("boxes", "Classic.json"), b => b["shell"]!["inside"] = new JsonArray(2.0, 1.0));
        StepUntil(() => watch.Reloads == 2);
        Assert.Equal(2.0f, GameContent.Model.Box("Classic").Shell.Inside.X);
        Assert.Empty(watch.Problems);

        var good = GameContent.Model;
        Change(Path.Combine("days", "day01.json"), d => d["miniLevels"]![0]!["sets"]![0]!["count"] = 3);
        StepUntil(() => watch.Problems.Count > 0);
        Assert.Same(good, GameContent.Model);
        Assert.Equal(2, watch.Reloads);
        var problem = Assert.Single(watch.Problems);
        Assert.StartsWith($"{PathOf(Path.Combine("days", "day01.json"))}: miniLevels[0] (mini level 1, RegularLevel, Classic box): the food sets need 3 ", problem, StringComparison.Ordinal);
        Assert.Contains(_t.Loop.GetSystem<NoticeBoard>().Notices, n => n.Kind == NoticeKind.Toast
            && n.Text.StartsWith("Content not reloaded, the last good content stays: days/day01.json: miniLevels[0]", StringComparison.Ordinal));
    }
}
