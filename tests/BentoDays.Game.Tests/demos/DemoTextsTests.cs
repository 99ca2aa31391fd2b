using BentoDays.Demos;
using BentoDays.Engine.Input;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Text;

namespace BentoDays.Game.Tests.Demos;

/// <summary>What the demonstrations show the player is in the string tables, in Chinese as in English.</summary>
public class DemoTextsTests
{
    public static TheoryData<string> Demos => [.. DemoScenes.Available.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Demos))]
    public void Every_page_of_a_demonstration_in_chinese_shows_texts_of_the_tables(string demo)
    {
        using var t = new GameTest(DemoScenes.CreateBuildSettings(demo));
        Texts.Install(t.Loop, Texts.Chinese);
        t.Loop.Scenes.LoadImmediately(0);
        t.Host.StepFrames(3);
        var shown = new List<string>();
        // Through every page the demonstrations turn with the arrow (the longest has seven), reading what shows.
        for (var page = 0; page < 8; page++)
        {
            shown.AddRange(t.Loop.Scenes.FindAll<TextLabel>().Select(l => l.Text));
            shown.AddRange(t.Loop.Scenes.FindAll<TextMesh3D>().Select(l => l.Text));
            t.Host.TapKey(Key.Right);
            t.Host.StepFrames(3);
        }

        // A key shows where its text is missing from the tables.
        Assert.DoesNotContain(shown, Texts.IsKey);

        Assert.DoesNotContain(t.Log.Entries, e => e.Message.Contains("string table has no text", StringComparison.Ordinal)
            || e.Message.Contains("No string table has the text", StringComparison.Ordinal));
    }
}
