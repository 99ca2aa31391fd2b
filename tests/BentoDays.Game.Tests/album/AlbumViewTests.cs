/*
 * Boots the real game in a headless host and drives the album with simulated clicks and key taps,
 * then reads the result from the panel's view, the pause menu and the game clock. Playing does the
 * shared setup: it fills an in-memory book, registers it as a service, installs the album and then
 * the pause menu, and steps until the first day is loaded. Each test takes the booted game out of
 * the returned tuple and must dispose it. The pages are built from the entries passed to Playing,
 * so the expected page numbers follow from those.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;
using BentoDays.Game.Album;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.Album;

/// <summary>The album in the real game: where it opens from, what pausing it does, and its pages day by day.</summary>
public sealed class AlbumViewTests
{
    /// <summary>
    /// Entries differ by day, box number and stickers; the rest is fixed, so the tests recognise a
    /// box by its number and can expect the same setting text on each page.
    /// </summary>
    private static AlbumEntry Entry(int day, int box, params StickerKind[] stickers) =>
        new(day, box, $"Box {box}", "Garden table", new ColorRgba(200, 230, 190), new ColorRgba(150, 196, 236), 1.2f,
            [new AlbumFood("Cherry", 0, 0, 0.2f, new ColorRgba(220, 30, 60))], stickers);

    /// <summary>A booted game in its first day with the album (holding <paramref name="entries"/>) and the pause menu installed.</summary>
    private static (GameTest t, AlbumView album, PauseMenu menu) Playing(params AlbumEntry[] entries)
    {
        // The book is filled and registered before the panel goes in, and the wait at the end lets
        // the day's scene load, so a test can click its screens straight away. With
        // pauseOnFocusLoss off, a focus change can't open the menu behind a test's back.
        var t = GameTest.Booted();
        var book = AlbumBook.InMemory(t.Log);
        foreach (var e in entries) book.Add(e);
        t.Loop.Services.Set(book);
        var album = AlbumPanel.Install(t.Loop);
        var menu = PauseMenuPanel.Install(t.Loop, PlayerSettings.Open(null, t.Log, () => DateTime.UnixEpoch), pauseOnFocusLoss: false);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        return (t, album, menu);
    }

    /// <summary>
    /// Goes through the pointer at the button's centre on screen instead of raising OnClick, so a
    /// button that is covered or misplaced fails the test too.
    /// </summary>
    private static void Click(GameTest t, Button b) => t.Host.Click(b.RectTransform.GetScreenRect().Center);

    /// <summary>
    /// Two places to open from times two ways to close: what is restored depends on the first and
    /// must not depend on the second.
    /// </summary>
    [Theory]
    [InlineData("the coin panel", "escape")]
    [InlineData("the coin panel", "close")]
    [InlineData("the pause menu", "escape")]
    [InlineData("the pause menu", "close")]
    public void The_album_pauses_the_game_and_closing_it_goes_back_where_it_was_opened(string from, string closeWith)
    {
        var (t, album, menu) = Playing(Entry(1, 1));
        // A deconstruction can't be a using declaration, so a second local ties the game's
        // disposal to the end of the test.
        using var _ = t;
        if (from == "the pause menu")
        {
            Click(t, menu.View!.PauseButton);
            Click(t, menu.View.Album!);
        }
        else
        {
            // The search includes inactive objects because the coin panel may be hidden at this
            // point; it is switched on so that its button can be clicked.
            var coins = t.Loop.Scenes.FindFirst<CoinScreenUI>(includeInactive: true)!.SceneObject;
            coins.SetActive(true);
            // A tap on the coins offers the shop and the album.
            Click(t, coins.GetComponentInChildren<Button>()!);
            Click(t, coins.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Album"));
        }
        Assert.True(album.IsOpen);
        Assert.True(menu.IsOpen);
        // The host goes on stepping for two seconds while the game's own clock must not advance at
        // all.
        var pausedAt = t.Loop.Clock.TimeAsDouble;
        t.Host.StepSeconds(2);
        Assert.Equal(pausedAt, t.Loop.Clock.TimeAsDouble);

        if (closeWith == "escape") t.Host.TapKey(Key.Escape).Step();
        else Click(t, album.View!.Close);
        Assert.False(album.IsOpen);
        // Escape closes the album only; the game runs again only if the album paused it.
        Assert.Equal(from == "the pause menu", menu.IsOpen);
        // Opened from the pause menu, the game stays paused at scale 0; opened from the coins, it
        // runs again at scale 1.
        Assert.Equal(from == "the pause menu" ? 0f : 1f, t.Loop.Clock.TimeScale);
    }

    [Fact]
    public void Pages_go_day_by_day_and_the_album_opens_on_the_newest()
    {
        // Box 2 is added before box 1 to show that a page sorts by box number. Day 1 fills one
        // page with 2 boxes, day 2 has none, and day 3's 7 boxes need two pages of at most 6,
        // which makes 3 pages with the last at index 2.
        AlbumEntry[] entries = [Entry(1, 2), Entry(1, 1, StickerKind.ToTheBrim), .. Enumerable.Range(1, 7).Select(b => Entry(3, b))];
        var (t, album, _) = Playing(entries);
        using var __ = t;
        album.Open("a test");
        var view = album.View!;
        Assert.Equal((3, 2), (album.PageCount, album.PageIndex));
        Assert.Equal("Day 3", view.Day.Text);
        Assert.Equal([7], album.PageEntries.Select(e => e.Box));
        Assert.False(view.Next.Interactable);

        Click(t, view.Previous);
        Assert.Equal([1, 2, 3, 4, 5, 6], album.PageEntries.Select(e => e.Box));
        // The left arrow key turns back a page just as the Previous button does, here from day 3's
        // first page to day 1.
        t.Host.TapKey(Key.Left).Step();
        Assert.Equal("Day 1", view.Day.Text);
        Assert.Equal("on the garden table", view.Setting.Text);
        Assert.Equal([1, 2], album.PageEntries.Select(e => e.Box));
        Assert.False(view.Previous.Interactable);
        Assert.Equal([true, true, false, false, false, false], view.Slots.Select(s => s.Root.ActiveSelf));
        // The first box earned a sticker: its badge shows, and the shelf names it; a box without a photo is drawn.
        Assert.Equal([false, false, true, false], view.Slots[0].Badges.Select(b => b.SceneObject.ActiveSelf));
        // A box's stickers line up from the photo's corner, whichever they are.
        Assert.Equal(view.Slots[0].BadgeSpots[0], view.Slots[0].Badges[(int)StickerKind.ToTheBrim].RectTransform.AnchoredPosition);
        Assert.Equal("To the brim ×1", view.Shelf[(int)StickerKind.ToTheBrim].Label.Text);
        // A kind that no box in the book has earned keeps its name hidden on the shelf.
        Assert.Equal("???", view.Shelf[(int)StickerKind.Rainbow].Label.Text);
        // entries[1] is box 1, added second but sorted into the first slot, so its painted drawing
        // is expected there pixel for pixel.
        Assert.Equal(AlbumThumbnail.Paint(entries[1], AlbumBook.PhotoSize), view.Slots[0].Photo.GetPixels().ToArray());
    }

    [Fact]
    public void An_empty_album_says_how_it_fills()
    {
        var (t, album, _) = Playing();
        using var __ = t;
        album.Open("a test");
        Assert.True(album.View!.Empty.SceneObject.ActiveInHierarchy);
        Assert.All(album.View.Slots, s => Assert.False(s.Root.ActiveSelf));
    }

    [Fact]
    public void In_chinese_the_setting_and_the_boxes_are_named_in_chinese_and_an_unknown_name_shows_as_saved()
    {
        // One name has a Chinese text and the other has none, which covers both the translation
        // and the fallback to the saved name.
        var (t, album, _) = Playing(Entry(1, 1) with { BoxName = "Heart box" }, Entry(1, 2) with { BoxName = "Mystery crate" });
        using var __ = t;
        Texts.Of(t.Loop).UseLanguage(Texts.Chinese);
        album.Open("a test");
        var view = album.View!;

        Assert.Equal("桌面：花园餐桌", view.Setting.Text);
        Assert.Equal(["爱心便当盒", "Mystery crate"], view.Slots.Take(2).Select(s => s.Caption.Text));
    }
}
