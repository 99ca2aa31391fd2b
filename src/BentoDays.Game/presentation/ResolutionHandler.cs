using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Presentation;

/// <summary>
/// On its first frame, fits the camera's field of view, the spot light's height and one object's place to
/// the screen's aspect ratio from an authored table; the first row that covers the aspect wins. Runs once:
/// a later resize is framed at the next start.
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

    /// <summary>The row applied on the first frame, or null when none covered the aspect.</summary>
    public ResolutionCamData? Applied { get; private set; }

    protected override void OnStart()
    {
        if (cam is null || cam.IsDestroyed) return;
        var aspect = cam.Aspect;
        Log.Info("Aspect " + aspect.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var data in resData)
        {
            if (!data.Covers(aspect)) continue;
            Log.Info("------Movement---------2222--");
            if (SpotLight is not null)
            {
                var p = SpotLight.Transform.LocalPosition;
                SpotLight.Transform.LocalPosition = p with { Y = data.SpotLightPos };
            }
            cam.FieldOfView = data.FOV;
            foreach (var v in rigCameras)
                if (v is not null && !v.IsDestroyed) v.FieldOfView = data.FOV;
            if (data.objectToMove is { IsDestroyed: false } moved)
            {
                if (data.isLocalMove) moved.Transform.LocalPosition = data.objectPos;
                else moved.Transform.Position = data.objectPos;
            }
            Applied = data;
            return;
        }
    }
}
