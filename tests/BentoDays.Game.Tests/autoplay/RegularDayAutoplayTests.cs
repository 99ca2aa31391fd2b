using System.Numerics;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Autoplay;

/// <summary>
/// The built-in player plays day 1 through the pointer alone: the classic box and the divided tray are
/// packed from their sets until each closes, then the special and themed levels, until the day ends.
/// </summary>
public sealed class RegularDayAutoplayTests : IDisposable
{
    private readonly GameTest _t = GameTest.Booted();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Day_1_is_played_to_its_end_and_every_regular_box_closes_with_all_its_sets_empty()
    {
        var player = new AutoPlayer(_t.Loop);
        _t.Host.InputSource = player.Fill;
        _t.Loop.GetSystem<CompletedDaysLimit>().Limit = 1;
        // Each box not of the special kind, when it is finished: its sets' remaining items.
        var finished = new Dictionary<string, int[]>();
        // A set selected while the pointer is still down was taken by a drag from the bar (a tap selects on release).
        var (taps, drags) = (0, 0);
        void OnSelected(FoodItemSet _)
        {
            if (_t.Loop.Input.PointerHeld) drags++;
            else taps++;
        }
        FoodPlacerRaycast.s_OnFoodItemSet_Selected_event += OnSelected;
        _t.Disposing += () => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event -= OnSelected;
        _t.Host.StepUntil(() =>
        {
            foreach (var level in _t.Loop.Scenes.FindAll<MiniLevel>())
            {
                if (level.LevelType == MiniLevelType.SpecialLevel || level.LunchBox is not { State: LunchBoxState.FinishClosed } box) continue;
                var name = box.SceneObject.Name;
                if (finished.ContainsKey(name)) continue;
                var sets = level.ItemSetting!.GetComponentsInChildren<FoodItemSet>(includeInactive: true);
                finished[name] = [.. sets.Select(s => s.numOfElements - s.itemIndex)];
                Assert.All(sets, s => Assert.True(s.IsEmpty, $"{s.SceneObject.Name} in {name} is not empty"));
                Assert.Equal(sets.Sum(s => s.numOfElements), box.foodItems.Count);
            }
            // A watched advertisement (a themed offer taken) ends when the service says so.
            if (_t.Ads.PendingCount > 0) _t.Ads.Finish();
            return _t.Loop.QuitRequested;
        }, maxFrames: 60 * 60 * 6);

        Assert.True(_t.Log.Contains("Day 1 finished"), Dump());
        Assert.Contains(finished.Keys, k => k.StartsWith("LunchBox_Classic", StringComparison.Ordinal));
        Assert.Contains(finished.Keys, k => k.StartsWith("LunchBox_DividedTray", StringComparison.Ordinal));
        Assert.All(finished.Values, left => Assert.All(left, n => Assert.Equal(0, n)));
        Assert.True(player.Gestures > 10);
        Assert.True(taps > 0 && drags > 0, $"{taps} sets tapped, {drags} dragged from the bar");
    }

    private string Dump() => string.Join("\n", _t.Log.Entries.TakeLast(30).Select(e => e.ToString()));
}

/// <summary>
/// The built-in player packs a level of each box design standing alone on the table, through the pointer
/// alone: grid boxes of several footprints with stacks, the round tin freely, and the rainbow box's pop button.
/// </summary>
public sealed class NewBoxAutoplayTests : IDisposable
{
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    public static TheoryData<string, MiniLevelType> NewBoxes => new()
    {
        { "LargeGrid", MiniLevelType.RegularLevel },
        { "RoundTin", MiniLevelType.RegularLevel },
        { "HeartBox", MiniLevelType.ThemedLevel },
        { "RainbowBox", MiniLevelType.ThemedLevel },
    };

    // Sets like the days give each box: stacking food, several footprints, tap-only food in the tin.
    private static (FoodItemType, int)[] SetsFor(string design) => design switch
    {
        "LargeGrid" => [(FoodItemType.Pizza, 1), (FoodItemType.HotDog, 1), (FoodItemType.Macron1, 3), (FoodItemType.Cookies, 2), (FoodItemType.Tomato, 3)],
        "RoundTin" => [(FoodItemType.Strawberry, 3), (FoodItemType.OniGiri1, 2), (FoodItemType.Blueberry, 3), (FoodItemType.Apple, 2)],
        "HeartBox" => [(FoodItemType.Cookie_HeartPink, 1), (FoodItemType.Cookie_HeartRed, 1), (FoodItemType.Strawberry, 2), (FoodItemType.Banana, 1)],
        _ => [(FoodItemType.RainbowBread, 2), (FoodItemType.Candies, 4), (FoodItemType.GranolaBar, 1)],
    };

    [Theory]
    [MemberData(nameof(NewBoxes))]
    public void The_player_packs_each_new_box_through_the_pointer_until_it_closes(string design, MiniLevelType type)
    {
        var t = _t;
        t.Host.Step();
        var scene = t.Loop.Scenes.ActiveScene;
        var level = RegularLevelBuilder.Standalone(scene, SetsFor(design), TestContent.Box(design));
        var mini = scene.CreateObject("MiniLevel").AddComponent<MiniLevel>(m =>
        {
            m.m_MiniLevelType = type;
            m.LunchBox = level.Box;
        });
        mini.ChangeState(MiniLevelState.Playing);
        var player = new AutoPlayer(t.Loop, 0.2, [new RegularLevelSkill()]);
        t.Host.InputSource = player.Fill;

        var frames = 0;
        while (level.Box.State != LunchBoxState.FinishClosed && frames++ < 60 * 60 * 3) t.Host.Step();

        Assert.True(level.Box.State == LunchBoxState.FinishClosed,
            $"after {player.Gestures} gestures the box is {level.Box.State} with {level.Box.foodItems.Count} items; left on the bar: "
            + string.Join(", ", level.Sets.Select(s => $"{s.MyFoodItem?.Data.Type} {s.numOfElements - s.itemIndex}")));

        Assert.Equal(LunchBoxState.FinishClosed, level.Box.State);
        Assert.All(level.Sets, s => Assert.True(s.IsEmpty, $"{s.SceneObject.Name} is not empty"));
        Assert.Equal(level.Sets.Sum(s => s.numOfElements), level.Box.foodItems.Count);
        // Every item lies inside the box: in a grid box in a placement of its footprint, in the tin within its wall.
        foreach (var item in level.Box.foodItems)
        {
            var p = item.Transform.Position;
            Assert.InRange(p.Y, LunchBoxPrefabs.FloorTop - 0.02f, LunchBoxPrefabs.WallHeight);
            if (TestContent.Box(design).Packing == BoxPacking.Free)
                Assert.True(new Vector2(p.X, p.Z).Length() < TestContent.Box(design).Shell.Radius, $"{item} lies at {p}, outside the tin");
            else
                Assert.Equal(item.Data.RequiredPlacementType, item.MyPlacement!.Type);
        }
        if (level.Box.SceneObject.GetComponentInChildren<PoperPop>(includeInactive: true) is { } button)
            Assert.True(button.isPopped, "the pop button was never pressed");
        Assert.Equal(design == "RainbowBox", level.Box.SceneObject.GetComponentInChildren<PoperPop>(includeInactive: true) is not null);
    }

}
