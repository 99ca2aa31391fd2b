/*
 * Assembles the photo album's widgets in code and leaves it hidden until something opens it.
 * Install makes a persistent object with its own canvas, adds the AlbumView, lets Build lay out
 * the card under that canvas and gives the view the finished set of references. Build calls Slot
 * once per photo place and gathers the slots and shelf entries in lists, so an index into them is
 * the place on the page or the position of the sticker kind. No day is filled in here: the
 * pictures start blank and the badges off.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Album;
using BentoDays.Game.Content.Model;
using static BentoDays.Game.Content.Screens.ScreenWidgets;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// Builds the <see cref="AlbumView"/>: a paper card over the game with the day's title and table setting, two
/// columns of three photos with the boxes' names and sticker badges, the sticker shelf, and the page buttons
/// round Close. It lives outside the scenes, above the pause menu.
/// </summary>
public static class AlbumPanel
{
    /// <summary>The album's canvas sorts above the pause menu, from which it opens.</summary>
    public const int SortOrder = 110;

    /// <summary>
    /// The side of a photo in canvas units. Slot derives the mount, caption and badge places from
    /// it, but the row and column centres below are fixed numbers, so a new size needs new centres
    /// too.
    /// </summary>
    private const float PhotoSide = 300;
    private static readonly float[] s_rowY = [400, 10, -380];
    private static readonly float[] s_columnX = [-225, 225];
    private static readonly ColorRgba Ink = FoodPalette.UiCocoa;
    private static readonly ColorRgba Paper = new(255, 246, 232);

    /// <summary>Creates the album for <paramref name="loop"/> (closed).</summary>
    public static AlbumView Install(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = loop.CreateObject("Album");
        root.MarkPersistent();
        var canvas = Canvas(root, "AlbumCanvas", SortOrder);
        // The view has to exist before Build runs, because the page and Close buttons are wired to
        // it there.
        var album = root.AddComponent<AlbumView>();
        album.View = Build(canvas, album);
        // Only the page group is switched off; the object that carries the AlbumView stays on.
        album.View.Root.SetActive(false);
        return album;
    }

    private static AlbumPanelView Build(SceneObject canvas, AlbumView album)
    {
        var group = Group(canvas, "Pages");
        Backdrop(group, "Dim", FoodPalette.UiDim);
        var card = RaisedCard(group, "Card", Paper, new Vector2(0, 40), new Vector2(1000, 1720)).SceneObject;
        var day = Label(card, "Day", AlbumTexts.Title, 84, Ink, new Vector2(-60, 770), new Vector2(700, 110));
        // The day label ends at x 290 (-60 + 350) and this one starts at 305 (390 - 85), so a
        // wider day label would run into the page number.
        var page = Label(card, "Page", "", 44, Ink.Lighter(0.3f), new Vector2(390, 770), new Vector2(170, 70));
        var setting = Label(card, "Setting", "", 46, Ink.Lighter(0.2f), new Vector2(0, 672), new Vector2(880, 70));
        var empty = Label(card, "Empty", AlbumTexts.Empty, 54, Ink, new Vector2(0, 80), new Vector2(800, 400));
        empty.WordWrap = true;

        var slots = new List<AlbumPageSlot>();
        // Places run left to right, then down: i = 3 gives column 3 % 2 = 1 and row 3 / 2 = 1, so
        // (225, 10). The two arrays hold six places, and a larger BoxesPerPage would index past
        // the rows.
        for (var i = 0; i < AlbumView.BoxesPerPage; i++) slots.Add(Slot(card, i, new Vector2(s_columnX[i % 2], s_rowY[i / 2])));

        var shelf = new List<(Image, TextLabel)>();
        var kinds = Enum.GetValues<StickerKind>();
        for (var s = 0; s < kinds.Length; s++)
        {
            // Centres the row on the card for any number of kinds: three would stand at -230, 0
            // and 230, and two at -115 and 115. The labels are 228 wide, which just fits the step
            // of 230.
            var x = (s - (kinds.Length - 1) * 0.5f) * 230;
            // The art is picked by position, so ScreenArt.Stickers must follow the value order of
            // StickerKind and have an entry for each kind.
            var icon = Picture(card, "Shelf" + kinds[s], ScreenArt.Stickers[s], new Vector2(x, -635), new Vector2(96, 96));
            var label = Label(card, "ShelfLabel" + kinds[s], AlbumTexts.Unknown, 34, Ink, new Vector2(x, -706), new Vector2(228, 46));
            shelf.Add((icon, label));
        }

        var previous = Button(card, "Previous", AlbumTexts.Previous, FoodPalette.UiSky, new Vector2(-330, -790), new Vector2(220, 110), () => album.Turn(-1));
        var close = Button(card, "Close", AlbumTexts.Close, FoodPalette.UiMint, new Vector2(0, -790), new Vector2(340, 110), album.Close);
        var next = Button(card, "Next", AlbumTexts.Next, FoodPalette.UiSky, new Vector2(330, -790), new Vector2(220, 110), () => album.Turn(1));
        return new AlbumPanelView
        {
            Root = group,
            Day = day,
            Setting = setting,
            Page = page,
            Empty = empty,
            Previous = previous,
            Next = next,
            Close = close,
            Slots = slots,
            Shelf = shelf,
        };
    }

    // A photo on a white mount, its name under it and the stickers it earned along its top edge.
    private static AlbumPageSlot Slot(SceneObject card, int index, Vector2 center)
    {
        var root = Rect(card, "Photo" + index, center, new Vector2(PhotoSide + 40, PhotoSide + 110)).SceneObject;
        // Raises the photo 25 above the slot's centre to leave room for the caption; the badge
        // spots start from the same offset.
        var mount = new Vector2(0, 25);
        Card(root, "MountShadow", new ColorRgba(120, 70, 56, 50), mount + new Vector2(6, -10), new Vector2(PhotoSide + 28, PhotoSide + 28), 18).RaycastTarget = false;
        Card(root, "Mount", ColorRgba.White, mount, new Vector2(PhotoSide + 28, PhotoSide + 28), 18).RaycastTarget = false;
        // Each slot has a sprite and pixel array of its own, returned as Photo, so that drawing
        // one box does not change another's picture.
        var photo = Sprite.FromPixels($"album-photo-{index}", AlbumBook.PhotoSize, AlbumBook.PhotoSize, new ColorRgba[AlbumBook.PhotoSize * AlbumBook.PhotoSize]);
        Picture(root, "Picture", photo, mount, new Vector2(PhotoSide, PhotoSide));
        // The caption's centre is at -175 and its top at -147, just under the mount's lower edge
        // at -139.
        var caption = Label(root, "Caption", "", 40, Ink, new Vector2(0, -(PhotoSide * 0.5f) - 25), new Vector2(PhotoSide + 60, 56));
        var badges = new List<Image>();
        var spots = new List<Vector2>();
        var kinds = Enum.GetValues<StickerKind>();
        for (var s = 0; s < kinds.Length; s++)
        {
            // Spots run from the right corner to the left: (126, 169), then (68, 169). The step of
            // 58 is less than a badge's 78, so neighbours overlap by 20.
            spots.Add(mount + new Vector2(PhotoSide * 0.5f - 24 - s * 58, PhotoSide * 0.5f - 6));
            var badge = Picture(root, "Badge" + kinds[s], ScreenArt.Stickers[s], spots[s], new Vector2(78, 78));
            badge.SceneObject.SetActive(false);
            badges.Add(badge);
        }
        // Badges and BadgeSpots run in parallel: the same index means the same sticker kind, and
        // the spot keeps the badge's resting place.
        return new AlbumPageSlot { Root = root, Photo = photo, Caption = caption, Badges = badges, BadgeSpots = spots };
    }
}
