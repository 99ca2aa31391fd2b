/*
 * Lets AutoPlayer pack special boxes through the simulated pointer and checks the result. One test
 * plays day 2 of the booted game to its end; the other fills each special box design at three
 * window sizes in a smaller level fixture. Both make the player's Fill the host's input source,
 * count picks through a static event and step until the box or the day is done. An item that was
 * dropped would have to be picked again, so as many picks as targets means each was carried
 * straight to its place.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

public sealed class SpecialDayAutoplayTests
{
    [Fact]
    public void The_built_in_player_packs_the_special_box_of_day_2_through_the_pointer_before_the_day_ends()
    {
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        // Scene and day are saved before the boot, so the game starts directly on day 2.
        prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, 2);
        prefs.SetInt(SimpleSaveSystem.s_DayNum_Key, 2);
        using var t = GameTest.Booted(prefs: prefs);
        var player = new AutoPlayer(t.Loop);
        t.Host.InputSource = player.Fill;

        // Null means the day has not ended, and the stepping loop below stops on it. It also stays
        // null if no special box is found, so the loop would then run to its frame limit.
        LunchBoxState? boxWhenDayEnded = null;
        // -1 tells "no special box found" apart from a box that was found with 0 items placed.
        var placed = -1;
        var picks = 0;
        void OnPicked() => picks++;
        void OnGame(GameState s)
        {
            if (s != GameState.DayCompleted) return;
            // The day's special box (its boxes are all put away by the end of the day).
            var targets = t.Loop.Scenes.FindFirst<InsideBoxPlacementColliders>(includeInactive: true);
            // Read inside the state event, at the moment the day ends, because later frames may
            // already change the scene. The search goes from the colliders up to the box that
            // holds them, inactive objects included.
            boxWhenDayEnded = targets?.SceneObject.GetComponentInParent<LunchBox>(includeInactive: true)?.State;
            placed = targets?.placedItems.Count ?? -1;
        }
        SpecialItemPlacer.s_SpecialItemPicked_event += OnPicked;
        GameManager.s_OnStateChanged_event += OnGame;
        try
        {
            // A watched advertisement (a themed offer taken) ends when the service says so.
            t.Host.StepUntil(() =>
            {
                // An advertisement stays pending until it is finished here; without this the
                // player would wait on it. The limit of 60 * 60 * 3 frames is three minutes at 60
                // frames a second.
                if (t.Ads.PendingCount > 0) t.Ads.Finish();
                return boxWhenDayEnded is not null;
            }, 60 * 60 * 3);
        }
        finally
        {
            // Static events outlive the test, so the handlers are removed even when the wait
            // fails.
            SpecialItemPlacer.s_SpecialItemPicked_event -= OnPicked;
            GameManager.s_OnStateChanged_event -= OnGame;
        }
        Assert.Equal(LunchBoxState.FinishClosed, boxWhenDayEnded);
        Assert.Equal(6, placed);
        Assert.Equal(6, picks);                 // one press per item: no miss, no drop
    }

    /// <summary>Every special box, on the smallest window, the reference phone shape and a wide desktop window.</summary>
    public static TheoryData<string, int, int> BoxesAndScreens
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            // Each design gives three rows, one per window size, so two designs would make six
            // test cases.
            foreach (var design in TestContent.SpecialNames)
                foreach (var (w, h) in new[] { (270, 480), (540, 960), (2560, 1600) })
                    data.Add(design, w, h);
            return data;
        }
    }

    [Theory, MemberData(nameof(BoxesAndScreens))]
    public void The_built_in_player_fills_every_special_box_through_the_pointer_one_press_per_item(string design, int width, int height)
    {
        using var f = new SpecialLevelFixture(design, (width, height));
        // Only the special level skill is supplied, so nothing but that skill can pack the box.
        var player = new AutoPlayer(f.T.Loop, 0.4, [new SpecialLevelSkill()]);
        f.T.Host.InputSource = player.Fill;
        var picks = 0;
        var layersDone = 0;
        void OnPicked() => picks++;
        void OnLayer() => layersDone++;
        SpecialItemPlacer.s_SpecialItemPicked_event += OnPicked;
        InsideBoxPlacementColliders.s_layerCompleted_event += OnLayer;
        try
        {
            f.T.Host.StepUntil(() => f.Box.State == LunchBoxState.FinishClosed, 60 * 120);
        }
        finally
        {
            SpecialItemPlacer.s_SpecialItemPicked_event -= OnPicked;
            InsideBoxPlacementColliders.s_layerCompleted_event -= OnLayer;
        }

        var targets = f.Targets.itemLayers.SelectMany(l => l.PlacementColliders).ToList();
        Assert.Equal(LunchBoxState.FinishClosed, f.Box.State);
        Assert.Equal(f.Targets.itemLayers.Count, layersDone);
        Assert.Equal(targets.Count, picks);                                  // no press missed its item, none was dropped
        Assert.Equal(targets.Count, f.Targets.placedItems.Count);
        // Two items on one target would lower the distinct count, so equal counts mean every
        // target got its own item.
        Assert.Equal(targets.Count, f.Targets.placedItems.Select(i => i.PlacementCollider).Distinct().Count());
        foreach (var item in f.Targets.placedItems)
        {
            var target = item.PlacementCollider!;
            // Checked separately because placement goes by layer code, which can also let in an
            // item of another kind.
            Assert.Equal(target.GetComponent<SpecialItem>()!.Type, item.Type);  // each item ended where its kind belongs
            Assert.True(Vector3.Distance(target.Transform.Position, item.Transform.Position) < 1e-3f, $"{item.SceneObject.Name} is off its target");
            // A placed item must hang under the box's holder and no longer under the carrier.
            Assert.Same(f.Targets.specialItemsHolder, item.Transform.Parent);
        }
    }
}
