using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Models;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The 3D setting of a day: a camera looking down at the box spot, a warm light and the table.</summary>
public static class DayStage
{
    /// <summary>Builds the camera, the light and a table whose top face is at y = 0 around the origin.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 5.6f, 4.4f);
        camera.Transform.LookAt(new Vector3(0f, 0.1f, -0.25f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.BackgroundColor = FoodPalette.Background;
        });

        var light = scene.CreateObject("Sun");
        light.Transform.Forward = RenderSettings.DefaultLightDirection;
        light.AddComponent<DirectionalLight>();
        scene.Loop.GetSystem<RenderRegistry>().Settings.ShadowReceivers = LayerMask.FromLayer(Layers.Default);

        var size = new Vector2(8f, 14f);
        var table = scene.CreateObject("Table");
        table.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.RoundedBox(new Vector3(size.X, 0.5f, size.Y), 0.18f, 2, FoodPalette.Table).Transformed(Matrix4x4.CreateTranslation(0f, -0.25f, 0f), "table");
            r.CastShadows = false;
        });
        table.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size.X, 0.5f, size.Y);
            c.Center = new Vector3(0f, -0.25f, 0f);
        });
    }
}
