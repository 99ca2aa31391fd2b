/*
 * Checks how the scroll bar lays out its elements, which scroll flags it raises and how far it may
 * be scrolled. The constructor sets up a camera and a snap image with a known world point, and Bar
 * builds a bar over elements at given local positions. Layout and flags are worked out while the
 * bar runs, so every test that reads them steps the host first. Expected positions are exact
 * values that follow from the snap point and the spacing.
 */
using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

public sealed class ThreeDScrollBarTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly Camera _camera;
    private readonly Image _snap;

    // A camera at z = −10 looking along +z and a snap image at the screen's centre: at a snap depth of
    // 3 the camera gives the world point (0, 0, −7) for it.
    public ThreeDScrollBarTests()
    {
        _t.Host.Step();
        var cam = _t.Loop.CreateObject("Bar camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
        var canvas = Canvas.Create(_t.Loop, "Canvas");
        _snap = RectTransform.Create(canvas.SceneObject, "Snap").SceneObject.AddComponent<Image>();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The bar stands at the origin, so local and world positions of its elements agree until a
    /// test moves it.
    /// </summary>
    private ThreeDScrollBar Bar(params Vector3[] elementPositions)
    {
        var bar = _t.Loop.CreateObject("Bar");
        // ToList creates the elements once and gives the bar a list it can shrink when elements
        // leave.
        var elements = elementPositions.Select((p, i) =>
        {
            var obj = _t.Loop.CreateObject($"Element {i}", bar);
            obj.Transform.LocalPosition = p;
            return obj.AddComponent<ThreeDScrollElement>();
        }).ToList();
        return bar.AddComponent<ThreeDScrollBar>(b =>
        {
            b.threeDScrollElements = elements;
            b.threeDScrollCamera = _camera;
            b.rectSnap_Image = _snap;
            b.snapDepth = 3f;
        });
    }

    private static Vector3 Local(ThreeDScrollBar bar, int i) => bar.threeDScrollElements[i].Transform.LocalPosition;

    [Fact]
    public void A_bar_of_one_element_pins_it_and_raises_no_flag_wherever_it_is_scrolled()
    {
        // The start position is arbitrary on purpose: x, y and z must all be overwritten by the
        // pinning.
        var bar = Bar(new Vector3(5f, 5f, 5f));
        _t.Host.Step();
        Assert.Equal(new Vector3(0f, -0.135f, -7f), Local(bar, 0));
        Assert.Equal(0.625f, bar.negativeXclamp);
        // With one element there is nothing further to scroll to, whether the bar is moved left or
        // right.
        foreach (var x in new[] { -3f, 3f })
        {
            bar.Transform.Position = new Vector3(x, 0f, 0f);
            _t.Host.Step();
            Assert.False(bar.ScrollRight);
            Assert.False(bar.ScrollLeft);
        }
    }

    [Fact]
    public void The_first_element_is_pinned_the_last_follows_the_one_before_and_the_middle_keep_their_places()
    {
        // The 9s and 7s mark the elements the bar must move; the two in the middle must keep what
        // they were given.
        var bar = Bar(new Vector3(9f, 9f, 9f), new Vector3(1f, 0.5f, 0.25f), new Vector3(2f, 0.5f, 0.25f), new Vector3(7f, 7f, 7f));
        bar.spacing = 1.5f;
        _t.Host.Step();
        Assert.Equal(new Vector3(0f, -0.135f, -7f), Local(bar, 0));
        Assert.Equal(new Vector3(1f, 0.5f, 0.25f), Local(bar, 1));
        Assert.Equal(new Vector3(2f, 0.5f, 0.25f), Local(bar, 2));
        // The last element sits at 2 + 1.5 = 3.5 and copies y and z from the element before it.
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.25f), Local(bar, 3));
        Assert.Equal(2.875f, bar.negativeXclamp);
    }

    [Theory]
    [InlineData(0f, false, true)]          // at rest: more to see on the right only
    [InlineData(-1f, true, true)]
    [InlineData(-4f, true, false)]         // the last element (local x 2) has passed the reference
    public void The_flags_tell_on_which_side_there_is_more_to_see(float barX, bool scrollRight, bool scrollLeft)
    {
        // The flags name the way the bar can move, not the side with more to see. At bar x −1 the
        // elements stand at −1, 0 and 1, so both are raised; at −4 they stand at −4, −3 and −2, so
        // the bar can move right but no further left.
        var bar = Bar(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f));
        bar.Transform.Position = new Vector3(barX, 0f, 0f);
        _t.Host.Step();
        Assert.Equal((scrollRight, scrollLeft), (bar.ScrollRight, bar.ScrollLeft));
    }

    [Fact]
    public void Destroyed_and_inactive_elements_leave_the_layout()
    {
        var bar = Bar(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f));
        _t.Host.Step();
        var (second, last) = (bar.threeDScrollElements[1], bar.threeDScrollElements[3]);
        last.SceneObject.Destroy();
        second.SceneObject.SetActive(false);
        // Destruction and deactivation are both given time to reach the bar's list before it is
        // read.
        _t.Host.StepFrames(2);
        Assert.Equal(["Element 0", "Element 2"], bar.threeDScrollElements.Select(e => e.SceneObject.Name));
        // Its y and z now come from the pinned first element, since that is the one before it.
        Assert.Equal(new Vector3(1f, -0.135f, -7f), Local(bar, 1));   // now the last: one spacing after the first
        // Four elements gave 0.625 + 3 × 0.75 = 2.875; the two that remain would give 1.375 if the
        // limit were worked out again.
        Assert.Equal(2.875f, bar.negativeXclamp);                      // the limit is fixed on the first frame
    }

    /// <summary>
    /// The first element adds 0.625 and each further one 0.75, so six give 0.625 + 5 × 0.75 =
    /// 4.375. An empty bar is a case of its own with limit 0, not −0.125.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.625f)]
    [InlineData(6, 4.375f)]
    public void The_scroll_limit_grows_with_the_element_count(int count, float limit) =>
        Assert.Equal(limit, ThreeDScrollBar.ClampFor(count));
}
