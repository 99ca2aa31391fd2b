/*
 * Exercises small components one at a time, each on a few objects in a bare game loop. A test
 * attaches the component, then steps frames, taps keys or calls the collision handlers directly,
 * and reads back the transform, renderer or state. Some effects are expected at once and others
 * only after a step, so where a test steps is part of what it checks.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>The small authoring helpers: tint, spin, hidden mesh, full-screen sprite, developer keys, overlap test.</summary>
public sealed class VisualHelperTests : IDisposable
{
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(true, true, true, 1f, 0f, 0f)]
    [InlineData(false, true, true, 0f, 1f, 0f)]
    [InlineData(false, false, true, 0f, 0f, 1f)]
    [InlineData(false, false, false, 0f, 0f, 0f)]
    public void RotateAnim_turns_about_one_own_axis_with_x_before_y_before_z(bool x, bool y, bool z, float ax, float ay, float az)
    {
        var obj = _t.Loop.CreateObject("Spinner");
        // The object starts turned by 30 degrees, so that spinning about its own x or z axis
        // differs from spinning about the world's.
        var start = MathUtil.Euler(0f, 30f, 0f);
        obj.Transform.LocalRotation = start;
        obj.AddComponent<RotateAnim>(r => (r.xRot, r.yRot, r.zRot, r.rotationSpeed) = (x, y, z, 90f));
        _t.Host.StepFrames(30);                                   // 0.5 s at 90 degrees per second
        // The rotation now is start * turn, so multiplying by the inverse of start on the left
        // leaves the turn alone.
        var turn = Quaternion.Inverse(start) * obj.Transform.LocalRotation;  // in the object's own axes
        // A zero axis would not give a unit quaternion, so the row without an axis compares with
        // identity. The others expect 90 * 0.5 = 45 degrees.
        var expected = ax + ay + az == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(new Vector3(ax, ay, az), 45f * MathUtil.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // lets through an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.9999f, $"turned by {turn}");
    }

    [Fact]
    public void ColorSetter_tints_through_the_override_and_reset_or_disable_leave_the_renderer_as_it_was()
    {
        var tinted = _t.Loop.CreateObject("Tinted");
        var r1 = tinted.AddComponent<MeshRenderer>(r => r.BaseColor = ColorRgba.White);
        var setter = tinted.AddComponent<ColorSetter>(c => c.color = new ColorRgba(250, 120, 100));
        var plain = _t.Loop.CreateObject("Plain");
        var r2 = plain.AddComponent<MeshRenderer>(r => r.BaseColor = ColorRgba.White);
        // This setter has both a colour and the reset flag, and the assertions below expect the
        // reset to win.
        var reset = plain.AddComponent<ColorSetter>(c => (c.color, c.resetMPB) = (new ColorRgba(1, 2, 3), true));
        _t.Host.Step();

        Assert.Equal(new ColorRgba(250, 120, 100), r1.EffectiveColor);
        Assert.Equal(ColorRgba.White, r2.EffectiveColor);        // the material's own colour
        Assert.True(reset.MPB.IsEmpty);

        setter.Enabled = false;                                   // the block empties, the renderer keeps its tint
        Assert.True(setter.MPB.IsEmpty);
        Assert.Equal(new ColorRgba(250, 120, 100), r1.EffectiveColor);
    }

    [Fact]
    public void TurnOffMeshRenderer_hides_the_mesh_and_keeps_the_object_and_its_collider()
    {
        var obj = _t.Loop.CreateObject("Hidden");
        var renderer = obj.AddComponent<MeshRenderer>();
        var collider = obj.AddComponent<BoxCollider>();
        obj.AddComponent<TurnOffMeshRenderer>();
        // No frame is stepped first: the mesh has to be hidden as soon as the component is added.
        Assert.False(renderer.Enabled);
        Assert.True(obj.ActiveInHierarchy);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void ScaleToFitScreen_covers_the_orthographic_view_once()
    {
        _t.Loop.Screen.Set(1080, 1920);
        var cam = _t.Loop.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => (c.Orthographic, c.OrthographicSize) = (true, 5f));
        var back = _t.Loop.CreateObject("Backdrop");
        back.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(4f, 8f));
        back.AddComponent<ScaleToFitScreen>();
        _t.Host.Step();
        // An orthographic size of 5 makes the view 10 high and 10 * 1080 / 1920 = 5.625 wide. Over
        // a 4 by 8 sprite that gives 5.625 / 4 = 1.40625 and 10 / 8 = 1.25.
        Assert.Equal(new Vector3(1.40625f, 1.25f, 1f), back.Transform.LocalScale);

        // Fitting this landscape view would need an x scale of about 4.44, so the old scale shows
        // that the fit is not repeated.
        _t.Loop.Screen.Set(1920, 1080);
        _t.Host.StepFrames(2);
        Assert.Equal(new Vector3(1.40625f, 1.25f, 1f), back.Transform.LocalScale);
    }

    [Fact]
    public void VideoMomentsControl_opens_and_closes_the_box_in_view_and_does_nothing_without_one()
    {
        _t.Loop.CreateObject("Keys").AddComponent<VideoMomentsControl>();
        // Nothing is asserted for this tap; an exception during the steps is what would fail the
        // test.
        _t.Host.TapKey(Key.O);
        _t.Host.StepFrames(2);                                    // no box, no failure

        var box = _t.Loop.CreateObject("Box").AddComponent<LunchBox>();
        _t.Host.StepFrames(2);
        Assert.Equal(LunchBoxState.StartClosed, box.State);
        _t.Host.TapKey(Key.O);
        _t.Host.StepFrames(2);
        Assert.Equal(LunchBoxState.Open, box.State);
        // The effect of W is read from the game state, not from the box, after 0.2 seconds to take
        // hold.
        _t.Host.TapKey(Key.W);
        _t.Host.StepSeconds(0.2);
        Assert.Equal(GameState.DayCompleted, GameManager.Instance.State);
    }

    [Fact]
    public void TestCollisionCheck_hides_placement_points_while_they_overlap_and_ignores_other_layers()
    {
        var check = _t.Loop.CreateObject("Check").AddComponent<TestCollisionCheck>();
        // Both colliders are built alike except for their layer, so a difference in the outcome
        // comes from the layer.
        Collider Touching(string name, string layer)
        {
            var obj = _t.Loop.CreateObject(name);
            obj.Layer = TagsAndLayers.Layer(layer);
            obj.AddComponent<MeshRenderer>();
            return obj.AddComponent<BoxCollider>();
        }
        var point = Touching("Point", TagsAndLayers.PlacementPoint_layer);
        var food = Touching("Food", TagsAndLayers.FoodItem_layer);

        check.OnTriggerEnter(point);
        check.OnTriggerEnter(food);
        Assert.False(point.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(food.GetComponent<MeshRenderer>()!.Enabled);
        // Counted before the exits, because their log line "Not Touching" contains this word as
        // well.
        Assert.Equal(1, _t.Log.Count("Touching"));

        // The food's mesh is switched off by hand so that an exit which ignored the layer would
        // show by switching it on again.
        food.GetComponent<MeshRenderer>()!.Enabled = false;
        check.OnTriggerExit(food);
        check.OnTriggerExit(point);
        Assert.True(point.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(food.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(1, _t.Log.Count("Not Touching"));
    }
}
