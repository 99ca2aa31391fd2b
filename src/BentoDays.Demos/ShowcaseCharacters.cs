/*
 * Builds a showcase character as a small object tree and gives it the animation that plays its
 * reaction. The root holds the placement and the ShowCaseCharacter component; below it a rig
 * carries the body mesh and the animation controller, and two shoulder objects below the rig carry
 * the arms. The clips address those objects by path, with an empty path for the rig itself and
 * "ArmL" or "ArmR" for an arm, so the object names and the clip paths must change together. The
 * integer parameter selects the reaction that leaves the idle state.
 */
using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content;
using BentoDays.Game.Showcase;

namespace BentoDays.Demos;

/// <summary>
/// The showcase's characters, modelled from our shapes: a round body, a head with eyes and blushing
/// cheeks, two arms. They sway while they wait; "REACTIONINDEX" 0 makes them jump with their arms up,
/// 1 makes them twirl and wave, and then they bounce happily.
/// </summary>
public static class ShowcaseCharacters
{
    public const string Parameter = "REACTIONINDEX";
    public const string IdleState = "Idle", CheerState = "Cheer", TwirlState = "Twirl", HappyState = "Happy";

    private static readonly ColorRgba Eye = new(74, 52, 46);
    private static readonly ColorRgba Cheek = new(250, 150, 150);
    private static readonly ColorRgba Face = new(255, 228, 204);

    /// <summary>A character standing at <paramref name="position"/> facing +Z, in <paramref name="shirt"/>.</summary>
    public static ShowCaseCharacter Build(SceneObject parent, string name, Vector3 position, ColorRgba shirt, ColorRgba hair)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalPosition = position;
        // The clips write the rig's position, with zero as the resting value. Keeping the
        // placement on the root above it means a jump is added to the character's spot instead of
        // replacing it.
        var rig = scene.CreateObject("Rig", root);
        rig.AddComponent<MeshRenderer>(r => r.Mesh = BodyMesh(shirt, hair));
        foreach (var (side, x) in new[] { ("ArmL", 0.3f), ("ArmR", -0.3f) })
        {
            var shoulder = scene.CreateObject(side, rig);
            shoulder.Transform.LocalPosition = new Vector3(x, 0.78f, 0f);
            // This 20 degree outward tilt is also the first and last key of the arm curves below;
            // change them together or the arms snap when a reaction starts or ends.
            shoulder.Transform.LocalEulerAngles = new Vector3(0f, 0f, x > 0 ? 20f : -20f);
            // Moving the capsule down by 0.18, half of its 0.36 length, puts the shoulder at its
            // upper end, so turning the object swings the arm instead of spinning it about its
            // middle.
            shoulder.AddComponent<MeshRenderer>(r => r.Mesh = Shapes.Capsule(0.07f, 0.36f, 10, 3, shirt).Transformed(Matrix4x4.CreateTranslation(0f, -0.18f, 0f)));
        }
        rig.AddComponent<AnimationController>(a => a.Definition = Animator());
        return root.AddComponent<ShowCaseCharacter>();
    }

    private static Mesh BodyMesh(ColorRgba shirt, ColorRgba hair)
    {
        var b = new MeshBuilder("showcase character");
        // The egg is centred on the rig's origin, so with a height of 0.9 it reaches 0.45 below
        // it. A character meant to stand on y = 0 therefore needs its root at y = 0.45.
        b.Append(Shapes.Egg(0.32f, 0.9f, 10, 18, shirt), new Vector3(0f, 0f, 0f));
        b.Append(Shapes.Sphere(0.27f, 10, 18, Face), new Vector3(0f, 1.08f, 0f));
        b.Append(Shapes.Hemisphere(0.285f, 6, 18, hair), new Vector3(0f, 1.27f, -0.02f));
        foreach (var x in new[] { -0.09f, 0.09f })
        {
            b.Append(Shapes.Sphere(0.035f, 5, 8, Eye), new Vector3(x, 1.1f, 0.25f));
            // The sphere is flattened before it is moved into place, so the scale does not affect
            // the offset. The cheeks sit further out than the eyes: 0.09 * 1.8 = 0.162.
            b.Append(Shapes.Sphere(0.045f, 5, 8, Cheek).Transformed(Matrix4x4.CreateScale(1f, 0.6f, 0.4f)), new Vector3(x * 1.8f, 1.02f, 0.23f));
        }
        return b.Build();
    }

    private static AnimatorDefinition Animator()
    {
        var idle = new AnimationClip(IdleState, 2.4f, loop: true)
            .AnimateEulerAngles("", CurveInterpolation.EaseInOut, (0f, new Vector3(0, 0, -3f)), (1.2f, new Vector3(0, 0, 3f)), (2.4f, new Vector3(0, 0, -3f)));
        // Two jumps peak at 0.25 and 0.75 seconds while the arms stay raised from 0.25 to 1.0.
        // Position and arms end as they began, ready for the next state.
        var cheer = new AnimationClip(CheerState, 1.2f)
            .AnimatePosition("", CurveInterpolation.EaseInOut, (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.35f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.35f, 0)), (1.2f, Vector3.Zero))
            .AnimateEulerAngles("ArmL", CurveInterpolation.EaseInOut, (0f, new Vector3(0, 0, 20f)), (0.25f, new Vector3(0, 0, 160f)), (1.0f, new Vector3(0, 0, 160f)), (1.2f, new Vector3(0, 0, 20f)))
            .AnimateEulerAngles("ArmR", CurveInterpolation.EaseInOut, (0f, new Vector3(0, 0, -20f)), (0.25f, new Vector3(0, 0, -160f)), (1.0f, new Vector3(0, 0, -160f)), (1.2f, new Vector3(0, 0, -20f)));
        // The turn ends at 360 degrees, the same facing as 0, so the bounce that follows starts
        // facing front.
        var twirl = new AnimationClip(TwirlState, 1.2f)
            .AnimateEulerAngles("", CurveInterpolation.EaseInOut, (0f, Vector3.Zero), (0.6f, new Vector3(0, 180f, 0)), (1.2f, new Vector3(0, 360f, 0)))
            .AnimateEulerAngles("ArmR", CurveInterpolation.EaseInOut, (0f, new Vector3(0, 0, -20f)), (0.3f, new Vector3(0, 0, -140f)), (0.6f, new Vector3(0, 0, -110f)), (0.9f, new Vector3(0, 0, -140f)), (1.2f, new Vector3(0, 0, -20f)));
        var happy = new AnimationClip(HappyState, 0.6f, loop: true)
            .AnimatePosition("", CurveInterpolation.EaseInOut, (0f, Vector3.Zero), (0.3f, new Vector3(0, 0.08f, 0)), (0.6f, Vector3.Zero));

        // The start value -1 matches neither condition below, so the character keeps swaying until
        // the parameter becomes 0 or 1.
        var d = new AnimatorDefinition("ShowcaseCharacter").AddInt(Parameter, -1);
        d.AddState(IdleState, idle);
        d.AddState(CheerState, cheer);
        d.AddState(TwirlState, twirl);
        d.AddState(HappyState, happy);
        d.AddTransition(IdleState, CheerState).WhenInt(Parameter, AnimatorConditionMode.Equals, 0);
        d.AddTransition(IdleState, TwirlState).WhenInt(Parameter, AnimatorConditionMode.Equals, 1);
        // Both reactions leave on exit time and not on the parameter, which can therefore keep its
        // value. No transition leads out of the happy state, so a character reacts once.
        d.AddTransition(CheerState, HappyState).WithExitTime(1);
        d.AddTransition(TwirlState, HappyState).WithExitTime(1);
        return d;
    }
}
