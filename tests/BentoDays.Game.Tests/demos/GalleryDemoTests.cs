/*
 * Walks through the food model gallery in English and Chinese and checks its page count, the order
 * and wording of its captions, and paging in both directions. The texts are installed before the
 * scene loads; the test then finds the pager, turns pages with the arrow keys and reads the active
 * slots after a step.
 */
using BentoDays.Demos;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Text;

namespace BentoDays.Game.Tests.Demos;

public class GalleryDemoTests
{
    [Theory]
    [InlineData(Texts.English)]
    [InlineData(Texts.Chinese)]
    public void The_gallery_shows_every_model_twelve_to_a_page_in_kind_order_and_the_pages_go_round(string language)
    {
        using var t = new GameTest(new BuildSettings([GalleryDemo.Recipe()]));
        var texts = Texts.Install(t.Loop, language);
        t.Loop.Scenes.LoadImmediately(0);
        t.Host.Step();
        var pager = t.Loop.Scenes.FindFirst<GalleryPager>()!;
        var kinds = FoodModels.Kinds.Order().ToList();
        var perPage = GalleryDemo.Columns * GalleryDemo.Rows;
        // Division rounded up, so a part-filled page counts: with twelve to a page, 13 kinds give
        // 24 / 12 = 2 pages, and no kinds give 0.
        Assert.Equal((kinds.Count + perPage - 1) / perPage, pager.PageCount);

        var seen = new List<string>();
        for (var page = 0; page < pager.PageCount; page++)
        {
            // Slots left over on a part-filled last page are inactive and would add captions that
            // belong to no model.
            seen.AddRange(pager.Slots.Where(s => s.Root.ActiveSelf).Select(s => s.Label.Text));
            t.Host.TapKey(Key.Right);
            t.Host.Step();
        }
        // Players' names in the language played, never the code's.
        Assert.Equal(kinds.Select(k => FoodNames.Wrap(texts.ContentName(FoodNames.Of(k)), GalleryCaption.LineLength)), seen);
        if (language == Texts.Chinese) Assert.Contains("饭团", string.Concat(seen));
        Assert.Equal(0, pager.Page);                              // past the last page comes the first
        if (pager.PageCount == 0) Assert.Equal("No food models yet", pager.m_Title!.Text);

        t.Host.TapKey(Key.Left);
        t.Host.Step();
        // Left from the first page goes round to the last. Max keeps the expected page at 0 when
        // there are no pages.
        Assert.Equal(Math.Max(0, pager.PageCount - 1), pager.Page);
    }
}
