using BentoDays.Game.Autoplay;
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
    }

    private string Dump() => string.Join("\n", _t.Log.Entries.TakeLast(30).Select(e => e.ToString()));
}
