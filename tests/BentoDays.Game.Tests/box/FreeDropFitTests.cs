/*
 * Runs a standalone level through the real game loop to check how a free box treats a drop near a
 * border. Build lays out the box, waits for the lid, and selects the first food set with a click.
 * Each test then presses on a floor point, steps a few frames so that the preview can settle, and
 * reads it through the Preview wrapper. After the release it compares where the food landed with
 * where the preview stood. One test instead moves the preview's carrier over a grid and asks
 * FreeSpotFinder directly.
 */
using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// A free box forgives a drop a little off: where the food would lie across a wall or a divider, the
/// preview steps to the nearest spot close by where it fits, before the release, and the food lands there.
/// Only where nothing fits that near is the drop refused.
/// </summary>
public sealed class FreeDropFitTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameTest _t = new();
    private RegularLevel _level = null!;
    private Camera _camera = null!;
    /// <summary>
    /// Filled by OnRefused with the reason alone; an empty list after a drop means that no refusal
    /// was announced.
    /// </summary>
    private readonly List<PlacementRefusal> _refusals = [];

    public void Dispose()
    {
        // The event is static and would go on calling this instance after the test, so the handler
        // comes off before the game is disposed. Removing it is harmless even if Build never added
        // it.
        PackingRefusals.s_FreeSpotRefused_event -= OnRefused;
        _t.Dispose();
    }

    private void OnRefused(RefusalSpot spot, PlacementRefusal refusal, string words) => _refusals.Add(refusal);

    /// <summary>
    /// Call this first in each test: it sets the level and the camera, which start out null. The
    /// waits matter, because the lid has to be open and the food set selected before a press on the
    /// floor can lay anything.
    /// </summary>
    private void Build(string design, FoodItemType food)
    {
        _t.Host.Step();
        _level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, [(food, 3)], TestContent.Box(design));
        _camera = Camera.GetMain(_t.Loop)!;
        PackingRefusals.s_FreeSpotRefused_event += OnRefused;
        _t.Host.StepUntil(() => _level.Box.State == LunchBoxState.Opened, 60 * 5);
        // Clicks a point 0.15 above the set's origin, projected to the screen, as a player would
        // tap the food on the bar.
        _t.Host.Click(Screen(_level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f)));
        _t.Host.StepSeconds(0.3);
        Assert.True(_level.Sets[0].IsSelected);
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Floor(float x, float z) => Screen(_level.Box.Transform.Position + new Vector3(x, 0.06f, z));

    /// <summary>
    /// Looks up the selected preview object at each use, so a value read after more frames is the
    /// current one.
    /// </summary>
    private SceneObjectPreview Preview => new(_level.FreePreviews!.SelectedPP_Gobj!);

    private readonly record struct SceneObjectPreview(Engine.Core.SceneObject Object)
    {
        public BoxCollider Trigger => Object.GetComponent<BoxCollider>()!;
        public PlacementProjection Projection => Object.GetComponent<PlacementProjection>()!;
        public Vector3 Position => Object.Transform.Position;
    }

    // How many points of a 0.07 grid over the round tin take a rice ball where they are, and how many once
    // the preview may step aside: the first figure is how unforgiving the tin is without the search.
    [Fact]
    public void Most_of_the_round_tin_takes_a_rice_ball_dropped_on_it()
    {
        Build("RoundTin", FoodItemType.OniGiri1);
        _t.Host.PointerDown(Floor(-0.3f, 0f));
        _t.Host.StepFrames(2);
        // The pointer stays down throughout the test, which keeps a preview selected for the
        // probes below.
        var preview = Preview;
        var carrier = _level.FreePreviews!.m_Transformer!;
        var physics = _t.Loop.GetSystem<PhysicsWorld>();
        var reach = _level.FreePreviews.m_FitReach;
        var radius = TestContent.Box("RoundTin").Shell.Radius;
        int probes = 0, asDropped = 0, forgiven = 0;
        // Indices from -10 to 10 give 21 by 21 points reaching 0.7 each way from the box's centre.
        // Those at or beyond the shell's radius are skipped and not counted as probes.
        for (var i = -10; i <= 10; i++)
            for (var j = -10; j <= 10; j++)
            {
                var spot = new Vector3(i * 0.07f, 0f, j * 0.07f);
                if (spot.Length() >= radius) continue;
                probes++;
                carrier.Position = _level.Box.Transform.Position + spot;
                carrier.Rotation = Quaternion.Identity;
                // Both questions are put to each probe with no frame stepped between them, so the
                // answers come from the query itself and not from trigger events.
                if (FreeSpotFinder.IsClear(physics, preview.Trigger, Vector3.Zero)) asDropped++;
                // Null means that nothing clear lies within reach, and the probe counts as
                // unforgiven.
                if (FreeSpotFinder.NearestClearShift(physics, preview.Trigger, reach) is not { } shift) continue;
                forgiven++;
                Assert.True(shift.Length() <= reach + 1e-4f, $"stepped {shift.Length()} aside from {spot}");
                Assert.True(FreeSpotFinder.IsClear(physics, preview.Trigger, shift));
            }
        output.WriteLine($"round tin, rice ball: {asDropped} of {probes} probe points take it where dropped, {forgiven} within {reach} of it");
        // Guards the grid itself: a changed radius or spacing would shift the shares checked next.
        // With 248 probes, fewer than 62 may be clear as dropped and at least 186 must be clear
        // with the search.
        Assert.InRange(probes, 240, 255);
        Assert.True(asDropped < probes / 4, $"{asDropped} of {probes} as dropped: the probe no longer shows the tight spots");
        Assert.True(forgiven >= probes * 3 / 4, $"only {forgiven} of {probes} probe points take a rice ball");
    }

    /// <summary>
    /// Each row gives the box design and the x and z of the drop, measured from the box's centre.
    /// </summary>
    public static TheoryData<string, string, float, float> OffDrops => new()
    {
        { "the divided tray, against its right wall", "DividedTray", 0.93f, 0f },
        { "the divided tray, on its divider", "DividedTray", 0.2f, 0.1f },
        { "the divided tray, in its back left corner", "DividedTray", -0.88f, -0.33f },
        { "the round tin, on its divider", "RoundTin", 0f, 0.1f },
        { "the round tin, against its rim", "RoundTin", 0.5f, -0.2f },
    };

    [Theory]
    [MemberData(nameof(OffDrops))]
    public void A_drop_a_little_off_shows_and_lands_beside_the_wall_or_divider(string _, string design, float x, float z)
    {
        Build(design, FoodItemType.OniGiri1);
        _t.Host.PointerDown(Floor(x, z));
        _t.Host.StepFrames(3);
        var shown = Preview.Position;
        var physics = _t.Loop.GetSystem<PhysicsWorld>();
        Assert.True(Preview.Projection.SpotClear);
        Assert.True(FreeSpotFinder.IsClear(physics, Preview.Trigger, Vector3.Zero), $"the preview stood across a border at {shown}");
        var wanted = _level.Box.Transform.Position + new Vector3(x, 0f, z);
        var aside = Vector2.Distance(new(shown.X, shown.Z), new(wanted.X, wanted.Z));
        // The lower bound proves that the preview really stepped aside; the upper one holds it to
        // its reach, with 0.02 of slack. Height is left out, since only x and z are compared.
        Assert.InRange(aside, 0.01f, _level.FreePreviews!.m_FitReach + 0.02f);
        // Its trigger agrees once physics has seen it there.
        _t.Host.StepFrames(2);
        Assert.False(Preview.Projection.bordersTouching);

        _t.Host.PointerUp();
        _t.Host.Step();
        _t.Host.StepSeconds(1.2);
        // The 1.2 s before this give the released food time to come to rest.
        var landed = Assert.Single(_level.Box.foodItems).Transform.Position;
        Assert.True(Vector2.Distance(new(landed.X, landed.Z), new(shown.X, shown.Z)) < 0.1f, $"landed at {landed}, shown at {shown}");
        Assert.Empty(_refusals);
    }

    [Fact]
    public void A_drop_where_nothing_fits_close_by_is_refused_with_the_preview_left_under_the_pointer()
    {
        Build("RoundTin", FoodItemType.OniGiri1);
        var point = Floor(0.3f, -0.5f);
        _t.Host.PointerDown(point);
        _t.Host.StepFrames(3);
        Assert.False(Preview.Projection.SpotClear);
        // Measured in pixels: with no clear spot in reach, the preview must not wander off from
        // the pointer.
        Assert.True(Vector2.Distance(Screen(Preview.Position), point) <= 8f);
        _t.Host.PointerUp();
        _t.Host.Step();
        _t.Host.StepSeconds(1.2);
        Assert.Empty(_level.Box.foodItems);
        Assert.Equal(PlacementRefusal.AgainstWall, Assert.Single(_refusals));
    }

    /// <summary>
    /// Press and release come as one click, so there are no held frames in which the preview could
    /// settle first. The item must still land within 0.12 of the clicked point.
    /// </summary>
    [Theory]
    [InlineData("DividedTray", FoodItemType.OniGiri1)]
    [InlineData("RoundTin", FoodItemType.Apple)]
    public void A_click_of_a_single_frame_on_the_floor_lays_one_item(string design, FoodItemType food)
    {
        Build(design, food);
        _t.Host.Click(Floor(-0.3f, 0f));
        _t.Host.StepSeconds(1.2);
        var landed = Assert.Single(_level.Box.foodItems).Transform.Position;
        var wanted = _level.Box.Transform.Position + new Vector3(-0.3f, 0f, 0f);
        Assert.True(Vector2.Distance(new(landed.X, landed.Z), new(wanted.X, wanted.Z)) < 0.12f, $"landed at {landed}");
    }
}
