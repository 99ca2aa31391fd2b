/*
 * Drives the raycaster with simulated pointer, wheel and joystick input in a small hand-built
 * scene, and checks which events it raises and how the scroll bar moves. The constructor builds
 * the scene and subscribes to the raycaster's static events; the handlers fill the log, the floor
 * points and the hit count that the tests read, and Dispose unsubscribes. A test adds the
 * colliders it needs, steps once so that they are in play, turns a world position into a screen
 * point and presses there. Pointer calls are followed by host steps, so the expected results
 * depend on exact frame counts.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using static BentoDays.Game.Tests.Food.FoodSetFixture;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// The main camera stands at z = −10 looking along +z; the raycaster sits at the origin, so its pointer
/// world points lie on the plane z = 0. Below the centre runs a scroll bar of six elements (scroll limit
/// 4.375) with two food item sets on it; above, at z = 2, stand the colliders of a lunch box.
/// </summary>
public sealed class FoodPlacerRaycastTests : IDisposable
{
    /// <summary>
    /// Stands in the player input as a joystick whose axes a test sets by hand. Horizontal is the
    /// scroll value: its sign gives the direction of the bar and its size the speed. At the default
    /// 0 a press scrolls nothing.
    /// </summary>
    private sealed class Stick : IJoystick
    {
        public float Horizontal { get; set; }
        public float Vertical { get; set; }
    }

    private readonly GameTest _t = new();
    private readonly Stick _stick = new();
    private readonly Camera _main;
    private readonly FoodPlacerRaycast _raycast;
    private readonly ThreeDScrollBar _bar;
    private readonly FoodItemSet _setA, _setB;
    private readonly SceneObject _hand;
    /// <summary>
    /// Events in the order they were raised, as text, so that one comparison checks both which came
    /// and in what order. Floor points and food hits are kept apart, since those are checked with a
    /// tolerance and by count.
    /// </summary>
    private readonly List<string> _log = [];

    public FoodPlacerRaycastTests()
    {
        _t.Host.Step();
        var cam = _t.Loop.CreateObject("Main camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _main = cam.AddComponent<Camera>();
        var barCamera = _t.Loop.CreateObject("Bar camera");
        // Both cameras share one position, so a screen point computed from the main camera also
        // meets the bar as seen by the bar's camera.
        barCamera.Transform.Position = cam.Transform.Position;

        _t.Loop.CreateObject("Input").AddComponent<PlayerInput>(p => p.m_Joystick = _stick);
        var canvas = Canvas.Create(_t.Loop, "Canvas");
        _hand = RectTransform.Create(canvas.SceneObject, "Hand").SceneObject;
        _hand.AddComponent<Image>();
        _raycast = _t.Loop.CreateObject("Raycast").AddComponent<FoodPlacerRaycast>(r => r.handImage = _hand);

        var barObj = _t.Loop.CreateObject("Bar");
        barObj.Layer = TagsAndLayers.Layer(TagsAndLayers.ThreeDScrollBar_layer);
        barObj.Transform.Position = new Vector3(0f, -2f, 1f);
        // At 40 units wide the collider reaches 20 to either side, so the bar is still under a
        // pointer at the centre when scrolled all the way to −4.375.
        barObj.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 0.2f));
        // The number of elements matters: the limit of 4.375 that the tests expect belongs to six
        // of them.
        var elements = Enumerable.Range(0, 6).Select(i => _t.Loop.CreateObject($"Element {i}", barObj).AddComponent<ThreeDScrollElement>()).ToList();
        _bar = barObj.AddComponent<ThreeDScrollBar>(b =>
        {
            b.threeDScrollElements = elements;
            b.threeDScrollCamera = barCamera.AddComponent<Camera>();
        });
        // The sets become children of the bar, so this must come after _bar is assigned. They move
        // along with it when it scrolls.
        _setA = SetOnBar(FoodItemType.Apple, -1f);
        _setB = SetOnBar(FoodItemType.Kiwi, 1f);

        // These events are static and outlive the game made here. Every handler added must be
        // removed in Dispose, or it would go on recording during later tests.
        FoodPlacerRaycast.s_OnFoodItemSet_Selected_event += OnSetSelected;
        FoodPlacerRaycast.s_ScrollStarted_event += OnScrollStarted;
        FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event += OnFloor;
        FoodPlacerRaycast.s_OnPlacementPoint_Pos_event += OnPointPosition;
        FoodPlacerRaycast.s_OnPlacementPoint_hit_event += OnPoint;
        FoodPlacerRaycast.s_FoodItem_Hit_event += OnFoodHit;
        _t.Host.PointerMove(new Vector2(5f, 5f));
        _t.Host.Step();
    }

    public void Dispose()
    {
        FoodPlacerRaycast.s_OnFoodItemSet_Selected_event -= OnSetSelected;
        FoodPlacerRaycast.s_ScrollStarted_event -= OnScrollStarted;
        FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event -= OnFloor;
        FoodPlacerRaycast.s_OnPlacementPoint_Pos_event -= OnPointPosition;
        FoodPlacerRaycast.s_OnPlacementPoint_hit_event -= OnPoint;
        FoodPlacerRaycast.s_FoodItem_Hit_event -= OnFoodHit;
        _t.Dispose();
    }

    private readonly List<Vector3> _floorPoints = [];
    private int _foodHits;

    private void OnSetSelected(FoodItemSet set) => _log.Add("Selected:" + set.SceneObject.Name);
    private void OnScrollStarted() => _log.Add("ScrollStarted");
    private void OnFloor(Vector3 point) => _floorPoints.Add(point);
    private void OnPointPosition(Vector3 position) => _log.Add($"Position:{position}");
    private void OnPoint(PlacementPoint point) => _log.Add("Point:" + point.SceneObject.Name);
    private void OnFoodHit(FoodItem item) => _foodHits++;

    // A set on the bar in front of it, its collider on the "Default" layer that the set ray tests.
    private FoodItemSet SetOnBar(FoodItemType kind, float x)
    {
        var set = Set(_t, kind, 2, _bar.SceneObject, name: $"{kind} set");
        // The bar stands at z = 1, so this puts the set at z = 0.5, where a ray from the camera
        // meets it before the bar.
        set.Transform.LocalPosition = new Vector3(x, 0f, -0.5f);
        set.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.2f));
        return set;
    }

    /// <summary>
    /// Projects through the main camera and drops the depth. The result holds for the object's
    /// present position only, so it has to be computed again once the bar has moved.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        var p = _main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Screen(Component c) => Screen(c.Transform.Position);

    private SceneObject BoxCollider(string name, Vector3 position, string layer, bool trigger = false)
    {
        var obj = _t.Loop.CreateObject(name);
        obj.Layer = TagsAndLayers.Layer(layer);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 0.8f, 0.2f);
            c.IsTrigger = trigger;
        });
        return obj;
    }

    /// <summary>
    /// The part kind goes on a LunchBoxPart of its own; the component returned gets no setup here,
    /// so the caller fills in whatever it needs, as the pop test does with popItem.
    /// </summary>
    private T BoxPart<T>(string name, Vector3 position, LunchBoxParts part) where T : Component, new()
    {
        var obj = BoxCollider(name, position, TagsAndLayers.LunchBox_layer);
        obj.AddComponent<LunchBoxPart>(p => p.m_Part = part);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Press and release get a frame each, since selection is expected only on the release.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _t.Host.PointerDown(at);
        _t.Host.Step();
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    // Presses at `from`, moves by `step` pixels each frame for `frames` frames, holds `holdFrames` more, releases.
    private void Drag(Vector2 from, Vector2 step, int frames, int holdFrames = 0, Action? afterEachFrame = null)
    {
        _t.Host.PointerDown(from);
        _t.Host.Step();
        // With 2 frames of −12 pixels and 60 held, the pointer goes to −12, then −24, and stays
        // there. The callback runs 62 times: not for the press frame nor for the release.
        for (var i = 1; i <= frames + holdFrames; i++)
        {
            _t.Host.PointerMove(from + step * Math.Min(i, frames));
            _t.Host.Step();
            afterEachFrame?.Invoke();
        }
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    private float BarX => _bar.Transform.Position.X;

    [Fact]
    public void A_tap_selects_a_set_on_release_once_and_a_drag_ending_on_a_set_does_not()
    {
        var hand = _hand.GetComponent<RectTransform>()!;
        _t.Host.PointerMove(Screen(_setA));                        // hovering brings the hand under the pointer
        _t.Host.Step();
        _t.Host.PointerDown(Screen(_setA));
        _t.Host.Step();
        Assert.False(_setA.IsSelected);                            // selection waits for the release
        Assert.Equal(Screen(_setA), hand.ScreenPosition);          // the hand follows and does not take the press
        _t.Host.PointerUp();
        _t.Host.Step();
        Assert.True(_setA.IsSelected);
        Assert.Equal(["Selected:Apple set"], _log);

        Tap(Screen(_setA));                                        // already selected: nothing
        Assert.Equal(["Selected:Apple set"], _log);

        _log.Clear();
        var b = Screen(_setB);
        // The three steps cover exactly the 36 pixels to the set's centre, so the release does
        // happen over it. Only the movement before it can keep the set from being selected.
        Drag(b - new Vector2(36f, 0f), new Vector2(12f, 0f), frames: 3);   // 0.144 world units a frame
        Assert.False(_setB.IsSelected);
        Assert.True(_setA.IsSelected);
        Assert.Equal(["ScrollStarted", "ScrollStarted"], _log);    // the press recorded its three points
        // The points gathered during a press are dropped by its end, so the next press is not
        // measured against old ones.
        Assert.Empty(_raycast.m_ScrollPos);
    }

    [Fact]
    public void The_bar_moves_only_once_the_press_has_moved_beyond_the_scroll_offset()
    {
        // The stick is pushed fully from the start, so only the short distance moved can be what
        // holds the bar still at first.
        _stick.Horizontal = -1f;
        var start = Screen(_setA);
        _t.Host.PointerDown(start);
        _t.Host.StepFrames(3);
        _t.Host.PointerMove(start + new Vector2(8f, 0f));          // 0.1 world units: not yet a scroll
        _t.Host.StepFrames(3);
        Assert.Equal(0f, BarX);

        // At about 0.012 world units a pixel, 16 pixels are some 0.19 units, past the offset that
        // 0.1 did not reach. A single step then moves the bar by 12.5 / 60 ≈ 0.208.
        _t.Host.PointerMove(start + new Vector2(16f, 0f));
        _t.Host.Step();
        Assert.Equal(-12.5f / 60f, BarX, 1e-4f);                   // speed × value × frame time
        _t.Host.PointerUp();
        _t.Host.Step();
        var released = BarX;
        _t.Host.StepFrames(3);
        Assert.Equal(released, BarX);                              // no press, no scroll
    }

    /// <summary>
    /// A full stick moves the bar about 0.208 units a frame, so the first row needs 21 frames to
    /// reach −4.375; the third, at half speed from −4, needs 39. The 62 frames of the drag cover
    /// both. The last two rows move right although the pointer goes left, as the stick sets the
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, -4.375f)]
    [InlineData(1f, -2f, 0f)]
    [InlineData(0.5f, -4f, 0f)]
    public void After_every_scroll_step_the_bar_stays_within_its_limits(float stick, float startX, float bound)
    {
        _bar.Transform.Position = _bar.Transform.Position with { X = startX };
        _stick.Horizontal = stick;
        var seen = new List<float>();
        Drag(Screen(new Vector3(0f, -2f, 0f)), new Vector2(-12f, 0f), frames: 2, holdFrames: 60, afterEachFrame: () => seen.Add(BarX));
        // Looks at the position after every frame, so a step that overshot and was pulled back a
        // frame later would fail too.
        Assert.All(seen, x => Assert.InRange(x, -4.375f, 0f));
        Assert.Equal(bound, seen[^1]);
    }

    [Fact]
    public void The_wheel_scrolls_the_bar_under_the_pointer_within_its_limits()
    {
        var overBar = Screen(new Vector3(0f, -2f, 0f));
        _t.Host.PointerMove(overBar);
        // The stick stays at 0, so the wheel alone moves the bar, by half a unit for each unit of
        // scroll: −2 gives −1. The −20 and 30 below would run far past the ends and must stop at
        // them.
        _t.Host.Scroll(-2f);
        _t.Host.Step();
        Assert.Equal(-1f, BarX, 1e-5f);
        Assert.Equal(["ScrollStarted"], _log);

        _t.Host.Scroll(-20f);
        _t.Host.Step();
        Assert.Equal(-4.375f, BarX, 1e-5f);
        _t.Host.Scroll(30f);
        _t.Host.Step();
        Assert.Equal(0f, BarX, 1e-5f);

        _t.Host.PointerMove(Screen(new Vector3(0f, 3f, 0f)));     // away from the bar
        // The bar is at 0, and −2 would take it to −1 if the wheel still reached it. A positive
        // scroll would prove nothing here, as the limit would hide it.
        _t.Host.Scroll(-2f);
        _t.Host.Step();
        Assert.Equal(0f, BarX, 1e-5f);
    }

    [Fact]
    public void Holding_over_the_floor_reports_the_pointers_world_point_and_over_a_wall_nothing()
    {
        // Wall and floor share a layer and a size and differ in side and part kind, so the kind is
        // what decides whether a point is reported.
        BoxPart<LunchBoxPart>("Wall", new Vector3(2f, 2f, 2f), LunchBoxParts.Body1);
        BoxPart<LunchBoxPart>("Floor", new Vector3(-2f, 2f, 2f), LunchBoxParts.BoxInsideGround);
        _t.Host.Step();

        Drag(Screen(new Vector3(2f, 2f, 2f)), Vector2.Zero, frames: 0, holdFrames: 3);
        Assert.Empty(_floorPoints);

        Drag(Screen(new Vector3(-2f, 2f, 2f)), Vector2.Zero, frames: 0, holdFrames: 2);
        Assert.Equal(3, _floorPoints.Count);                      // the press frame and two held frames
        // On the raycaster's plane z = 0, on the line from the camera to the floor's centre (not on the floor).
        Assert.All(_floorPoints, p =>
        {
            Assert.Equal(0f, p.Z, 1e-3f);
            // The camera is 10 units from the plane and 12 from the floor's centre, so −2 shrinks
            // to about −1.67 and the height 2 to 1.67.
            Assert.Equal(-2f * 10f / 12f, p.X, 1e-3f);
            Assert.Equal(2f * 10f / 12f, p.Y, 1e-3f);
        });
    }

    [Fact]
    public void Holding_over_a_placement_point_reports_its_position_then_the_point_every_frame()
    {
        var point = BoxCollider("Point", new Vector3(0f, 2f, 2f), TagsAndLayers.PlacementPoint_layer, trigger: true)
            .AddComponent<PlacementPoint>();
        _t.Host.Step();
        _t.Host.PointerDown(Screen(point));
        _t.Host.StepFrames(3);
        // The position expected is the placement point's own, not the pointer's point on the plane
        // z = 0. It is formatted just as the handler does it, so the texts can be compared.
        var frame = new[] { $"Position:{new Vector3(0f, 2f, 2f)}", "Point:Point" };
        Assert.Equal([.. frame, .. frame, .. frame], _log);
    }

    [Fact]
    public void Holding_over_a_perfection_zone_makes_it_the_active_zone()
    {
        var zone = BoxCollider("Zone", new Vector3(-2f, 4f, 2f), TagsAndLayers.PerfectionChecker_layer, trigger: true)
            .AddComponent<PerfectionChecker>();
        var other = BoxCollider("Other zone", new Vector3(2f, 4f, 2f), TagsAndLayers.PerfectionChecker_layer, trigger: true)
            .AddComponent<PerfectionChecker>();
        // Marked as hit beforehand, so the test also shows that choosing one zone clears the mark
        // on another.
        other.isRayhitting = true;
        _t.Host.Step();
        _t.Host.PointerDown(Screen(zone));
        _t.Host.Step();
        Assert.Same(zone, _raycast.perfectionChecker_ref);
        Assert.True(zone.isRayhitting);
        Assert.False(other.isRayhitting);
    }

    [Fact]
    public void Holding_over_a_packed_food_item_reports_it_every_physics_step()
    {
        var food = BoxCollider("Food", new Vector3(2f, 4f, 2f), TagsAndLayers.FoodItem_layer)
            .AddComponent<FoodItem>(f => f.m_FoodItemData = Data(FoodItemType.Taco));
        _t.Host.Step();
        var physics = _t.Loop.GetSystem<PhysicsWorld>();
        _t.Host.PointerDown(Screen(food));
        _t.Host.Step();
        // Counted from after the press frame. The half second that follows holds 25 physics steps
        // but 30 frames, so 25 hits tie the report to physics and not to frames.
        var (steps, hits) = (physics.StepCount, _foodHits);
        _t.Host.StepSeconds(0.5);
        Assert.Equal(25, physics.StepCount - steps);
        Assert.Equal(25, _foodHits - hits);
    }

    [Fact]
    public void Tapping_the_pop_button_again_and_again_pops_it_once()
    {
        var popper = BoxPart<PoperPop>("Popper", new Vector3(0f, 4f, 2f), LunchBoxParts.PoperPop);
        popper.popItem = _t.Loop.CreateObject("Pop item");
        _t.Host.Step();
        Tap(Screen(popper));
        Assert.True(popper.isPopped);
        Assert.False(popper.popItem.ActiveSelf);

        // Switched on again by hand, so that a second pop would show by switching it off.
        popper.popItem.SetActive(true);
        Tap(Screen(popper));
        Tap(Screen(popper));
        Assert.True(popper.popItem.ActiveSelf);
    }
}
