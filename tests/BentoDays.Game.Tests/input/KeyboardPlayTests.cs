/*
 * Runs a booted game headlessly and steps it until a condition in the game holds or a frame budget
 * runs out. An AutoPlayer limited to keys makes the decisions through the host's input callback:
 * one test hands its keys straight to the game, the other keeps them in a private InputState and
 * replays them as buttons of a fake pad. Both callbacks also watch the pointer and keep the result
 * in a flag that is asserted once the run is over.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Input;

/// <summary>
/// Day 1 played without a mouse: the built-in player's choices made through the keyboard focus alone
/// (Tab and Enter), every box packed and the day finished; and the first box packed with a gamepad alone
/// (its shoulder button and A, read from a fake pad). The host's pointer is never touched.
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
            // The flag is a latch: a single frame with a pointer move or press leaves it false for
            // the rest of the run.
            keysOnly &= !input.HostPointerMoved && !input.HostPointerDown;
        };
        _t.Loop.GetSystem<CompletedDaysLimit>().Limit = 1;
        var spawned = 0;
        void OnSpawned(FoodItem _) => spawned++;
        FoodPlacer.s_FoodItemSpawned_event += OnSpawned;
        // The event is static and would keep the handler beyond this test, so it is removed when
        // the fixture is disposed, which also covers a failed assertion.
        _t.Disposing += () => FoodPlacer.s_FoodItemSpawned_event -= OnSpawned;
        try
        {
            _t.Host.StepUntil(() =>
            {
                // A pending ad is finished by the test itself, outside the key input.
                if (_t.Ads.PendingCount > 0) _t.Ads.Finish();
                return _t.Loop.QuitRequested;
            }, maxFrames: 60 * 60 * 12);
        }
        catch (TimeoutException)
        {
            // A timeout says nothing about where play got stuck, so it becomes a failure that
            // lists focus, targets, recent log and item positions.
            var nav = _t.Loop.GetSystem<FocusNavigator>();
            Assert.Fail($"{spawned} spawned, {player.Gestures} keys, focus {nav.Focused}, holding {nav.Holding}\n" + string.Join("\n", nav.Targets) + "\n" + Dump()
                + $"\nselected {_t.Loop.Scenes.FindFirst<FoodPlacer>()?.Selected_FoodItemSet} items " + string.Join(" ", _t.Loop.Scenes.FindAll<LunchBox>().SelectMany(b => b.foodItems).Select(i => $"{i.SceneObject.Name}@{i.Transform.Position}")));
        }

        Assert.True(_t.Log.Contains("Day 1 finished"), Dump());
        Assert.True(keysOnly);
        Assert.True(spawned >= 10, $"{spawned} items packed");
    }

    [Fact]
    public void The_first_box_is_packed_with_a_gamepad_alone()
    {
        var pad = new FakePad();
        _t.Host.Gamepad = pad;
        // The keys player decides; its keys become the pad's buttons, pressed for one frame.
        var player = AutoPlayer.KeysOnly(_t.Loop, AutoplayChoices.Skip);
        // The player writes here and not into the game's own input, so its keys reach the game
        // only as pad buttons.
        var decided = new InputState();
        var noPointer = true;
        _t.Host.InputSource = input =>
        {
            // Buttons stay in the set until removed; without this a press would last into the next
            // frame.
            pad.Down.Clear();
            decided.BeginFrame();
            player.Fill(decided);
            if (decided.IsKeyPressed(Key.Tab)) pad.Down.Add(GamepadButton.RightShoulder);
            if (decided.IsKeyPressed(Key.Enter)) pad.Down.Add(GamepadButton.A);
            if (decided.IsKeyPressed(Key.Escape)) pad.Down.Add(GamepadButton.B);
            noPointer &= !input.HostPointerMoved && !input.HostPointerDown;
        };
        LunchBox? Classic() => _t.Loop.Scenes.FindAll<LunchBox>().Find(b => b.SceneObject.Name.StartsWith("LunchBox_Classic", StringComparison.Ordinal));

        // The box is looked up again on each check; while none is found the pattern is false and
        // stepping goes on.
        _t.Host.StepUntil(() => Classic() is { State: LunchBoxState.FinishClosed }, maxFrames: 60 * 60 * 5);

        var box = Classic()!;
        var level = _t.Loop.Scenes.FindAll<MiniLevel>().Single(l => ReferenceEquals(l.LunchBox, box));
        var sets = level.ItemSetting!.GetComponentsInChildren<FoodItemSet>(includeInactive: true);
        Assert.True(noPointer);
        Assert.All(sets, s => Assert.True(s.IsEmpty, $"{s.SceneObject.Name} is not empty"));
        // Empty sets alone would not show where the food went, so the box must hold as many items
        // as the sets had.
        Assert.Equal(sets.Sum(s => s.numOfElements), box.foodItems.Count);
        Assert.True(_t.Log.Contains("Gamepad connected: Test pad."));
    }

    private sealed class FakePad : IGamepad
    {
        public HashSet<GamepadButton> Down { get; } = [];
        public bool IsConnected => true;
        public string Name => "Test pad";
        public System.Numerics.Vector2 LeftStick => default;
        public bool IsDown(GamepadButton button) => Down.Contains(button);
    }

    private string Dump() => string.Join("\n", _t.Log.Entries.TakeLast(40).Select(e => e.ToString()));
}
