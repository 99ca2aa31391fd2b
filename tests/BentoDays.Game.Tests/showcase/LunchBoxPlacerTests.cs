/*
 * Checks the showcase, where packed boxes go one at a time to place points and the day is then
 * completed. Boxes are queued with SetLuncboxes; each SetPlacePointForLunchBox sends the next one
 * in queue order, and PlacingLunchBox turns null once it has arrived, which the tests wait for
 * before handing over another point. Two tests build bare objects in the shared _t loop, while the
 * last one replaces that game with the demo scene and works it through screen clicks.
 */
using System.Numerics;
using BentoDays.Demos;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Showcase;

namespace BentoDays.Game.Tests.Showcase;

/// <summary>The showcase placer with bare boxes and points, and the demonstration scene driven by taps.</summary>
public sealed class LunchBoxPlacerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no boxes, points or placer carry
    /// over from one test to another.
    /// </summary>
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    private LunchBoxPlacer Placer() => _t.Loop.CreateObject("Placer").AddComponent<LunchBoxPlacer>();

    /// <summary>
    /// The offset component sits on the same object as the box, where a test can still fetch it and
    /// change it before the box is placed.
    /// </summary>
    private LunchBox Box(string name, Vector3 offset = default)
    {
        var obj = _t.Loop.CreateObject(name);
        obj.AddComponent<LunchBoxPlaceOffset>(o => o.offset = offset);
        return obj.AddComponent<LunchBox>();
    }

    private LunchBoxPlacePoint Point(Vector3 at, Quaternion turn)
    {
        var obj = _t.Loop.CreateObject("Point");
        obj.Transform.Position = at;
        obj.Transform.LocalRotation = turn;
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<LunchBoxPlacePoint>();
    }

    [Fact]
    public void Three_boxes_and_four_points_complete_the_day_once_and_a_box_handed_twice_is_listed_once()
    {
        var placer = Placer();
        var boxes = new[] { Box("A"), Box("B"), Box("C") };
        foreach (var b in boxes) placer.SetLuncboxes(b);
        // B is handed over a second time; the list must stay A, B, C, or a fourth point would find
        // a box to place.
        placer.SetLuncboxes(boxes[1]);
        Assert.Equal(boxes, placer.lunchBoxes);
        var points = Enumerable.Range(0, 4).Select(i => Point(new Vector3(i, 0, -3), Quaternion.Identity)).ToArray();
        _t.Host.Step();

        for (var i = 0; i < 3; i++)
        {
            // Boxes leave in the order they were handed over: point 0 gets A, point 1 gets B and
            // point 2 gets C. The wait lets each one land before the next is sent.
            placer.SetPlacePointForLunchBox(points[i]);
            Assert.Same(points[i], boxes[i].BoxPlacePoint);
            _t.Host.StepUntil(() => placer.PlacingLunchBox is null, 600);
            Assert.Equal(LunchBoxShowCaseState.Placed, boxes[i].PlaceState);
        }
        // The final state and the emptied list are checked after a further 1.1 seconds, not in the
        // frame where the last box lands.
        _t.Host.StepSeconds(1.1);
        Assert.Equal(LuncBoxPlacerState.AllBoxesPlaced, placer.State);
        Assert.Empty(placer.lunchBoxes);

        var requests = 0;
        GameManager.s_OnStateChanged_event += OnState;
        // The event is static and would keep calling this handler after the test, so it is removed
        // when the game is disposed.
        _t.Disposing += () => GameManager.s_OnStateChanged_event -= OnState;
        void OnState(GameState s) { if (s == GameState.DayCompleted) requests++; }
        placer.SetPlacePointForLunchBox(points[3]);                // no box left: nothing happens
        Assert.Null(points[3].ShowCaseCharacter);
        Assert.Equal(3, placer.index);
        // The request to complete the day comes after a delay, so the count is read only after 5.5
        // seconds. Exactly one is allowed, with the spare point already tapped.
        _t.Host.StepSeconds(5.5);
        Assert.Equal(1, requests);
        GameManager.Instance.ChangeGameState(GameState.NewDayLoaded, 0f);   // a later day...
        _t.Host.StepSeconds(8);
        Assert.Equal(GameState.NewDayLoaded, GameManager.Instance.State); // ...is not completed by the spare tap
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_rests_exactly_at_point_plus_offset_turned_as_the_point_or_looking_out_from_the_origin(bool inverse)
    {
        var placer = Placer();
        var box = Box("A", new Vector3(0f, 0.1f, 0.3f));
        box.GetComponent<LunchBoxPlaceOffset>()!.useInverseRotation = inverse;
        var hidden = _t.Loop.CreateObject("Packed", box.SceneObject);
        var food = hidden.AddComponent<FoodItem>();
        // The food is listed in the box as well as being its child; the test then hides it, so
        // only the box opening again can make it active.
        box.foodItems.Add(food);
        hidden.SetActive(false);                                   // put away when the lid closed
        var point = Point(new Vector3(2f, 0.7f, -3f), MathUtil.Euler(0f, 30f, 0f));
        placer.SetLuncboxes(box);
        _t.Host.Step();
        placer.SetPlacePointForLunchBox(point);
        _t.Host.StepUntil(() => placer.PlacingLunchBox is null, 600);

        // The offset is added along the world axes: (2, 0.7, -3) + (0, 0.1, 0.3) = (2, 0.8, -2.7).
        // The point is turned by 30 degrees, so an offset turned with it would have shifted X as
        // well.
        Assert.Equal(new Vector3(2f, 0.8f, -2.7f), box.Transform.Position);
        // With the inverse setting the point's own turn is ignored: its position, read as a
        // direction from the origin, becomes the way the box faces.
        var expected = inverse ? MathUtil.LookRotation(point.Transform.Position, Vector3.UnitY) : point.Transform.LocalRotation;
        Assert.Equal(expected, box.Transform.LocalRotation);
        Assert.True(hidden.ActiveSelf);                            // the food shows when the box opens again
        // The box reaches its open state slightly after it lands, so two more frames pass before
        // the state is read.
        _t.Host.StepFrames(2);
        Assert.Equal(LunchBoxState.Open, box.State);
    }

    [Fact]
    public void In_the_demo_taps_send_the_boxes_one_by_one_characters_react_and_the_hint_goes_for_good()
    {
        // The shared game goes first, because GameManager.Instance is static and the demo brings
        // its own game. Dispose runs on _t once more after the test, so GameTest must accept a
        // second call.
        _t.Dispose();
        using var t = new GameTest(new BuildSettings([ShowcaseDemo.Recipe()]));
        t.Loop.Scenes.LoadImmediately(0);
        var placer = t.Loop.Scenes.FindFirst<LunchBoxPlacer>()!;
        // The demo hands over its own boxes, for which it gets up to 20 seconds at 60 frames a
        // second.
        t.Host.StepUntil(() => placer.lunchBoxes.Count == 3, 60 * 20);
        var hint = t.Loop.Scenes.FindAll<ShowCaseSet>(includeInactive: true)[0].tapHereGobj!;
        Assert.True(hint.ActiveSelf);
        Assert.Equal(GameState.ShowCaseLunchBoxes, GameManager.Instance.State);
        t.Host.StepFrames(60);                                      // the camera has come round

        var points = t.Loop.Scenes.FindAll<LunchBoxPlacePoint>();
        var camera = Engine.Rendering.Camera.GetMain(t.Loop)!;
        foreach (var point in points)
        {
            // Projected again for each point, so the click still hits if the camera has moved
            // since the last one.
            var p = camera.WorldToScreenPoint(point.Transform.Position);
            t.Host.Click(new Vector2(p.X, p.Y));
            t.Host.Step();
            Assert.Equal(LunchBoxPlacePointState.triggered, point.State);
            Assert.False(hint.ActiveSelf);
            t.Host.StepUntil(() => placer.PlacingLunchBox is null, 600);
            t.Host.StepSeconds(2);
            var reaction = point.ShowCaseCharacter!.animator!.GetInteger("REACTIONINDEX");
            Assert.InRange(reaction, 0, 1);
        }
        // Entering the showcase state once more must not bring the hint back after the first tap
        // has hidden it.
        GameManager.Instance.ChangeGameState(GameState.ShowCaseLunchBoxes, 0f);
        Assert.False(hint.ActiveSelf);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.DayCompleted, 60 * 10);
    }
}
