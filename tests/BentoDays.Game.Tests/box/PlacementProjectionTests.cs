/*
 * Tests free placing, where PlacementProjections moves a carrier with the chosen preview under the
 * pointer and lays food along a drag. The constructor builds one preview with its projection,
 * registers it for Sushi1 and selects that food; a PlacerStub collects what is placed. Drag feeds
 * in floor hits, one per frame, made by Line for movement or Still for a tap. Tests then compare
 * the recorded placements and the carrier's position and turn, including near walls and dividers.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PreviewFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class PlacementProjectionTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly PlacerStub _placer;
    /// <summary>
    /// The preview and the selection share this object, so a test can change a setting such as
    /// LockRotation after the setup and still affect the next drag.
    /// </summary>
    private readonly FoodItemData _food = new() { Type = FoodItemType.Sushi1, SpawnOffset = 0.3f };
    private readonly SceneObject _carrier, _preview;
    private readonly PlacementProjections _projections;

    public PlacementProjectionTests()
    {
        _t.Host.Step();
        _placer = new PlacerStub(_t);
        MakeInput(_t);
        _carrier = _t.Loop.CreateObject("Carrier");
        _preview = _t.Loop.CreateObject("Preview", _carrier);
        _preview.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.2f);
        });
        _preview.AddComponent<FoodItem>(f => f.m_FoodItemData = _food);
        _preview.AddComponent<PlacementProjection>();
        _preview.SetActive(false);
        _projections = _t.Loop.CreateObject("Projections").AddComponent<PlacementProjections>(p =>
        {
            p.m_Transformer = _carrier.Transform;
            p.m_PPsData = [new(FoodItemType.Sushi1, _preview)];
        });
        _t.Host.Step();
        // Selected after a step, once the projections object with its table is in the game, so
        // that it is there to receive the event.
        FoodPlacer.PublishSelectedFoodItem(Selected(_t, _food));
        _t.Host.Step();
    }

    public void Dispose()
    {
        _placer.Dispose();
        _t.Dispose();
    }

    /// <summary>
    /// A box 0.1 thick in x, 1 high and length long in z, centred on position. Without a part, as
    /// for a divider, it gets no LunchBoxPart.
    /// </summary>
    private SceneObject Wall(string layer, Vector3 position, LunchBoxParts? part = null, float length = 2f)
    {
        var wall = _t.Loop.CreateObject("Wall");
        wall.Layer = TagsAndLayers.Layer(layer);
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f, 1f, length));
        if (part is { } p) wall.AddComponent<LunchBoxPart>(b => b.m_Part = p);
        return wall;
    }

    // A press whose pointer the raycasting finds over the floor at each of the points in turn, one per frame.
    private void Drag(IEnumerable<Vector3> points, bool release = true)
    {
        _t.Host.PointerDown(Screen);
        foreach (var p in points)
        {
            FoodPlacerRaycast.PublishLunchBoxInsideGroundHit(p);
            _t.Host.Step();
        }
        if (!release) return;
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    /// <summary>
    /// Gives steps + 1 points, the start included: 25 steps of 0.04 run from 0 to 1.0.
    /// </summary>
    private static IEnumerable<Vector3> Line(Vector3 direction, int steps, float step = 0.04f, Vector3 start = default) =>
        Enumerable.Range(0, steps + 1).Select(i => start + direction * (i * step));

    private static IEnumerable<Vector3> Still(Vector3 p, int frames) => Enumerable.Repeat(p, frames);

    /// <summary>
    /// Allows for rounding from the repeated float sums and rotations.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_drag_lays_one_item_as_it_leaves_its_start_then_one_each_time_it_passes_the_spacing()
    {
        Drag(Line(Vector3.UnitX, 25));                             // x from 0 to 1.0, 0.04 a frame
        Assert.Equal(4, _placer.FreePlaced.Count);                 // no extra item on release after a drag
        // The first item comes one step after the start. With a spacing of 0.3, seven more steps
        // (0.28) are too few and the eighth (0.32) passes it, hence 0.04, 0.36, 0.68 and 1.0.
        float[] xs = [0.04f, 0.36f, 0.68f, 1.0f];
        for (var i = 0; i < xs.Length; i++) Near(new Vector3(xs[i], 0f, 0f), _placer.FreePlaced[i].Position);
        Assert.False(_preview.ActiveSelf);
        Assert.Empty(_projections.m_positions);
        Assert.Equal(Quaternion.Identity, _carrier.Transform.Rotation);
    }

    [Fact]
    public void The_preview_is_kept_at_height_0_and_three_placements_are_made_in_one_drag_whatever_the_hit_height()
    {
        // 20 steps end at 0.8, which leaves room for items at 0.04, 0.36 and 0.68. The hits come
        // in at height 0.4, yet preview and items stay at 0.
        Drag(Line(Vector3.UnitZ, 20, start: new Vector3(0f, 0.4f, 0f)), release: false);
        Assert.Equal(0f, _carrier.Transform.Position.Y);
        Assert.Equal(3, _placer.FreePlaced.Count);
        Assert.All(_placer.FreePlaced, p => Assert.Equal(0f, p.Position.Y));
    }

    [Fact]
    public void A_tap_without_movement_places_one_item_where_the_preview_is()
    {
        var p = new Vector3(0.3f, 0f, -0.2f);
        // Five frames on one spot: no distance is covered, so the single item comes from the tap
        // and not from the spacing rule.
        Drag(Still(p, 5));
        var placed = Assert.Single(_placer.FreePlaced);
        Near(p, placed.Position);
    }

    [Fact]
    public void Tap_only_food_places_nothing_while_dragging_and_one_item_where_it_is_released()
    {
        _food.TapAndReleaseToPlaceOnly = true;
        // The release is held back to show that a drag long enough for four ordinary items lays
        // none of this food.
        Drag(Line(Vector3.UnitX, 25), release: false);
        Assert.Empty(_placer.FreePlaced);
        _t.Host.PointerUp();
        _t.Host.Step();
        Near(new Vector3(1f, 0f, 0f), Assert.Single(_placer.FreePlaced).Position);
    }

    public static TheoryData<Vector3, Vector3> TurnCases => new()
    {
        // drag direction → the preview's forward (back along the drag, snapped to axes and diagonals)
        { Vector3.UnitX, -Vector3.UnitX },
        { -Vector3.UnitZ, Vector3.UnitZ },
        { Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
        { Vector3.Normalize(new Vector3(1f, 0f, 0.3f)), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void A_drag_turns_the_preview_at_once_and_holds_the_turn_when_a_position_is_recorded(Vector3 direction, Vector3 forward)
    {
        _t.Host.PointerDown(Screen);
        foreach (var (p, i) in Line(direction, 15).Select((p, i) => (p, i)))
        {
            FoodPlacerRaycast.PublishLunchBoxInsideGroundHit(p);
            _t.Host.Step();
            // The first hit gives no direction yet, so the preview is unturned; from the second on
            // the turn has to hold in every frame, also in those that record a position.
            if (i == 0) Assert.Equal(Quaternion.Identity, _carrier.Transform.Rotation);
            else Near(forward, _carrier.Transform.Forward);
        }
        Assert.True(_projections.m_positions.Count > 1);            // positions were recorded on the way
        Assert.All(_placer.FreePlaced, p => Near(forward, Vector3.Transform(Vector3.UnitZ, p.Rotation)));
    }

    [Fact]
    public void Locked_rotation_never_turns_the_preview()
    {
        _food.LockRotation = true;
        Drag(Line(Vector3.UnitX, 25), release: false);
        Assert.Equal(Quaternion.Identity, _carrier.Transform.Rotation);
        // Still within the press, yet one position is held, where a turning drag collects several.
        Assert.Single(_projections.m_positions);
        Assert.All(_placer.FreePlaced, p => Assert.Equal(Quaternion.Identity, p.Rotation));
    }

    public static TheoryData<string, LunchBoxParts?, bool> BorderCases => new()
    {
        // what the preview overlaps → whether a tap there places
        { TagsAndLayers.LunchBox_layer, LunchBoxParts.Body1, false },
        { TagsAndLayers.LunchBox_layer, LunchBoxParts.Body2, false },
        { TagsAndLayers.LunchBoxDivider_layer, null, false },
        { TagsAndLayers.LunchBox_layer, LunchBoxParts.BoxInsideGround, true },   // the floor is no border
        { TagsAndLayers.Default_layer, LunchBoxParts.Body1, true },
    };

    [Theory]
    [MemberData(nameof(BorderCases))]
    public void A_tap_on_a_wall_or_a_divider_places_nothing(string layer, LunchBoxParts? part, bool places)
    {
        // The wall covers x 0 to 0.1 and the preview at the origin -0.1 to 0.1, so they overlap
        // throughout the tap.
        Wall(layer, new Vector3(0.05f, 0f, 0f), part);
        Drag(Still(Vector3.Zero, 6));
        Assert.Equal(places ? 1 : 0, _placer.FreePlaced.Count);
    }

    [Fact]
    public void No_food_is_laid_while_the_preview_lies_across_a_wall_even_after_leaving_a_second_one()
    {
        Wall(TagsAndLayers.LunchBox_layer, new Vector3(0.5f, 0f, 0f), LunchBoxParts.Body1);  // along the whole drag
        // The divider ends at z 0.2, so the preview with its half size of 0.1 leaves it beyond z
        // 0.3, while the long wall reaches z 1 and is touched to the end. Leaving one border must
        // not clear the contact with the other.
        Wall(TagsAndLayers.LunchBoxDivider_layer, new Vector3(0.5f, 0f, 0.1f), length: 0.2f); // left after a few frames
        Drag(Line(Vector3.UnitZ, 25, start: new Vector3(0.5f, 0f, 0f)), release: false);
        Assert.Empty(_placer.FreePlaced);
        var projection = _preview.GetComponent<PlacementProjection>()!;
        Assert.True(projection.bordersTouching);

        // Off the walls the same press lays food again.
        foreach (var p in Line(-Vector3.UnitX, 20, start: new Vector3(0.5f, 0f, 1f)))
        {
            FoodPlacerRaycast.PublishLunchBoxInsideGroundHit(p);
            _t.Host.Step();
        }
        Assert.False(projection.bordersTouching);
        Assert.NotEmpty(_placer.FreePlaced);
    }
}
