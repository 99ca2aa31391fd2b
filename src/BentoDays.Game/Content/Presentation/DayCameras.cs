using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Content.Presentation;

/// <summary>
/// The day's camera rig: the main camera follows the virtual camera of the rig controller's state, an
/// overview ("Intro") until the box opens, then the packing view for the mini level's type and the
/// device, the closing view and the showcase view. A resolution handler fits the lens to the window's
/// aspect at start.
/// </summary>
public static class DayCameras
{
    public const string IntroState = "Intro";

    /// <summary>Seconds a change of view takes.</summary>
    public const float BlendSeconds = 0.8f;

    /// <summary>The box spot of the day scenes.</summary>
    public static readonly Vector3 DefaultBoxPosition = new(0f, 0f, -0.45f);

    /// <summary>Where the showcase scenery stands by default.</summary>
    public static readonly Vector3 DefaultShowcaseFocus = new(0f, 0.6f, -7f);

    /// <summary>A view: where the camera is and what it looks at, relative to the box (the showcase's relative to its focus).</summary>
    public readonly record struct Framing(Vector3 Offset, Vector3 LookOffset, float FieldOfView);

    /// <summary>
    /// The framings by state. The phone packing view is the day stage's fixed camera; the tablet views
    /// sit a little closer and steeper (a squarer screen has room to spare at the sides); the special
    /// views look further forward at the items' board; the closing view comes down to the box.
    /// </summary>
    public static IReadOnlyDictionary<string, Framing> Framings { get; } = new Dictionary<string, Framing>(StringComparer.Ordinal)
    {
        [IntroState] = new(new Vector3(0f, 6.4f, 5.6f), new Vector3(0f, 0.1f, 0.5f), 40f),
        [CameraSwitcher.PlaceFoodState] = new(new Vector3(0f, 5.6f, 4.85f), new Vector3(0f, 0.1f, 0.2f), 40f),
        [CameraSwitcher.PlaceFoodIpadState] = new(new Vector3(0f, 5.5f, 3.9f), new Vector3(0f, 0.1f, 0.35f), 40f),
        [CameraSwitcher.PlaceFoodSpecialState] = new(new Vector3(0f, 5.8f, 4.6f), new Vector3(0f, 0.1f, 0.55f), 40f),
        [CameraSwitcher.PlaceFoodSpecialIpadState] = new(new Vector3(0f, 5.6f, 3.8f), new Vector3(0f, 0.1f, 0.6f), 40f),
        [CameraSwitcher.WinBoxCloseState] = new(new Vector3(0f, 3.2f, 3.3f), new Vector3(0f, 0.25f, 0.05f), 40f),
        [CameraSwitcher.ShowCaseState] = new(new Vector3(0f, 5.2f, 10.8f), new Vector3(0f, 0.2f, 1.2f), 40f),
    };

    /// <summary>The pieces <see cref="Build"/> made.</summary>
    public sealed record Rig(Camera Camera, CameraRig CameraRig, CameraSwitcher Switcher, ResolutionHandler Resolution,
        SceneObject Framing, IReadOnlyDictionary<string, VirtualCamera> Views);

    /// <summary>
    /// Builds the rig in <paramref name="scene"/>. The scene's main camera is used when it has one (the
    /// day stage's), otherwise one is made. <paramref name="spotLight"/> is the object whose height the
    /// aspect table sets (by default the scene's light, if any).
    /// </summary>
    public static Rig Build(Scene scene, Vector3? boxPosition = null, Vector3? showcaseFocus = null, SceneObject? spotLight = null)
    {
        var box = boxPosition ?? DefaultBoxPosition;
        var focus = showcaseFocus ?? DefaultShowcaseFocus;
        var camera = MainCamera(scene);

        var root = scene.CreateObject("CameraRig");
        var framing = scene.CreateObject("Framing", root);
        var views = new Dictionary<string, VirtualCamera>(StringComparer.Ordinal);
        var definition = new AnimatorDefinition("CameraRig");
        foreach (var (state, f) in Framings)
        {
            var anchor = state == CameraSwitcher.ShowCaseState ? focus : box;
            var obj = scene.CreateObject("Vcam " + state, framing);
            obj.Transform.Position = anchor + f.Offset;
            obj.Transform.LookAt(anchor + f.LookOffset);
            views[state] = obj.AddComponent<VirtualCamera>(v => v.FieldOfView = f.FieldOfView);
            definition.AddState(state);
        }
        definition.DefaultState = definition.GetState(IntroState);

        root.AddComponent<AnimationController>(a => a.Definition = definition);
        var cameraRig = root.AddComponent<CameraRig>(r =>
        {
            r.Camera = camera;
            r.BlendTime = BlendSeconds;
            foreach (var (state, view) in views)
            {
                r.MapState(state, view);
                r.Candidates.Add(view);
            }
        });
        var switcher = root.AddComponent<CameraSwitcher>(s =>
        {
            s.placefood_Vcam = views[CameraSwitcher.PlaceFoodState];
            s.placefoodIpad_Vcam = views[CameraSwitcher.PlaceFoodIpadState];
            s.placeFoodSpecial_Vcam = views[CameraSwitcher.PlaceFoodSpecialState];
            s.placeFoodSpecialIpad_Vcam = views[CameraSwitcher.PlaceFoodSpecialIpadState];
        });
        var light = spotLight ?? scene.FindFirst<DirectionalLight>(includeInactive: true)?.SceneObject;
        var resolution = root.AddComponent<ResolutionHandler>(h =>
        {
            h.cam = camera;
            h.SpotLight = light;
            h.resData = ResolutionTable.Rows(framing);
            h.rigCameras.AddRange(views.Values);
        });
        return new Rig(camera, cameraRig, switcher, resolution, framing, views);
    }

    private static Camera MainCamera(Scene scene)
    {
        var cameras = new List<Camera>();
        scene.FindAll(includeInactive: true, cameras);
        foreach (var c in cameras)
            if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        return obj.AddComponent<Camera>(c => c.FieldOfView = 40f);
    }
}
