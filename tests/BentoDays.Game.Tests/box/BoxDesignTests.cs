/*
 * Builds box prefabs in a test scene and measures them against the inside outline of their shell,
 * taken as points in x and z. Inside gives that outline, Build puts a box at the origin, and Below
 * asks the physics world which part of the box lies under a point. The layout tests combine these
 * to check compartments, walls, lid and overflow volume. Other tests press the rainbow box's pop
 * button through the pointer, and compare the shipped themed levels with the placements their
 * boxes offer. Measurements are only valid once Build has stepped the host, and the lid and button
 * tests must also wait until the box has opened.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// The large grid box, the round tin, the heart box and the rainbow box, built from their prefabs: where
/// their compartments, walls, lid and overflow volume are, and the rainbow box's pop button.
/// </summary>
public sealed class BoxDesignTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so boxes built by one case are
    /// never met by the rays of another.
    /// </summary>
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    public static TheoryData<string> NewDesigns => new("LargeGrid", "RoundTin", "HeartBox", "RainbowBox");

    /// <summary>
    /// The round tin is left out because its food lies freely, while the test that uses this list
    /// needs placements with footprints.
    /// </summary>
    public static TheoryData<string> GridDesigns => new("LargeGrid", "HeartBox", "RainbowBox");

    // The inside outline (x, z) of each design.
    private static IReadOnlyList<Vector2> Inside(string design) => design switch
    {
        "LargeGrid" or "RainbowBox" => Rectangle(TestContent.Box(design).Shell.Inside),
        "HeartBox" or "RoundTin" => BoxPrefabs.Outline(TestContent.Box(design).Shell),
        _ => throw new ArgumentOutOfRangeException(nameof(design)),
    };

    /// <summary>
    /// The corners run round the rectangle in order, centred on the origin, so that each point and
    /// the next, wrapping at the end, form one edge. A size of (2, 1) gives (-1, -0.5), (1, -0.5),
    /// (1, 0.5), (-1, 0.5).
    /// </summary>
    private static Vector2[] Rectangle(Vector2 size) =>
        [new(-size.X / 2, -size.Y / 2), new(size.X / 2, -size.Y / 2), new(size.X / 2, size.Y / 2), new(-size.X / 2, size.Y / 2)];

    /// <summary>
    /// The box stands unturned at the origin, so world x and z can be compared with the shell's
    /// outline without any conversion.
    /// </summary>
    private SceneObject Build(string design)
    {
        _t.Host.Step();
        var box = TestContent.Prefab(design).Instantiate(_t.Loop.Scenes.ActiveScene, Vector3.Zero, Quaternion.Identity);
        _t.Host.Step();
        return box;
    }

    /// <summary>
    /// The result's Y holds the world z. The same goes for the outlines and areas here, so .Y on a
    /// Vector2 means depth and not height.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The rectangle (x, z) a placement covers: its points' cells.
    private static (Vector2 Min, Vector2 Max) Area(Placement placement)
    {
        // The points are cell centres, so half a cell is added on every side. Points at x = 0 and
        // x = Cell give an area from -Cell / 2 to 1.5 * Cell. A placement without points makes
        // Aggregate throw, which fails the test.
        var half = new Vector2(LunchBoxPrefabs.Cell / 2);
        var points = placement.SceneObject.GetComponentsInChildren<PlacementPoint>(includeInactive: true).Select(p => Flat(p.Transform.Position)).ToList();
        return (points.Aggregate(Vector2.Min) - half, points.Aggregate(Vector2.Max) + half);
    }

    // The first part of the box met straight down from high above (x, z), or none.
    private LunchBoxParts? Below(Vector2 at)
    {
        // Only the lunch box layer counts, and triggers are skipped because the overflow volume is
        // a trigger that spans the opening above the rim and would hide the floor. The ray runs
        // from y = 3 down to y = -2. Null means either that nothing was hit or that the object hit
        // has no LunchBoxPart.
        var mask = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer));
        return _t.Loop.GetSystem<PhysicsWorld>().Raycast(new Vector3(at.X, 3f, at.Y), -Vector3.UnitY, 5f, mask, out var hit, hitTriggers: false)
            ? hit.SceneObject.GetComponent<LunchBoxPart>()?.Part
            : null;
    }

    [Theory]
    [MemberData(nameof(GridDesigns))]
    public void Grid_placements_lie_apart_on_the_floor_inside_the_walls_and_hold_the_largest_food_of_their_footprint(string design)
    {
        var box = Build(design);
        var inside = Inside(design);
        var placements = box.GetComponentsInChildren<Placement>(includeInactive: true);
        Assert.NotEmpty(placements);
        var areas = placements.Select(Area).ToList();
        for (var i = 0; i < placements.Count; i++)
        {
            // Later placements are compared with earlier ones only, through j < i, so each pair is
            // checked once.
            var (min, max) = areas[i];
            var name = placements[i].SceneObject.Name;
            Assert.Equal(LunchBoxPrefabs.FloorTop, placements[i].Transform.Position.Y, 3);
            // Every corner (a hair in, for the rounded highlight) is inside the wall, and the floor is under it.
            foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
            {
                var c = corner + Vector2.Normalize((min + max) / 2 - corner) * 0.03f;
                Assert.True(ShapedShells.Contains(inside, c), $"{name}: corner {corner} is outside the {design} box's wall");
                Assert.Equal(LunchBoxParts.BoxInsideGround, Below(c));
            }
            // No two compartments overlap.
            for (var j = 0; j < i; j++)
            {
                var (otherMin, otherMax) = areas[j];
                // This is the size of the shared rectangle, and a negative component is a gap on
                // that axis. Spans 0 to 0.5 and 0.5 to 1 give 0.5 - 0.5 = 0, so neighbours that
                // only touch pass. Both components must exceed the rounding tolerance to count as
                // an overlap, since areas in one row share their whole z span.
                var overlap = Vector2.Min(max, otherMax) - Vector2.Max(min, otherMin);
                Assert.False(overlap.X > 1e-3f && overlap.Y > 1e-3f, $"{name} overlaps {placements[j].SceneObject.Name}");
            }
            // Food lands unturned, so the largest food of the placement's footprint must fit its cells as they are.
            var size = max - min;
            var type = placements[i].Type;
            foreach (var entry in FoodCatalogue.Default.Entries.Where(e => e.Data.RequiredPlacementType == type))
            {
                // The food's size is that of its unit mesh times the catalogue scale. One divider
                // thickness is taken off each axis of the area, because the area is made of whole
                // cells and the dividers stand within them.
                var food = FoodTemplates.UnitMesh(entry.Kind).Bounds.Size * entry.Scale;
                Assert.True(food.X <= size.X - LunchBoxPrefabs.DividerThickness && food.Z <= size.Y - LunchBoxPrefabs.DividerThickness,
                    $"{entry.Kind} ({food.X:0.00} x {food.Z:0.00}) does not fit {name} ({size.X:0.00} x {size.Y:0.00})");
            }
        }
        // The zones match the compartments one for one.
        Assert.Equal(placements.Count, box.GetComponentsInChildren<PerfectionChecker>(includeInactive: true).Count);
    }

    [Theory]
    [MemberData(nameof(NewDesigns))]
    public void The_walls_close_the_floor_in_all_round(string design)
    {
        // The returned object is not needed, since Below finds the box through the physics world.
        Build(design);
        var inside = Inside(design);
        // Just inside the outline the floor is met first; just outside it, a wall (a border) stands.
        for (var i = 0; i < inside.Count; i++)
        {
            var (a, b) = (inside[i], inside[(i + 1) % inside.Count]);
            var edgeMiddle = (a + b) / 2;
            // This is the edge turned by a quarter, and which side it points to depends on the
            // direction the outline runs. For an edge from (-1, -0.5) to (1, -0.5) it is (0, -1),
            // away from the centre. The next line tests a point 0.01 along it and flips it if that
            // point is inside, so either direction works.
            var outward = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            if (ShapedShells.Contains(inside, edgeMiddle + outward * 0.01f)) outward = -outward;
            var inner = edgeMiddle - outward * 0.05f;
            // In the heart's tip the other side is nearer than that; only points clear of every wall count.
            if (Distance(inside, inner) > 0.045f)
                Assert.True(Below(inner) == LunchBoxParts.BoxInsideGround, $"edge {i}: {Below(inner)} at {inner}, inside the wall");
            // A gap in the wall fails here too, as Below then returns null or another part.
            Assert.Contains(Below(edgeMiddle + outward * 0.02f), new LunchBoxParts?[] { LunchBoxParts.Body1, LunchBoxParts.Body2 });
        }
    }

    // How far p is from the nearest edge of the outline.
    private static float Distance(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        // Each edge is measured as a segment and the smallest distance is kept.
        var best = float.MaxValue;
        for (var i = 0; i < outline.Count; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Count]);
            // The projection of p on the edge is clamped so that points past an end are measured
            // to that end. With a = (0, 0), b = (2, 0) and p = (3, 1), t is 6 / 4 = 1.5, clamped
            // to 1, and the distance is that to b, about 1.41. Neighbouring outline points must
            // differ, or this divides zero by zero.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(NewDesigns))]
    public void The_lid_opens_by_itself_stands_clear_of_the_opening_and_closes_over_it(string design)
    {
        var obj = Build(design);
        var box = obj.GetComponent<LunchBox>()!;
        var hinge = obj.Transform.Find("LidHinge")!;
        var lid = hinge.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        var opening = Inside(design);
        // The back of the box is the side with the smallest z, where the lid has to end up when
        // open.
        var back = opening.Min(p => p.Y);

        // Closed, the lid lies on the rim and covers the whole opening.
        var closed = lid.Bounds;
        // The closed bounds have to be read before the host steps on, because the lid starts
        // opening without being told to. They also serve as the reference for the closing check at
        // the end.
        Assert.Equal(LunchBoxPrefabs.WallHeight, closed.Min.Y, 2);
        Assert.All(opening, p => Assert.True(p.X > closed.Min.X && p.X < closed.Max.X && p.Y > closed.Min.Z && p.Y < closed.Max.Z, $"{p} is not under the closed lid"));

        // Nothing here asks the box to open; the wait fails if it has not done so within 300
        // frames.
        _t.Host.StepUntil(() => box.State == LunchBoxState.Opened, 60 * 5);
        // Open, it stands up and leans back behind the opening, out of the way of food dropped into the box.
        var depth = opening.Max(p => p.Y) - back;
        // The height required grows with the box: an opening 2 deep needs a lid that reaches at
        // least 1.6 above the rim. Together with the next check this rules out a lid that is only
        // ajar.
        Assert.True(lid.Bounds.Max.Y > LunchBoxPrefabs.WallHeight + 0.8f * depth, $"the open lid reaches up to {lid.Bounds.Max.Y:0.00} only");
        Assert.True(lid.Bounds.Max.Z < back + 0.15f, $"the open lid reaches {lid.Bounds.Max.Z:0.00}, over the opening that starts at {back:0.00}");

        box.ChangeState(LunchBoxState.Close, 0f);
        // The extra 0.2 seconds let the lid come to rest before its bounds are compared.
        _t.Host.StepSeconds(LunchBoxLid.CloseSeconds + 0.2);
        Assert.Equal(LunchBoxState.Close, box.State);
        Assert.Equal(closed.Min.Z, lid.Bounds.Min.Z, 2);
        Assert.Equal(closed.Max.Y, lid.Bounds.Max.Y, 2);
    }

    [Theory]
    [MemberData(nameof(NewDesigns))]
    public void The_overflow_volume_covers_the_opening_just_above_the_rim_and_starts_hidden(string design)
    {
        var obj = Build(design);
        var overflow = obj.GetComponentInChildren<OverFlowCollider>(includeInactive: true)!;
        var volume = overflow.GetComponent<Collider>()!;
        Assert.True(volume.IsTrigger);
        var bounds = volume.Bounds;
        // The volume must start at the rim or slightly above it, so that food lying wholly below
        // the rim does not touch it.
        Assert.InRange(bounds.Min.Y, LunchBoxPrefabs.WallHeight, LunchBoxPrefabs.WallHeight + 0.04f);
        Assert.True(bounds.Max.Y > LunchBoxPrefabs.WallHeight + 0.1f);
        // The small slack allows for float rounding where the volume ends exactly at the outline.
        Assert.All(Inside(design), p => Assert.True(p.X >= bounds.Min.X - 1e-3f && p.X <= bounds.Max.X + 1e-3f && p.Y >= bounds.Min.Z - 1e-3f && p.Y <= bounds.Max.Z + 1e-3f,
            $"{p} of the opening is outside the overflow volume"));
        // Hidden means that the renderer is off and the text object inactive, while the trigger
        // collider is there from the start.
        Assert.False(overflow.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(overflow.overflowText_Gobj!.ActiveSelf);
        Assert.Equal("Too full!", overflow.overflowText_Gobj.GetComponent<TextMesh3D>()!.Text);
    }

    [Fact]
    public void Only_the_rainbow_box_has_a_pop_button_and_it_sits_on_the_lunch_box_layer_outside_the_opening()
    {
        foreach (var design in new[] { "Classic", "DividedTray", "LargeGrid", "RoundTin", "HeartBox" })
            Assert.Null(TestContent.Prefab(design).Instantiate(_t.Loop.Scenes.ActiveScene).GetComponentInChildren<PoperPop>(includeInactive: true));

        // Inactive objects are not searched here, unlike in the loop above, so the button must
        // also be active from the start.
        var button = Build("RainbowBox").GetComponentInChildren<PoperPop>()!;
        Assert.Equal(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer), button.SceneObject.Layer);
        Assert.Equal(LunchBoxParts.PoperPop, button.GetComponent<LunchBoxPart>()!.Part);
        Assert.True(button.popItem!.ActiveSelf);
        var bounds = button.GetComponent<Collider>()!.Bounds;
        // The front is towards positive z and the box is centred, so half the inside depth is the
        // front edge of the opening. The whole collider has to lie beyond it.
        Assert.True(bounds.Min.Z > TestContent.Box("RainbowBox").Shell.Inside.Y / 2, "the button must not take presses meant for the compartments");
    }

    [Fact]
    public void Pressing_the_pop_button_with_the_pointer_pops_it_once_however_often_it_is_pressed()
    {
        _t.Host.Step();
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, [(FoodItemType.Tomato, 1)], TestContent.Box("RainbowBox"));
        var button = level.Box.SceneObject.GetComponentInChildren<PoperPop>()!;
        // The button is pressed only after the lid has opened, so the press is made on an open
        // box.
        _t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        var camera = Camera.GetMain(_t.Loop)!;
        var top = button.GetComponent<Collider>()!.Bounds;
        // The aim is the middle of the collider, just under its top face, projected to the screen,
        // so the press takes the same way through the camera as a player's.
        var p = camera.WorldToScreenPoint(top.Center with { Y = top.Max.Y - 0.01f });
        var at = new Vector2(p.X, p.Y);

        // The pointer stays down for three frames and one more frame handles the release, so a
        // press takes four frames.
        void Press()
        {
            _t.Host.PointerDown(at);
            _t.Host.StepFrames(3);
            _t.Host.PointerUp();
            _t.Host.Step();
        }

        Press();
        Assert.True(button.isPopped);
        Assert.False(button.popItem!.ActiveSelf);
        Assert.True(button.pop_FB!.IsPlaying);
        // The effect must have ended before the next presses, or a restart could not be told from
        // the first run.
        _t.Host.StepSeconds(1.5);
        Assert.False(button.pop_FB.IsPlaying);

        // The checks come four frames after the last press, the same delay at which the first
        // press showed the effect playing, so a second pop would be seen.
        Press();
        Press();
        Assert.True(button.isPopped);
        Assert.False(button.popItem.ActiveSelf);
        Assert.False(button.pop_FB.IsPlaying);
        // Pressing it packed nothing and selected nothing.
        Assert.Empty(level.Box.foodItems);
        Assert.All(level.Sets, s => Assert.False(s.IsSelected));
    }

    [Fact]
    public void A_themed_level_is_played_in_its_themes_box()
    {
        Assert.Equal("HeartBox", TestContent.Model.Themes[ThemeLevelName.Valentine].Box);
        Assert.Equal("RainbowBox", TestContent.Model.Themes[ThemeLevelName.RainbowPoper].Box);
        Assert.Equal(["Heart box", "Rainbow box"], [TestContent.Model.TitleOf(ThemeLevelName.Valentine), TestContent.Model.TitleOf(ThemeLevelName.RainbowPoper)]);
    }

    [Fact]
    public void The_food_sets_of_every_shipped_themed_level_find_room_in_their_themes_box()
    {
        // Maps each design to the number of placements it has of each footprint.
        var counts = new Dictionary<string, Dictionary<PlacementType, int>>();
        foreach (var design in new[] { "HeartBox", "RainbowBox" })
        {
            counts[design] = TestContent.Prefab(design).Instantiate(_t.Loop.Scenes.ActiveScene).GetComponentsInChildren<Placement>(includeInactive: true)
                .GroupBy(p => p.Type).ToDictionary(g => g.Key, g => g.Count());
        }
        // Counts the themed levels met, so that the test cannot pass by finding none to check.
        var themed = 0;
        var days = ContentValidator.ShippedContent().Days;
        for (var d = 0; d < days.Count; d++)
        {
            foreach (var level in days[d].MiniLevels.Where(l => l.Type == MiniLevelType.ThemedLevel))
            {
                themed++;
                // A theme whose box is not among the designs counted above makes the lookup in
                // counts throw, so a new themed box must be added to that list.
                var design = TestContent.Model.Themes[level.Theme].Box;
                // Per footprint, the placements the sets take: stacking food shares one up to its height.
                var needed = level.FoodSets
                    .GroupBy(s => FoodCatalogue.Default[s.Kind].Data.RequiredPlacementType)
                    .ToDictionary(g => g.Key, g => g.Sum(s =>
                    {
                        var entry = FoodCatalogue.Default[s.Kind];
                        var per = entry.Data.CanStack ? ContentValidator.StackCapacity(entry.Scale) : 1;
                        // Division rounding up: 5 items in stacks of 3 take (5 + 2) / 3 = 2
                        // placements. It is done per set before summing, so two sets never share a
                        // stack; two single items of different sets count as 2 placements even if
                        // they could be stacked.
                        return (s.Count + per - 1) / per;
                    }));
                // A footprint the box does not have counts as 0 placements, so needing even one
                // fails with the message instead of an exception.
                foreach (var (type, want) in needed)
                    Assert.True(counts[design].GetValueOrDefault(type) >= want,
                        $"day {d + 1}, {level.Theme}: the sets need {want} {type} placements, the {design} has {counts[design].GetValueOrDefault(type)}");
            }
        }
        Assert.True(themed > 0);
    }
}
