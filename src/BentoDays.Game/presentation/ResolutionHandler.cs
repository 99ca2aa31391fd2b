using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Presentation;

/// <summary>
/// On its first frame, fits the camera's field of view, the spot light's height and one object's place to
/// the screen's aspect ratio from an authored table; the first row that covers the aspect wins. By default
/// it runs once, so a later resize is framed at the next start; with <see cref="followAspectChanges"/> the
/// row is chosen again whenever the window's shape moves it into another row.
/// </summary>
public sealed class ResolutionHandler : Component
{
    /// <summary>The camera to adapt (authored).</summary>
    public Camera? cam;

    /// <summary>The object holding the spot light (authored).</summary>
    public SceneObject? SpotLight;

    /// <summary>The aspect table, in order (authored).</summary>
    public List<ResolutionCamData> resData = [];

    /// <summary>
    /// Virtual cameras that set <see cref="cam"/>'s lens every frame; they take the row's field of view too,
    /// so the rig does not undo the adaptation (authored; may be empty).
    /// </summary>
    public List<VirtualCamera> rigCameras = [];

    /// <summary>Whether a resized window that falls into another row is adapted again (authored; off by default).</summary>
    public bool followAspectChanges;

    /// <summary>The row last applied, or null when none covered the aspect.</summary>
    public ResolutionCamData? Applied { get; private set; }

    protected override void OnStart()
    {
        if (cam is null || cam.IsDestroyed) return;
        var aspect = cam.Aspect;
        Log.Info("Aspect " + aspect.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Covering(aspect) is not { } data) return;
        Log.Info("------Movement---------2222--");
        Apply(data);
    }

    protected override void OnUpdate()
    {
        if (!followAspectChanges || cam is null || cam.IsDestroyed) return;
        // Within one row nothing changes, so a window being dragged to another size costs one lookup a frame.
        if (Covering(cam.Aspect) is { } data && !ReferenceEquals(data, Applied)) Apply(data);
    }

    private ResolutionCamData? Covering(float aspect)
    {
        foreach (var data in resData)
            if (data.Covers(aspect)) return data;
        return null;
    }

    private void Apply(ResolutionCamData data)
    {
        if (SpotLight is not null)
        {
            var p = SpotLight.Transform.LocalPosition;
            SpotLight.Transform.LocalPosition = p with { Y = data.SpotLightPos };
        }
        cam!.FieldOfView = data.FOV;
        foreach (var v in rigCameras)
            if (v is not null && !v.IsDestroyed) v.FieldOfView = data.FOV;
        if (data.objectToMove is { IsDestroyed: false } moved)
        {
            if (data.isLocalMove) moved.Transform.LocalPosition = data.objectPos;
            else moved.Transform.Position = data.objectPos;
        }
        Applied = data;
    }
}
