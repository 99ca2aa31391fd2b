using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Album;

/// <summary>
/// The album the player browses: one page per day (a day of many boxes takes several), each with the
/// day's number and table setting and the photos of its boxes with their stickers, and the shelf of
/// stickers found so far (those not found yet stay a mystery). It opens on the newest day. Opened while
/// playing, it pauses the game through the pause menu and resumes it when closed; opened from the pause
/// menu, closing it goes back there. Escape closes it; the arrow keys turn the pages.
/// </summary>
public sealed class AlbumView : Component
{
    /// <summary>The boxes a page shows.</summary>
    public const int BoxesPerPage = 6;

    private readonly List<(int Day, List<AlbumEntry> Entries)> _pages = [];
    private bool _openedMenu;
    private bool _dirty;

    /// <summary>The album's widgets (set by its builder before the first frame).</summary>
    public AlbumPanelView? View { get; set; }

    /// <summary>True while the album shows.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The page shown, from 0.</summary>
    public int PageIndex { get; private set; }

    /// <summary>The pages the album has now.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The boxes on the page shown.</summary>
    public IReadOnlyList<AlbumEntry> PageEntries => PageIndex < _pages.Count ? _pages[PageIndex].Entries : [];

    /// <summary>The album of <paramref name="loop"/>, or null (demonstrations have none).</summary>
    public static AlbumView? Find(GameLoop loop) => loop?.Scenes.FindFirst<AlbumView>(includeInactive: true);

    /// <summary>Opens the album on its newest page; <paramref name="reason"/> is for the log.</summary>
    public void Open(string reason)
    {
        if (IsOpen || View is null) return;
        var menu = PauseMenu.Find(Loop);
        _openedMenu = menu is { IsOpen: false };
        if (_openedMenu) menu!.Open("the album");
        IsOpen = true;
        Paginate();
        PageIndex = Math.Max(0, _pages.Count - 1);
        View.Root.SetActive(true);
        Show();
        var boxes = Book?.Entries.Count ?? 0;
        Log.Info($"Album opened ({reason}): {boxes} box{(boxes == 1 ? "" : "es")} on {_pages.Count} page{(_pages.Count == 1 ? "" : "s")}.");
    }

    /// <summary>Closes the album: back to the pause menu, or back to the game when the album paused it.</summary>
    public void Close()
    {
        if (!IsOpen || View is null) return;
        IsOpen = false;
        View.Root.SetActive(false);
        if (_openedMenu && PauseMenu.Find(Loop) is { IsOpen: true } menu) menu.Resume();
        _openedMenu = false;
        Log.Info("Album closed.");
    }

    /// <summary>Turns <paramref name="pages"/> pages on (negative: back), staying within the album.</summary>
    public void Turn(int pages)
    {
        if (!IsOpen || _pages.Count == 0) return;
        var to = Math.Clamp(PageIndex + pages, 0, _pages.Count - 1);
        if (to == PageIndex) return;
        PageIndex = to;
        Show();
    }

    public AlbumView() => Subscriptions.On<Action>(OnBookChanged, h => Book?.Changed += h, h => Book?.Changed -= h);

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        if (Input.IsKeyPressed(Key.Escape))
        {
            Input.ConsumeKey(Key.Escape);
            Close();
            return;
        }
        if (Input.IsKeyPressed(Key.Left)) Turn(-1);
        if (Input.IsKeyPressed(Key.Right)) Turn(1);
        if (_dirty)
        {
            _dirty = false;
            Paginate();
            Show();
        }
    }

    private AlbumBook? Book => Loop.Services.Find<AlbumBook>();

    // A photo arriving while the album shows goes on the page at the next frame.
    private void OnBookChanged() => _dirty = IsOpen;

    private void Paginate()
    {
        _pages.Clear();
        if (Book is not { } book) return;
        foreach (var day in book.Entries.GroupBy(e => e.Day).OrderBy(g => g.Key))
        {
            var boxes = day.OrderBy(e => e.Box).ToList();
            for (var i = 0; i < boxes.Count; i += BoxesPerPage) _pages.Add((day.Key, boxes.GetRange(i, Math.Min(BoxesPerPage, boxes.Count - i))));
        }
        PageIndex = Math.Clamp(PageIndex, 0, Math.Max(0, _pages.Count - 1));
    }

    private void Show()
    {
        if (View is not { } view) return;
        var book = Book;
        var empty = _pages.Count == 0;
        view.Empty.SceneObject.SetActive(empty);
        var entries = PageEntries;
        if (empty) view.Day.SetText(AlbumTexts.Title);
        else view.Day.SetText(AlbumTexts.Day, _pages[PageIndex].Day);
        var texts = Texts.Of(Loop);
        // "on the kitchen counter": the setting's name goes mid-sentence (Chinese has no case to change).
        if (entries.Count > 0) view.Setting.SetText(AlbumTexts.Setting, texts.ContentName(entries[0].Setting).ToLowerInvariant());
        else view.Setting.Text = "";
        if (empty) view.Page.Text = "";
        else view.Page.SetText(AlbumTexts.Page, PageIndex + 1, _pages.Count);
        view.Previous.Interactable = PageIndex > 0;
        view.Next.Interactable = PageIndex < _pages.Count - 1;
        for (var i = 0; i < view.Slots.Count; i++)
        {
            var slot = view.Slots[i];
            var entry = i < entries.Count ? entries[i] : null;
            slot.Root.SetActive(entry is not null);
            if (entry is null) continue;
            slot.Photo.SetPixels(book?.ReadPhoto(entry) ?? AlbumThumbnail.Paint(entry, AlbumBook.PhotoSize));
            slot.Caption.Text = texts.ContentName(entry.BoxName);
            var spot = 0;
            for (var b = 0; b < slot.Badges.Count; b++)
            {
                var earned = entry.Stickers.Contains((StickerKind)b);
                slot.Badges[b].SceneObject.SetActive(earned);
                if (earned) slot.Badges[b].RectTransform.AnchoredPosition = slot.BadgeSpots[spot++];
            }
        }
        for (var s = 0; s < view.Shelf.Count; s++)
        {
            var found = book?.Stickers.GetValueOrDefault((StickerKind)s) ?? 0;
            var (icon, label) = view.Shelf[s];
            icon.Color = found > 0 ? ColorRgba.White : new ColorRgba(120, 100, 96, 90);
            if (found > 0) label.SetText(AlbumTexts.StickerFound, texts.Get(AlbumTexts.NameOf((StickerKind)s)), found);
            else label.SetText(AlbumTexts.Unknown);
        }
    }
}
