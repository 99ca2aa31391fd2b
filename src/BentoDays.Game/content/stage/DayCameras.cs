using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Content.Stage;

/// <summary>
/// The day's camera rig: the main camera follows the virtual camera of the rig controller's state, an
/// overview ("Intro") until the box opens, then the packing view for the mini level's type and the
/// device, the closing view and the showcase view. The views that frame a box hang under one anchor that
/// a <see cref="DayCameraDirector"/> carries to the box of each mini level as it starts (regular and special
/// boxes stand at different places). A resolution handler fits the lens to the window's aspect at start
/// and whenever a resized window falls into another row of the aspect table.
/// </summary>
public static class DayCameras
{
    public const string IntroState = "Intro";

    /// <summary>Seconds a change of view takes: shorter than the lid's opening, so the packing view has arrived when the box is opened.</summary>
    public const float BlendSeconds = 0.6f;

    /// <summary>Where the box anchor stands when no box is named: the special box's spot (a day scene names its first box).</summary>
    public static readonly Vector3 DefaultBoxPosition = new(0f, 0f, -0.45f);

    /// <summary>Where the showcase scenery stands by default.</summary>
    public static readonly Vector3 DefaultShowcaseFocus = new(0f, 0.6f, -7f);

    /// <summary>A view: where the camera is and what it looks at, relative to the box (the showcase's relative to its focus).</summary>
    public readonly record struct Framing(Vector3 Offset, Vector3 LookOffset, float FieldOfView);

    /// <summary>
    /// The framings by state, for a 9:16 window at a 40 degree lens (the aspect table widens or narrows the
    /// lens for other shapes). The packing views were fitted so that the open box, the three sets in view on
    /// the scroll bar (regular) or the board and its items (special) lie between the undo and reload buttons
    /// and the banner at the bottom, above the special joystick, with a little room at the sides, and with
    /// as much room above as below, so a narrower lens zooms them evenly. The phone views look down at about
    /// 52 degrees, the tablet views more steeply (58); the special views stand further back for the wide
    /// board. The closing view comes lower and frames the box alone; the overview stands high above it.
    /// </summary>
    public static IReadOnlyDictionary<string, Framing> Framings { get; } = new Dictionary<string, Framing>(StringComparer.Ordinal)
    {
        [IntroState] = new(new Vector3(0f, 6.88f, 4.14f), new Vector3(0f, 0.1f, -0.1f), 40f),
        [CameraSwitcher.PlaceFoodState] = new(new Vector3(0f, 5.82f, 4.26f), new Vector3(0f, 0.1f, -0.2f), 40f),
        [CameraSwitcher.PlaceFoodIpadState] = new(new Vector3(0f, 6.13f, 3.63f), new Vector3(0f, 0.1f, -0.14f), 40f),
        [CameraSwitcher.PlaceFoodSpecialState] = new(new Vector3(0f, 6.19f, 4.95f), new Vector3(0f, 0.1f, 0.19f), 40f),
        [CameraSwitcher.PlaceFoodSpecialIpadState] = new(new Vector3(0f, 6.50f, 4.23f), new Vector3(0f, 0.1f, 0.23f), 40f),
        [CameraSwitcher.WinBoxCloseState] = new(new Vector3(0f, 4.68f, 5.04f), new Vector3(0f, 0.2f, 0.06f), 40f),
        [CameraSwitcher.ShowCaseState] = new(new Vector3(0f, 5.2f, 10.8f), new Vector3(0f, 0.2f, 1.2f), 40f),
    };

    /// <summary>The pieces <see cref="Build"/> made.</summary>
    public sealed record Rig(Camera Camera, CameraRig CameraRig, CameraSwitcher Switcher, ResolutionHandler Resolution,
        SceneObject Framing, IReadOnlyDictionary<string, VirtualCamera> Views, SceneObject BoxAnchor, DayCameraDirector Director);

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
        // The aspect table shifts every view by moving the framing; the director moves the box anchor
        // within it, so both shifts add up.
        var framing = scene.CreateObject("Framing", root);
        var boxAnchor = scene.CreateObject("Box", framing);
        boxAnchor.Transform.LocalPosition = box;
        var views = new Dictionary<string, VirtualCamera>(StringComparer.Ordinal);
        var definition = new AnimatorDefinition("CameraRig");
        foreach (var (state, f) in Framings)
        {
            var showcase = state == CameraSwitcher.ShowCaseState;
            var anchor = showcase ? focus : box;
            var obj = scene.CreateObject("Vcam " + state, showcase ? framing : boxAnchor);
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
            h.followAspectChanges = true;
        });
        var director = root.AddComponent<DayCameraDirector>(d =>
        {
            d.boxAnchor = boxAnchor;
            d.overviewState = IntroState;
            d.switcher = switcher;
        });
        return new Rig(camera, cameraRig, switcher, resolution, framing, views, boxAnchor, director);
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
