/*
 * Checks how a camera rig drives the main camera from the live virtual cameras: a cut to the
 * first, a timed blend to the next, and the choice between several by priority or animator state.
 * Scene builds the shared set: a tagged main camera, virtual cameras under one rig object, and a
 * controller whose clips switch those cameras' objects on and off. The tests set a trigger on the
 * controller, step the host, then read the rig and the main camera. The asserts see the last
 * stepped frame, so the number of steps before each one matters.
 */
using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Animation;

public class CameraRigTests
{
    private sealed class Scene
    {
        public Scene()
        {
            var main = T.Create("Main Camera");
            main.Tag = Camera.MainCameraTag;
            Camera = main.AddComponent<Camera>();

            var rigObject = T.Create("Camera Rig");
            Overview = AddVirtual(rigObject, "Overview", new Vector3(0f, 10f, -10f), 60f);
            Close = AddVirtual(rigObject, "Close", new Vector3(2f, 2f, -4f), 40f);

            // Each state switches its own virtual camera on and the other off.
            var definition = new AnimatorDefinition("Camera");
            // The keys sit at time 0 so the switch happens in the frame that enters the state.
            // Both states write both objects; without the false key the previous camera would stay
            // live beside the new one.
            definition.AddState("Overview", new AnimationClip("Overview", 1f).AnimateActive("Overview", (0f, true)).AnimateActive("Close", (0f, false)));
            definition.AddState("Close", new AnimationClip("Close", 1f).AnimateActive("Overview", (0f, false)).AnimateActive("Close", (0f, true)));
            definition.AddTrigger("zoom");
            definition.AddTransition("Overview", "Close").WhenTrigger("zoom");
            Controller = rigObject.AddComponent<AnimationController>(c => c.Definition = definition);
            Rig = rigObject.AddComponent<CameraRig>();
        }

        public TestLoop T { get; } = new();
        public Camera Camera { get; }
        public VirtualCamera Overview { get; }
        public VirtualCamera Close { get; }
        public AnimationController Controller { get; }
        public CameraRig Rig { get; }

        /// <summary>
        /// Turns the camera towards the world origin, so the position must not be zero. Overview
        /// and Close share the default priority of 10, which leaves it to their active flags to
        /// decide between them.
        /// </summary>
        public VirtualCamera AddVirtual(SceneObject parent, string name, Vector3 position, float fov, int priority = 10)
        {
            var o = parent.CreateChild(name);
            o.Transform.Position = position;
            o.Transform.Rotation = MathUtil.LookRotation(-position);
            return o.AddComponent<VirtualCamera>(v => { v.FieldOfView = fov; v.Priority = priority; });
        }
    }

    [Fact]
    public void The_main_camera_cuts_to_the_first_camera_then_blends_to_the_next_over_half_a_second()
    {
        var s = new Scene();
        s.T.Host.Step();
        Assert.Same(s.Overview, s.Rig.ActiveCamera);
        Assert.Equal(s.Overview.Transform.Position, s.Camera.Transform.Position);
        Assert.Equal(60f, s.Camera.FieldOfView);

        s.Controller.SetTrigger("zoom");
        s.T.Host.Step(); // the controller switches the objects; the blend starts from where the camera is
        Assert.False(s.Overview.SceneObject.ActiveSelf);
        Assert.Same(s.Close, s.Rig.ActiveCamera);
        Assert.True(s.Rig.IsBlending);
        Assert.Equal(s.Overview.Transform.Position, s.Camera.Transform.Position);

        s.T.Host.StepFrames(15); // half-way: the ease in-out is symmetric
        // 15/60 s is half of the 0.5 s blend: position (1, 6, -7) and field of view (60 + 40) / 2
        // = 50.
        AssertNear((s.Overview.Transform.Position + s.Close.Transform.Position) / 2, s.Camera.Transform.Position);
        Assert.Equal(50f, s.Camera.FieldOfView, 3);
        var halfTurn = MathUtil.Slerp(s.Overview.Transform.Rotation, s.Close.Transform.Rotation, 0.5f);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(halfTurn, s.Camera.Transform.Rotation)) > 0.9999f);

        s.T.Host.StepFrames(14); // 29 of 30 frames
        Assert.True(s.Rig.IsBlending);
        Assert.NotEqual(s.Close.Transform.Position, s.Camera.Transform.Position);
        s.T.Host.Step(); // 0.5 s
        Assert.False(s.Rig.IsBlending);
        Assert.Equal(s.Close.Transform.Position, s.Camera.Transform.Position);
        Assert.Equal(40f, s.Camera.FieldOfView);

        s.Close.Transform.Position += Vector3.UnitX; // once there it follows the virtual camera
        s.T.Host.Step();
        Assert.Equal(s.Close.Transform.Position, s.Camera.Transform.Position);
    }

    [Fact]
    public void The_highest_priority_live_camera_wins_unless_the_state_names_one()
    {
        var s = new Scene();
        var boss = s.AddVirtual(s.Rig.SceneObject, "Boss", new Vector3(0f, 5f, 5f), 30f, priority: 20);
        // With no blend time a switch finishes in the frame it starts, so one step is enough
        // before each check.
        s.Rig.BlendTime = 0f;
        s.T.Host.Step();
        Assert.Same(boss, s.Rig.ActiveCamera);
        Assert.Equal(30f, s.Camera.FieldOfView);

        // Close has priority 10 against 20 for Boss, so only the mapping can make it win here.
        s.Rig.MapState("Close", s.Close);
        s.Controller.SetTrigger("zoom");
        s.T.Host.Step();
        Assert.Same(s.Close, s.Rig.ActiveCamera);
        Assert.Equal(s.Close.Transform.Position, s.Camera.Transform.Position);

        boss.SceneObject.SetActive(false);
        s.Rig.MapState("Close", boss); // a mapped camera that is not live does not count
        s.T.Host.Step();
        // The choice falls back to the live cameras; the Close clip keeps Overview off, so Close
        // is the only one left.
        Assert.Same(s.Close, s.Rig.ActiveCamera);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
