/*
 * Checks what a day brings besides its boxes: hints, target pictures and the setting around the
 * table. The first two tests start real days through Day; one inspects the loaded objects, the
 * other lets AutoPlayer play up to the special level's popups while it records hints and picks.
 * The last two build settings straight from the content model, without starting a day, and read
 * the vertices and colours of their meshes. Games are created and disposed inside the tests, so no
 * state is kept in the class.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.Services;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>What the day scenes bring for framing and guidance: the rig, the hints of the first day, the target pictures, the settings.</summary>
public sealed class DayPresentationTests
{
    /// <summary>
    /// Starts the game at a chosen day. The progress is written to the preferences before the game
    /// is made, so that loading scene 0 leads on to that day; stepping then goes on until a
    /// LevelManager exists, for at most 600 steps. The caller owns the returned game and must
    /// dispose it.
    /// </summary>
    private static GameTest Day(int sceneIndex)
    {
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, sceneIndex);
        prefs.SetInt(SimpleSaveSystem.s_DayNum_Key, sceneIndex);
        var t = new GameTest(BentoDaysGame.CreateBuildSettings(new GameSettings()), prefs);
        t.Loop.Scenes.LoadImmediately(0);
        t.Host.StepUntil(() => t.Loop.Scenes.FindFirst<LevelManager>() is not null, 60 * 10);
        return t;
    }

    [Fact]
    public void The_first_day_has_the_hints_and_every_special_box_its_target_picture_and_later_days_only_the_pictures()
    {
        // The block disposes the first day's game before the second one starts.
        using (var t = Day(1))
        {
            Assert.Single(t.Loop.Scenes.FindAll<TutorialRegularLvl>(includeInactive: true));
            var special = Assert.Single(t.Loop.Scenes.FindAll<TutorialSpecialLvl>(includeInactive: true));
            Assert.NotNull(t.Loop.Scenes.FindFirst<Engine.Animation.CameraRig>(includeInactive: true));
            var level = t.Loop.Scenes.FindAll<MiniLevel>(includeInactive: true).Single(l => l.LevelType == MiniLevelType.SpecialLevel);
            var carry = DayPresentation.FirstCarry(level)!.Value;
            // The special hint's arrow runs from the first item on the board to its target in the box.
            var item = level.ItemSetting!.GetComponentsInChildren<SpecialItem>(includeInactive: true).MinBy(i => Vector3.Distance(i.Transform.Position, carry.From - new Vector3(0, 0.1f, 0)))!;
            // The nearest item is found however far away it is, so this bound is what shows that
            // the arrow really starts at an item.
            Assert.True(Vector3.Distance(item.Transform.Position, carry.From) < 0.15f);
            var targets = level.LunchBox!.GetComponentInChildren<InsideBoxPlacementColliders>(includeInactive: true)!;
            // Only the first layer is searched, so the arrow has to point at a target that belongs
            // to it.
            Assert.Contains(targets.itemLayers[0].PlacementColliders, c => Vector3.Distance(c.Transform.Position, carry.To) < 0.15f);
            Assert.Equal(carry.From + new Vector3(0, 0.35f, 0), special.specialItemsTuts[0].Transform.Find("Hand")!.Position);
            PicturesOnSpecialBoxes(t);
        }
        using (var t = Day(2))
        {
            Assert.Empty(t.Loop.Scenes.FindAll<TutorialRegularLvl>(includeInactive: true));
            Assert.Empty(t.Loop.Scenes.FindAll<TutorialSpecialLvl>(includeInactive: true));
            PicturesOnSpecialBoxes(t);
        }
    }

    // Each special box carries its shower, with a picture of every target of the box.
    private static void PicturesOnSpecialBoxes(GameTest t)
    {
        foreach (var level in t.Loop.Scenes.FindAll<MiniLevel>(includeInactive: true).Where(l => l.LevelType == MiniLevelType.SpecialLevel))
        {
            var shower = level.LunchBox!.GetComponentInChildren<TargetImageShower>(includeInactive: true);
            Assert.NotNull(shower);
            var targets = level.LunchBox.GetComponentInChildren<InsideBoxPlacementColliders>(includeInactive: true)!;
            // Counts the panels named with the ending " top", one for each target: layers of 4 and
            // 3 targets would need 7.
            var drawn = shower!.targetImage!.GetComponentsInChildren<Engine.UI.Panel>(includeInactive: true).Count(p => p.SceneObject.Name.EndsWith(" top", StringComparison.Ordinal));
            Assert.Equal(targets.itemLayers.Sum(l => l.PlacementColliders.Count), drawn);
        }
        // The reverse also holds: boxes of other level types carry no shower. A level without a
        // box passes.
        Assert.DoesNotContain(t.Loop.Scenes.FindAll<MiniLevel>(includeInactive: true),
            l => l.LevelType != MiniLevelType.SpecialLevel && l.LunchBox?.GetComponentInChildren<TargetImageShower>(includeInactive: true) is not null);
    }

    [Fact]
    public void Played_through_the_first_day_shows_hint_1_then_hint_2_the_special_hint_until_the_first_pick_and_the_target_picture_while_the_special_box_is_filled()
    {
        using var t = Day(1);
        var player = new AutoPlayer(t.Loop);
        t.Host.InputSource = player.Fill;
        var tut = t.Loop.Scenes.FindFirst<TutorialRegularLvl>()!;
        var special = t.Loop.Scenes.FindFirst<TutorialSpecialLvl>()!;
        var level = t.Loop.Scenes.FindAll<MiniLevel>(includeInactive: true).Single(l => l.LevelType == MiniLevelType.SpecialLevel);
        var picture = level.LunchBox!.GetComponentInChildren<TargetImageShower>(includeInactive: true)!.targetImage!;
        var shown = new List<string>();
        var picks = 0;
        // Stays null until the first pick, and ??= then keeps that first value whatever later
        // picks see.
        bool? hintAtFirstPick = null;
        // Written by the polling below and read in OnPicked, so a pick sees the hint as it stood
        // after the previous step, even if the same pick switches it off.
        var hintUp = false;
        var pictureAtEveryPick = true;
        void OnPicked()
        {
            // One pick without the picture turns pictureAtEveryPick false for good.
            picks++;
            hintAtFirstPick ??= hintUp;
            pictureAtEveryPick &= picture.ActiveInHierarchy;
        }
        // Adds a hint only when it differs from the last one noted, so a hint that stays up for
        // 100 steps gives one entry, while one that returns after another is listed again.
        void Note(string what)
        {
            if (shown.Count == 0 || shown[^1] != what) shown.Add(what);
        }
        // The event is static and outlives this game, so the handler has to come off in the
        // finally block even when the play fails.
        SpecialItemPlacer.s_SpecialItemPicked_event += OnPicked;
        try
        {
            // The condition also does work on each poll: it finishes pending ads so that play can
            // go on, and notes the hints. The limit is 21,600 steps.
            t.Host.StepUntil(() =>
            {
                if (t.Ads.PendingCount > 0) t.Ads.Finish();
                if (tut.FoodItemSet1!.ActiveSelf) Note("hint 1");
                if (tut.FoodItemSet2!.ActiveSelf) Note("hint 2");
                hintUp = special.specialItemsTuts[0].ActiveSelf;
                if (hintUp) Note("special hint");
                return level.State == MiniLevelState.ShowPopups;
            }, 60 * 60 * 6);
        }
        finally
        {
            SpecialItemPlacer.s_SpecialItemPicked_event -= OnPicked;
        }
        Assert.Equal(["hint 1", "hint 2", "special hint"], shown);
        // A null fails here too, so this also proves that something was picked.
        Assert.True(hintAtFirstPick);                                   // up until the first item is taken...
        Assert.False(special.specialItemsTuts[0].ActiveSelf);           // ...and gone after it, for good
        Assert.True(tut.FIS1ApplyOnce && tut.FIS2ApplyOnce);
        Assert.True(pictureAtEveryPick);                                // the goal is in view while the box is filled
        Assert.False(picture.ActiveSelf);                               // hidden 2 s after the box was finished
        // Without a minimum number of picks, pictureAtEveryPick would hold even if nothing had
        // been picked.
        Assert.True(picks >= 6);
    }

    /// <summary>
    /// Sorted by ordinal, so the cases come in the same order on every run.
    /// </summary>
    public static TheoryData<string> Settings => [.. TestContent.Model.Settings.Keys.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_is_flat_where_the_box_the_bar_and_the_board_are(string day)
    {
        using var t = new GameTest();
        var root = DayEnvironments.Build(t.Loop.Scenes.ActiveScene, TestContent.Model.Setting(day));
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            var toWorld = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Positions)
            {
                // Measured in world space. A vertex at (1, 0.5, 0) fails, while one of the same
                // height at x = 2 lies beyond the 1.9 limit and may stand up.
                var p = Vector3.Transform(v, toWorld);
                // Nothing stands up in the middle of the table, where the boxes, the scroll bar and the board are.
                if (MathF.Abs(p.X) < 1.9f && p.Z > -2.3f && p.Z < 2.2f) Assert.True(p.Y < 0.02f, $"day {day}: {r.SceneObject.Name} rises to {p} in the middle");
            }
        }
    }

    [Fact]
    public void The_ten_settings_differ_from_each_other_and_from_the_plain_table_and_each_day_has_its_own()
    {
        using var t = new GameTest();
        // Eleven settings are the ten used by the days plus the plain table.
        Assert.Equal(11, TestContent.Model.Settings.Count);
        Assert.Equal(10, DayRecipes.All.Select(d => d.Environment).Distinct().Count());
        var tops = TestContent.Model.Settings.Values.Select(setting =>
        {
            var surface = DayEnvironments.Build(t.Loop.Scenes.ActiveScene, setting).Transform.Find("Surface")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Its colours and its make-up.
            var colors = surface.Colors.ToArray().Distinct().OrderBy(c => c.ToString());
            // Colours are sorted before joining, so their order in the mesh does not count; two
            // surfaces with the same colours still differ if their vertex counts do.
            return string.Join(",", colors) + ":" + surface.VertexCount;
        }).ToList();
        Assert.Equal(tops.Count, tops.Distinct().Count());
    }
}
