using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Rendering;

/// <summary>The camera and the sun most scenes start from, made the same way everywhere.</summary>
public static class SceneStage
{
    /// <summary>
    /// Adds the main camera (<see cref="Camera.MainCameraTag"/>) at <paramref name="position"/>, looking at
    /// <paramref name="target"/> with a vertical field of view of <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public static Camera AddMainCamera(Scene scene, Vector3 position, Vector3 target, float fieldOfView, ColorRgba background)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        return cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.BackgroundColor = background;
        });
    }

    /// <summary>
    /// Adds the sun, shining along <see cref="RenderSettings.DefaultLightDirection"/> (<paramref name="configure"/>
    /// sets its colour and strength), and lets contact shadows fall on the colliders of the default layer.
    /// </summary>
    public static DirectionalLight AddSun(Scene scene, Action<DirectionalLight>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var light = scene.CreateObject("Sun");
        light.Transform.Forward = RenderSettings.DefaultLightDirection;
        scene.Loop.GetSystem<RenderRegistry>().Settings.ShadowReceivers = LayerMask.FromLayer(Layers.Default);
        return light.AddComponent(configure);
    }
}
