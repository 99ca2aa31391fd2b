/*
 * Drives a FoodPlacer through a simulated game loop and checks its spawning, sounds, selection,
 * buttons and praise by what it announces and what changes in the scene. The constructor builds
 * the scene and subscribes to the static events, whose handlers write to _log, _selected and
 * _spawned; the tests compare those records with the loop's clock and the state of the objects.
 * Nothing moves on by itself: a test must step the host before a delay, a spawn pause or a state
 * change can take effect. Most tests start from SelectedSet, because a spawn takes its kind from
 * the selected set and uses up one of its display items.
 */
using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using BentoDays.Game.Tests.Box;
using static BentoDays.Game.Tests.Food.FoodSetFixture;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// A placer whose template table holds tiny kinematic cubes of apple and kiwi, a lid-less box that adopts
/// what it spawns, a spawn sound and a praise sound, a praise label, two button objects and a progression label.
/// </summary>
public sealed class FoodPlacerTests : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds, used as the margin in timing checks, since a delayed action
    /// can only happen on a frame boundary.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private readonly GameTest _t = new();
    private readonly FoodPlacer _placer;
    private readonly LunchBox _box;
    private readonly SoundFeedback _spawnSound;
    private readonly SceneObject _undo, _reload, _progression;
    private readonly TextLabel _progressionText;
    private readonly TextMesh3D _praise;
    /// <summary>
    /// Names of the static events in the order they were raised. Selections are left out; they go
    /// to _selected with their times.
    /// </summary>
    private readonly List<string> _log = [];

    public FoodPlacerTests()
    {
        _t.Host.Step();
        _box = FoodSetFixture.Box(_t);
        _t.Loop.CreateObject("Input").AddComponent<PlayerInput>();
        var canvas = Canvas.Create(_t.Loop, "Canvas");
        _undo = Button(canvas.SceneObject, "Undo");
        _reload = Button(canvas.SceneObject, "Reload");
        _progression = RectTransform.Create(canvas.SceneObject, "Progression").SceneObject;
        _progressionText = _progression.AddComponent<TextLabel>();
        var feedback = _t.Loop.CreateObject("Feedback");
        var spawnFb = feedback.AddComponent<FeedbackPlayer>();
        // Add hands back the feedback it was given, which is kept so that a test can read the
        // pitch of its last play.
        _spawnSound = spawnFb.Add(new SoundFeedback { Sound = new SoundEffect("spawn", new SoundRecipe(SoundKind.Chime)) });
        var praiseFb = _t.Loop.CreateObject("Praise feedback").AddComponent<FeedbackPlayer>();
        praiseFb.Add(new SoundFeedback { Sound = new SoundEffect("praise", new SoundRecipe(SoundKind.Chime)) });
        _praise = _t.Loop.CreateObject("Praise").AddComponent<TextMesh3D>();
        _placer = _t.Loop.CreateObject("Placer").AddComponent<FoodPlacer>(p =>
        {
            // Only these two kinds can be spawned. A set of another kind, such as Taco, can still
            // be selected, which is how the missing template case is reached.
            p.foodPlacerData = [new(FoodItemType.Apple, Cube(FoodItemType.Apple)), new(FoodItemType.Kiwi, Cube(FoodItemType.Kiwi))];
            p.undoUIGobj = _undo;
            p.reloadUIGobj = _reload;
            p.progressionIndicationGobj = _progression;
            p.progressionIndicationText = _progressionText;
            p.foodItemSpawned_FB = spawnFb;
            p.perfection_FB = praiseFb;
            p.perfection_text = _praise;
        });

        // These events are static and so outlive the test. Every handler added here must also be
        // removed in the Disposing callback below, or a later test's placer would still write into
        // this instance's lists.
        FoodPlacer.s_SelectedFoodItem_event += OnSelected;
        FoodPlacer.s_FoodItemSpawned_event += OnSpawned;
        FoodPlacer.s_FoodSpwanedPoint_event += OnPoint;
        FoodPlacer.s_UndoButtonClicked_event += OnUndo;
        FoodPlacer.s_ReloadButtonClicked_event += OnReload;
        FoodItemSet.s_FoodItemSet_Empty_event += OnEmpty;
        _t.Disposing += () =>
        {
            FoodPlacer.s_SelectedFoodItem_event -= OnSelected;
            FoodPlacer.s_FoodItemSpawned_event -= OnSpawned;
            FoodPlacer.s_FoodSpwanedPoint_event -= OnPoint;
            FoodPlacer.s_UndoButtonClicked_event -= OnUndo;
            FoodPlacer.s_ReloadButtonClicked_event -= OnReload;
            FoodItemSet.s_FoodItemSet_Empty_event -= OnEmpty;
        };
    }

    public void Dispose() => _t.Dispose();

    private double Now => _t.Loop.Clock.TimeAsDouble;
    /// <summary>
    /// The name is that of the display item passed with the event, not of its set, and the time is
    /// the loop's clock when the event was raised.
    /// </summary>
    private readonly List<(string Name, double Time)> _selected = [];
    private readonly List<FoodItem> _spawned = [];

    private void OnSelected(FoodItem item) => _selected.Add((item.SceneObject.Name, Now));
    private void OnSpawned(FoodItem item)
    {
        _spawned.Add(item);
        _log.Add("Spawned");
    }
    private void OnPoint(Vector3 p) => _log.Add($"Point:{p}");
    private void OnUndo() => _log.Add("Undo");
    private void OnReload() => _log.Add("Reload");
    private void OnEmpty() => _log.Add("Empty");

    private static SceneObject Button(SceneObject canvas, string name)
    {
        var rt = RectTransform.Create(canvas, name);
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<Button>();
        return rt.SceneObject;
    }

    // A 0.2 cube hanging kinematic until the item is Placed.
    private static Prefab Cube(FoodItemType kind) => new($"{kind} packed", root =>
    {
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f));
        root.AddComponent<RigidBody>(b => b.IsKinematic = true);
        root.AddComponent<FoodItem>(f => f.m_FoodItemData = Data(kind));
    });

    /// <summary>
    /// Leaves the set selected with no announcement pending: the selection is announced again a
    /// tenth of a second later, so 0.2 s are run before _selected is cleared. Without that wait the
    /// repeat would arrive in the middle of the test. _log is not cleared.
    /// </summary>
    private FoodItemSet SelectedSet(FoodItemType kind, int count)
    {
        var set = Set(_t, kind, count);
        _t.Host.Step();
        _placer.Set_Selected_FoodItemSet(set);
        _t.Host.StepSeconds(0.2);
        _selected.Clear();
        return set;
    }

    /// <summary>
    /// A full press and release, with a step after each half so that both are seen in separate
    /// frames. The pitch test uses it to start a new press.
    /// </summary>
    private void Release()
    {
        _t.Host.PointerDown(new Vector2(10f, 10f));
        _t.Host.Step();
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawned_item_hangs_above_its_target_until_physics_takes_it_half_a_second_later_and_the_box_adopts_it(bool grid)
    {
        var set = SelectedSet(FoodItemType.Apple, 3);
        var slot = PlacementFixture.Slot(_t, PlacementType.one_one);
        slot.Transform.Position = new Vector3(1f, 0.2f, -0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var target = new Vector3(-0.4f, 0.1f, 0.3f);
        _t.Host.Step();

        if (grid) _placer.SpawnAndPlace(slot, Quaternion.Identity);
        else _placer.SpawnAndPlace(target, turn);
        // No step lies between the spawn and this line, so the clock still shows the moment of the
        // spawn.
        var start = Now;

        var item = Assert.Single(_spawned);
        // The hanging height depends on the overload: 1 above a slot, 0.75 above a free point.
        // Here that gives (1, 1.2, -0.5) for the slot and (-0.4, 0.85, 0.3) for the free target.
        var expected = grid ? slot.Transform.Position + new Vector3(0f, 1f, 0f) : target + new Vector3(0f, 0.75f, 0f);
        Assert.Equal(expected, item.Transform.Position);
        Assert.Equal(grid ? Quaternion.Identity : turn, item.Transform.Rotation);
        Assert.Equal(1, set.ItemIndex);                             // one display item hidden
        Assert.Contains(item, _box.foodItems);
        Assert.Same(_box.foodItems_Holder, item.Transform.Parent);
        if (grid)
        {
            Assert.Same(slot, item.MyPlacement);
            Assert.Equal(PlacementState.Used, slot.State);
            Assert.Equal([item], slot.stackableFoodItems);
            Assert.Equal(["Spawned", $"Point:{slot.Transform.Position}"], _log);
        }
        else
        {
            Assert.Null(item.MyPlacement);
            Assert.Empty(slot.stackableFoodItems);
            Assert.NotEqual(PlacementState.Used, slot.State);
            Assert.Equal(["Spawned"], _log);                         // no placement position for a free spawn
        }

        var body = item.GetComponent<RigidBody>()!;
        // Stops about two frames short of the half second, to show that the item is still
        // kinematic and has not sunk before its release.
        _t.Host.StepUntil(() => Now >= start + 0.5 - 2 * Frame);
        Assert.True(body.IsKinematic);
        Assert.Equal(FoodItemState.none, item.State);
        Assert.Equal(expected.Y, item.Transform.Position.Y, 1e-4f);
        _t.Host.StepUntil(() => item.State == FoodItemState.Placed, 10);
        // The release falls on a frame, so it may come up to one and a half frames late; the half
        // frame below allows for rounding of the clock.
        Assert.InRange(Now, start + 0.5 - Frame / 2, start + 0.5 + Frame * 1.5);
        Assert.False(body.IsKinematic);
        _t.Host.StepSeconds(0.3);
        Assert.True(item.Transform.Position.Y < expected.Y - 0.1f, "the released item does not fall");
    }

    [Fact]
    public void Requests_during_the_spawn_pause_after_the_last_item_or_of_a_kind_without_template_are_dropped()
    {
        var set = SelectedSet(FoodItemType.Apple, 2);
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);   // same frame: within the pause
        Assert.Single(_spawned);
        Assert.Equal(1, set.ItemIndex);                            // the dropped request hid nothing

        // One frame is enough to get past the spawn pause, so the next request is accepted.
        _t.Host.Step();
        var slot = PlacementFixture.Slot(_t, PlacementType.one_one);
        _t.Host.Step();
        _log.Clear();
        _placer.SpawnAndPlace(slot, Quaternion.Identity);          // hides the last display item and still spawns
        // Empty comes before Spawned because the display item is hidden first, and hiding the last
        // one empties the set.
        Assert.Equal(["Empty", "Spawned", $"Point:{slot.Transform.Position}"], _log);
        // Waits well past the pause, so that only the empty set can be the reason for refusing the
        // next request.
        _t.Host.StepFrames(3);
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);  // the set is empty now
        Assert.Equal(2, _spawned.Count);

        // Two display items keep this set from running empty, which leaves the missing template as
        // the only reason that nothing spawns.
        var noTemplate = SelectedSet(FoodItemType.Taco, 2);
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, noTemplate.ItemIndex);                     // hidden, but nothing spawned
        Assert.Equal(2, _spawned.Count);
    }

    [Fact]
    public void The_spawn_sound_rises_an_eighth_per_spawn_from_the_second_of_a_press_up_to_three()
    {
        // Thirty items cover the 28 spawns below, so the set never runs empty.
        SelectedSet(FoodItemType.Apple, 30);
        var pitches = new List<float>();
        void SpawnOnce()
        {
            _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
            // Read before the step, as the sound is played within the spawn call itself.
            pitches.Add(_spawnSound.LastPitch);
            _t.Host.Step();                                        // past the spawn pause
        }

        SpawnOnce();                                               // the level's first spawn, before any release
        Release();
        for (var i = 0; i < 24; i++) SpawnOnce();
        Assert.Equal(25, _spawned.Count);
        // Spawns 1 and 2 of a press both give 0.5, the third 0.625, and the 22nd reaches 0.5 +
        // 0.125 * 20 = 3, where it stays. Eighths are exact in binary, so the pitches can be
        // compared without a tolerance.
        float Expected(int n) => n == 1 ? 0.5f : MathF.Min(3f, 0.5f + 0.125f * (n - 2));
        Assert.Equal([0.5f, .. Enumerable.Range(1, 24).Select(Expected)], pitches);
        Assert.Equal(3f, _placer.currentAudioPitch);

        pitches.Clear();
        // A new press starts the count again, so the pitch drops from 3 back to 0.5.
        Release();
        for (var i = 0; i < 3; i++) SpawnOnce();
        Assert.Equal([0.5f, 0.5f, 0.625f], pitches);
        var played = ((NullAudioBackend)_t.Loop.GetSystem<AudioSystem>().Backend).Played;
        Assert.Equal(28, played.Count(p => p.Name == "spawn"));
    }

    [Fact]
    public void A_selection_is_announced_at_once_and_again_a_tenth_later_even_after_another_selection()
    {
        var a = Set(_t, FoodItemType.Apple, 2, name: "A");
        var b = Set(_t, FoodItemType.Kiwi, 2, name: "B");
        _t.Host.Step();
        var tA = Now;
        FoodPlacerRaycast.PublishFoodItemSetSelected(a);           // as a tap on A does
        // Three frames are about 0.05 s, so B is selected while A's repeat is still pending. That
        // gives the interleaved order Apple, Kiwi, Apple, Kiwi.
        _t.Host.StepFrames(3);
        var tB = Now;
        FoodPlacerRaycast.PublishFoodItemSetSelected(b);
        Assert.Same(b, _placer.Selected_FoodItemSet);
        _t.Host.StepSeconds(0.5);

        Assert.Equal(["Apple 0", "Kiwi 0", "Apple 0", "Kiwi 0"], _selected.Select(s => s.Name));
        Assert.Equal(tA, _selected[0].Time);
        Assert.Equal(tB, _selected[1].Time);
        Assert.InRange(_selected[2].Time, tA + 0.1 - Frame / 2, tA + 0.1 + Frame * 1.5);
        Assert.InRange(_selected[3].Time, tB + 0.1 - Frame / 2, tB + 0.1 + Frame * 1.5);
        // A's late repeat only announces; it does not make A the selected set again.
        Assert.Same(b, _placer.Selected_FoodItemSet);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Outcome { AtOnce, AfterInterstitial, Dropped }

    /// <summary>
    /// With interstitials off the event is raised at once, whatever the mission or ad state. With
    /// them on, a running ad drops the press even on mission 1; otherwise mission 1 acts at once
    /// and the later missions tried, 2 and 5, wait for an interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, false, Outcome.AtOnce)]
    [InlineData(true, false, 2, false, Outcome.AtOnce)]
    [InlineData(true, true, 1, false, Outcome.AtOnce)]
    [InlineData(true, true, 2, false, Outcome.AfterInterstitial)]
    [InlineData(true, true, 1, true, Outcome.Dropped)]
    [InlineData(true, false, 2, true, Outcome.AtOnce)]             // with interstitials off a running ad does not matter
    [InlineData(false, true, 1, false, Outcome.AtOnce)]
    [InlineData(false, true, 5, false, Outcome.AfterInterstitial)]
    [InlineData(false, true, 5, true, Outcome.Dropped)]
    public void Undo_and_reload_follow_the_interstitial_rule(bool undo, bool interstitials, int mission, bool adRunning, Outcome outcome)
    {
        AdPlaySequenceSystem.Instance.ShowInterAds = interstitials;
        _t.Prefs.SetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key, mission);
        if (adRunning) GameManager.Instance.ChangeAdState(AdState.Started);
        var name = undo ? "Undo" : "Reload";

        // Pressed through its button, as the player does.
        (undo ? _undo : _reload).GetComponent<Button>()!.OnClick.Invoke();
        var interstitials_ = _t.Ads.Calls.Where(c => c.StartsWith("Interstitial:")).ToList();
        switch (outcome)
        {
            case Outcome.AtOnce:
                Assert.Equal([name], _log);
                Assert.Empty(interstitials_);
                break;
            case Outcome.Dropped:
                // Gives a delayed action time to show up, so an empty log means the press was
                // dropped and not merely postponed.
                _t.Host.StepSeconds(1);
                Assert.Empty(_log);
                Assert.Empty(interstitials_);
                break;
            case Outcome.AfterInterstitial:
                Assert.Equal([$"Interstitial:{(undo ? "undo" : "reload")}"], interstitials_);
                _t.Host.StepSeconds(1);
                Assert.Empty(_log);                                // waits for the advertisement
                (undo ? _undo : _reload).GetComponent<Button>()!.OnClick.Invoke();
                Assert.Single(_t.Ads.Calls, c => c.StartsWith("Interstitial:"));   // a press during it is dropped
                _t.Ads.Finish();
                _t.Host.StepSeconds(0.5);
                // A single entry: the press made during the ad was not queued behind the first.
                Assert.Equal([name], _log);
                Assert.Equal(AdState.none, GameManager.Instance.AdState);
                break;
        }
    }

    [Theory]
    [InlineData(MiniLevelType.RegularLevel, true)]
    [InlineData(MiniLevelType.SpecialLevel, true)]
    [InlineData(MiniLevelType.ThemedLevel, false)]
    public void Buttons_follow_the_mini_level_and_box_and_a_finished_box_shows_the_mission_number_unless_themed(MiniLevelType type, bool label)
    {
        _t.Prefs.SetInt(SimpleSaveSystem.s_GlobalLvlNumber_Key, 7);
        _progression.SetActive(false);
        var level = _t.Loop.CreateObject("Mini level").AddComponent<MiniLevel>(m => m.m_MiniLevelType = type);
        // Buttons and Hidden are not opposites: if just one of the two objects were active, both
        // would be false, so each check covers both buttons.
        bool Buttons() => _undo.ActiveSelf && _reload.ActiveSelf;
        bool Hidden() => !_undo.ActiveSelf && !_reload.ActiveSelf;

        level.ChangeState(MiniLevelState.WaitingForInput);
        Assert.True(Hidden());
        var set = SelectedSet(FoodItemType.Apple, 5);
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
        Assert.True(Buttons());                                    // they come with the first spawn

        // Set by hand so that the reset to none on Playing can be seen.
        GameManager.Instance.ChangeAdState(AdState.Done);
        level.ChangeState(MiniLevelState.Playing);
        Assert.Equal(AdState.none, GameManager.Instance.AdState);  // playing starts with the handshake cleared
        // Only the special level hides the buttons again on Playing; in the other types they stay
        // from the first spawn. The next spawn brings them back in all three.
        Assert.Equal(type == MiniLevelType.SpecialLevel, Hidden());

        _t.Host.Step();
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
        Assert.True(Buttons());
        _box.ChangeState(LunchBoxState.Close, 0f);
        _t.Host.Step();
        Assert.True(Hidden());
        Assert.False(_progression.ActiveSelf);

        _box.ChangeState(LunchBoxState.FinishClosed, 0f);
        _t.Host.Step();
        Assert.Equal(label, _progression.ActiveSelf);
        // The number is the stored mission, 7, written with a leading space. A themed level leaves
        // the text empty.
        Assert.Equal(label ? " 7" : "", _progressionText.Text);
        level.ChangeState(MiniLevelState.ShowPopups);
        Assert.False(_progression.ActiveSelf);
        Assert.Equal(2, set.ItemIndex);
    }

    [Fact]
    public void A_whole_set_packed_in_one_press_over_a_zone_shows_the_zones_praise_text()
    {
        var zone = _t.Loop.CreateObject("Zone").AddComponent<PerfectionChecker>();
        PerfectionChecker.s_TextsIndexValue = 9;                   // the first worded praise
        _t.Host.Step();
        // Set directly in place of a real ray over the zone.
        zone.isRayhitting = true;
        // Two items and no Release between the spawns, so the whole set counts as packed in one
        // press.
        SelectedSet(FoodItemType.Kiwi, 2);
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
        _t.Host.Step();
        _placer.SpawnAndPlace(Vector3.Zero, Quaternion.Identity);
        _t.Host.StepSeconds(0.2);

        Assert.Equal("Impressive", _praise.Text);
        var played = ((NullAudioBackend)_t.Loop.GetSystem<AudioSystem>().Backend).Played;
        Assert.Single(played, p => p.Name == "praise");
    }
}
