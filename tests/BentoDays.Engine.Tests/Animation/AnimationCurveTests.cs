/*
 * Tests animation curves on their own and as part of clips. The curve tests evaluate keys at given
 * times and compare numbers. The clip tests put clips into an AnimatorDefinition, step an
 * AnimationFixture frame by frame and look at the scene objects the clips have moved, turned,
 * scaled, coloured or switched off. The state added first plays without being asked for, and its
 * first step shows time 0, so 16 steps reach 0.25 s and 31 reach 0.5 s.
 */
using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>Stands in for a renderer: something with a colour and a flag the animation code does not know.</summary>
    private sealed class Tint : Component
    {
        public ColorRgba Color = ColorRgba.White;
        public bool Glow;
    }

    /// <summary>
    /// The name is a label; the delegates do the work, so the animation code needs no knowledge of
    /// Tint. Both expect a Tint on the target and fail with a null reference without one.
    /// </summary>
    private static readonly AnimatedProperty<ColorRgba> TintColor = new("tint.color", (o, c) => o.GetComponent<Tint>()!.Color = c, o => o.GetComponent<Tint>()!.Color);
    private static readonly AnimatedProperty<bool> TintGlow = new("tint.glow", (o, v) => o.GetComponent<Tint>()!.Glow = v);

    /// <summary>
    /// Each row is interpolation, time and expected value. The ease-in-out row is smoothstep, 3t² -
    /// 2t³ at t = 0.25, which is 0.15625 of the way to 10, or 1.5625.
    /// </summary>
    public static TheoryData<CurveInterpolation, float, float> CurveCases => new()
    {
        // keys (0, 0), (1, 10), (2, 0)
        { CurveInterpolation.Linear, 0.25f, 2.5f },
        { CurveInterpolation.Linear, 1.5f, 5f },
        { CurveInterpolation.EaseInOut, 0.25f, 10f * (3 * 0.0625f - 2 * 0.015625f) },
        { CurveInterpolation.EaseInOut, 1f, 10f },
        { CurveInterpolation.Constant, 0.99f, 0f },
        { CurveInterpolation.Constant, 1f, 10f },
        { CurveInterpolation.Hermite, 1f, 10f },   // passes through its keys
        { CurveInterpolation.Hermite, 0.5f, 5f },  // flat ends and a flat peak: symmetric half-way
        { CurveInterpolation.Linear, -1f, 0f },    // before the first key: the first value
        { CurveInterpolation.Linear, 3f, 0f },     // after the last: the last value
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void Curves_interpolate_between_their_keys(CurveInterpolation interpolation, float time, float expected)
    {
        // The keys are passed out of order on purpose: the curve must sort them by time before it
        // looks for a segment.
        var curve = AnimationCurve.FromPoints(interpolation, [(2f, 0f), (0f, 0f), (1f, 10f)]);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Hermite_keys_follow_their_tangents()
    {
        // One segment rising at slope 1 at both ends is the straight line; slope 0 at both ends is smoothstep.
        var straight = new AnimationCurve(CurveInterpolation.Hermite, new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        var flat = new AnimationCurve(CurveInterpolation.Hermite, new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        // The segment lasts 2 s, so the slopes must be scaled by its length. At a quarter of the
        // way smoothstep gives 0.3125 and the scaled tangents add 0.1875, making 0.5; unscaled
        // slopes would give about 0.406.
        Assert.Equal(0.5f, straight.Evaluate(0.5f), 5);
        Assert.Equal(2f * AnimationCurve.SmoothStep(0.25f), flat.Evaluate(0.5f), 5);
        // Automatic tangents keep inner keys moving: at key 1 of 0, 1, 2 the slope is 1, not 0.
        var smooth = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 2f));
        // A slope of 1 rises 0.01 in 0.01 s. With a flat key the rise would be about 0.0003, which
        // rounds to zero at three digits.
        Assert.Equal(0.01f, smooth.Evaluate(1.01f) - smooth.Evaluate(1f), 3);
    }

    [Fact]
    public void Clip_curves_drive_position_rotation_scale_active_and_colour_of_the_object_and_its_children()
    {
        // An empty path means the animated object itself; other paths name children, with a slash
        // for each level down.
        var clip = new AnimationClip("Open", 1f)
            .AnimatePosition("", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 4f)))
            .AnimateEulerAngles("Lid/Hinge", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(-120f, 0f, 0f)))
            .AnimateScale("Lid", CurveInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3f)))
            .AnimateActive("Lid/Sticker", (0f, true), (0.5f, false))
            .AnimateColor("Lid", TintColor, CurveInterpolation.Linear, (0f, new ColorRgba(255, 0, 0)), (1f, new ColorRgba(0, 0, 255)))
            .AnimateBool("Lid", TintGlow, (0f, false), (0.75f, true));
        var definition = new AnimatorDefinition();
        definition.AddState("Open", clip);
        SceneObject? lid = null, hinge = null, sticker = null;
        var f = new AnimationFixture(definition, box =>
        {
            lid = box.CreateChild("Lid");
            lid.AddComponent<Tint>();
            hinge = lid.CreateChild("Hinge");
            sticker = lid.CreateChild("Sticker");
        });
        var tint = lid!.GetComponent<Tint>()!;

        f.Step(16); // 0.25 s
        Assert.True(sticker!.ActiveSelf);
        f.Step(15); // 0.5 s
        AssertNear(new Vector3(1f, 0f, 2f), f.Object.Transform.LocalPosition);
        AssertNear(new Vector3(2f), lid.Transform.LocalScale);
        // Half of 255 is 127.5, which is rounded up to 128 in both channels.
        Assert.Equal(new ColorRgba(128, 0, 128), tint.Color);
        Assert.False(sticker.ActiveSelf);
        Assert.False(tint.Glow);
        // The angle of a rotation is twice the arc cosine of W. The clamp keeps a W rounded
        // slightly past 1 from giving NaN. The sign is lost, so half of -120° reads as 60.
        var angle = 2f * MathF.Acos(Math.Clamp(hinge!.Transform.LocalRotation.W, -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.Equal(60f, angle, 2);

        f.Step(30); // 1 s, then held
        f.Step(30);
        AssertNear(new Vector3(2f, 0f, 4f), f.Object.Transform.LocalPosition);
        Assert.Equal(new ColorRgba(0, 0, 255), tint.Color);
        Assert.True(tint.Glow);
    }

    [Fact]
    public void Euler_keys_turn_through_their_angles_while_quaternion_keys_take_the_short_way()
    {
        var definition = new AnimatorDefinition();
        // 0° and 360° are the same orientation, so a curve between quaternions would stand still;
        // the angles themselves have to be interpolated.
        definition.AddState("Euler", new AnimationClip("Spin", 1f)
            .AnimateEulerAngles("", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f))));
        definition.AddState("Quaternion", new AnimationClip("Turn", 1f)
            .AnimateRotation("", CurveInterpolation.Linear, (0f, Quaternion.Identity), (1f, MathUtil.Euler(0f, 270f, 0f))));
        var f = new AnimationFixture(definition);

        f.Step(31); // 0.5 s
        AssertNear(new Vector3(0f, 0f, -1f), f.Object.Transform.Forward); // half a full turn
        f.Controller.Play("Quaternion");
        // After Play the first step already advances the time, so 30 steps are enough here.
        f.Step(30); // 0.5 s of 270° the short way = -45°
        AssertNear(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), f.Object.Transform.Forward);
    }

    [Fact]
    public void A_missing_child_is_skipped_with_one_warning()
    {
        var definition = new AnimatorDefinition();
        // The curve with the missing path comes first, so the position check also shows that the
        // curves after it still run. Ten steps must not repeat the warning.
        definition.AddState("Open", new AnimationClip("Open", 1f)
            .AnimatePosition("Nope", CurveInterpolation.Linear, (0f, Vector3.One))
            .AnimatePosition("", CurveInterpolation.Linear, (0f, Vector3.UnitX)));
        var f = new AnimationFixture(definition);
        f.Step(10);
        Assert.Equal(Vector3.UnitX, f.Object.Transform.LocalPosition);
        Assert.Single(f.T.Loop.Log.Entries, e => e.Message.Contains("'Nope'"));
    }

    /// <summary>
    /// Compares by distance, since interpolated floats seldom match exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
