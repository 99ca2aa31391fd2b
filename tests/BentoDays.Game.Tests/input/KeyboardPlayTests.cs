using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Input;

/// <summary>
/// Day 1 played without a mouse: the built-in player's choices made through the keyboard focus alone
/// (Tab and Enter), every box packed and the day finished; the host's pointer is never touched.
/// </summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly GameTest _t = GameTest.Booted();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Day_1_is_played_to_its_end_with_keys_alone()
    {
        var player = AutoPlayer.KeysOnly(_t.Loop, AutoplayChoices.Mixed);
        var keysOnly = true;
        _t.Host.InputSource = input =>
        {
            player.Fill(input);
            keysOnly &= !input.HostPointerMoved && !input.HostPointerDown;
        };
        _t.Loop.GetSystem<CompletedDaysLimit>().Limit = 1;
        var spawned = 0;
        void OnSpawned(FoodItem _) => spawned++;
        FoodPlacer.s_FoodItemSpawned_event += OnSpawned;
        _t.Disposing += () => FoodPlacer.s_FoodItemSpawned_event -= OnSpawned;
        try
        {
            _t.Host.StepUntil(() =>
            {
                if (_t.Ads.PendingCount > 0) _t.Ads.Finish();
                return _t.Loop.QuitRequested;
            }, maxFrames: 60 * 60 * 12);
        }
        catch (TimeoutException)
        {
            var nav = _t.Loop.GetSystem<FocusNavigator>();
            Assert.Fail($"{spawned} spawned, {player.Gestures} keys, focus {nav.Focused}, holding {nav.Holding}\n" + string.Join("\n", nav.Targets) + "\n" + Dump()
                + $"\nselected {_t.Loop.Scenes.FindFirst<FoodPlacer>()?.Selected_FoodItemSet} items " + string.Join(" ", _t.Loop.Scenes.FindAll<LunchBox>().SelectMany(b => b.foodItems).Select(i => $"{i.SceneObject.Name}@{i.Transform.Position}")));
        }

        Assert.True(_t.Log.Contains("Day 1 finished"), Dump());
        Assert.True(keysOnly);
        Assert.DoesNotContain(_t.Log.Entries, e => e.Message.StartsWith("Autoplay by keys finds nothing", StringComparison.Ordinal));
        Assert.True(spawned >= 10, $"{spawned} items packed");
    }

    private string Dump() => string.Join("\n", _t.Log.Entries.TakeLast(40).Select(e => e.ToString()));
}
