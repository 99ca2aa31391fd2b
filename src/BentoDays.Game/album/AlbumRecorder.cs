using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;

namespace BentoDays.Game.Album;

/// <summary>
/// Keeps the day's finished boxes in the album: when a box's lid starts to close, it notes where every piece
/// of food lies and, in a window, takes a photo from straight above the open box; when the box has finished
/// (the last set's praise has been given by then), it judges the stickers and adds the box to the
/// <see cref="AlbumBook"/> of the loop's services. Without an album nothing is recorded.
/// </summary>
public sealed class AlbumRecorder : Component
{
    /// <summary>The camera's field of view for the photo, in degrees: narrow, so the box is seen nearly flat from above.</summary>
    public const float PhotoFieldOfView = 30f;

    private readonly List<(MiniLevel Level, int Number, string BoxName)> _levels = [];
    private readonly Dictionary<LunchBox, Pending> _pending = [];
    private readonly HashSet<FoodItemSet> _perfectSets = [];
    private readonly List<Placement> _placements = [];
    private FoodItemSet? _lastEmptied;

    /// <summary>The day number the boxes are packed on.</summary>
    public int Day { get; set; } = 1;

    /// <summary>The table setting's name, as the album shows it.</summary>
    public string Setting { get; set; } = "";

    /// <summary>The table setting's colour.</summary>
    public ColorRgba SettingColor { get; set; } = ColorRgba.White;

    /// <summary>Adds a mini level whose box is kept, with its turn in the day and the box's name as the album shows it.</summary>
    public void AddLevel(MiniLevel level, int number, string boxName) => _levels.Add((level, number, boxName));

    public AlbumRecorder()
    {
        Subscriptions
            .On<Action<LunchBoxState>>(OnBoxState, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h)
            .On<Action<string>>(OnPerfection, h => PerfectionChecker.s_Perfection_event += h, h => PerfectionChecker.s_Perfection_event -= h)
            .On<Action<FoodItemSet>>(OnSetEmptied, h => FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event += h, h => FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event -= h)
            .On<Action>(OnReload, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h);
    }

    // The praise comes a moment after its set emptied: it belongs to that set.
    private void OnSetEmptied(FoodItemSet set) => _lastEmptied = set;

    private void OnPerfection(string _)
    {
        if (_lastEmptied is { } set) _perfectSets.Add(set);
    }

    private void OnReload() => _perfectSets.Clear();

    private void OnBoxState(LunchBoxState state)
    {
        if (state is not (LunchBoxState.Close or LunchBoxState.FinishClosed) || Loop.Services.Find<AlbumBook>() is not { } book) return;
        foreach (var (level, number, name) in _levels)
        {
            if (level.LunchBox is not { IsDestroyed: false } box || box.State != state || !box.SceneObject.ActiveInHierarchy) continue;
            if (state == LunchBoxState.Close && !_pending.ContainsKey(box)) Photograph(book, box, number, name);
            else if (state == LunchBoxState.FinishClosed && _pending.Remove(box, out var pending)) Keep(book, level, pending);
        }
    }

    private void Photograph(AlbumBook book, LunchBox box, int number, string name)
    {
        var view = Camera.GetMain(Loop);
        var frame = BoxFrame.Of(box, view);
        var pending = new Pending(number, name, frame, Foods(box, frame));
        _pending[box] = pending;
        if (book.Folder is null || Loop.Services.Find<IViewCapture>() is not { } camera) return;
        camera.Request(frame.PhotoView(PhotoFieldOfView, view?.CullingMask ?? LayerMask.Everything), AlbumBook.PhotoSize, SettingColor, pixels =>
        {
            pending.Pixels = pixels;
            if (pending.Entry is { } entry && pixels is not null) book.AttachPhoto(entry, pixels);
        });
    }

    private void Keep(AlbumBook book, MiniLevel level, Pending pending)
    {
        var sets = level.ItemSetting?.GetComponentsInChildren<FoodItemSet>(includeInactive: true) ?? [];
        _placements.Clear();
        level.LunchBox!.SceneObject.GetComponentsInChildren(includeInactive: true, _placements);
        var snapshot = new BoxSnapshot(sets.Count, sets.Count(_perfectSets.Contains), pending.Foods.Select(f => f.Color).ToList(),
            _placements.Any(p => p.StackedItemsCount > 1 && p.currentStackSize >= Placement.maxStackSize - 1e-4f));
        var entry = book.Add(new AlbumEntry(Day, pending.Number, pending.BoxName, Setting, SettingColor, pending.Frame.Color,
            pending.Frame.Aspect, pending.Foods, StickerRules.Earned(snapshot)));
        pending.Entry = entry;
        if (pending.Pixels is { } pixels) book.AttachPhoto(entry, pixels);
        _perfectSets.Clear();
        _lastEmptied = null;
        if (entry.Stickers.Count > 0) Log.Info($"Album: day {Day} box {pending.Number} earned {string.Join(", ", entry.Stickers)}.");
    }

    // Regular boxes hold their food items; a special box the items given to its targets.
    private List<AlbumFood> Foods(LunchBox box, BoxFrame frame)
    {
        var foods = new List<AlbumFood>();
        foreach (var item in box.foodItems)
            if (!item.IsDestroyed) foods.Add(frame.Food(item.Data.Type.ToString(), item.SceneObject));
        if (box.foodItems.Count == 0)
        {
            foreach (var item in Loop.Scenes.FindAll<SpecialItem>())
                if (item.State == SpecialItemState.Placed) foods.Add(frame.Food(item.Type.ToString(), item.SceneObject));
        }
        return foods;
    }

    private sealed class Pending(int number, string boxName, BoxFrame frame, List<AlbumFood> foods)
    {
        public int Number { get; } = number;
        public string BoxName { get; } = boxName;
        public BoxFrame Frame { get; } = frame;
        public List<AlbumFood> Foods { get; } = foods;
        public ColorRgba[]? Pixels { get; set; }
        public AlbumEntry? Entry { get; set; }
    }
}
