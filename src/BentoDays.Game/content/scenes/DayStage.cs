using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The 3D setting of a day: a camera looking down at the box spot, the light of the day's moment, and the
/// table with the day's surroundings (<see cref="DayEnvironments"/>) and the decorations bought in the shop (<see cref="TableDecorations"/>); the camera rig of the day scene
/// moves the camera from there.
/// </summary>
public static class DayStage
{
    /// <summary>The size of the table's collider, whose top face is at y = 0 around the origin.</summary>
    public static readonly Vector2 TableSize = new(8f, 14f);

    /// <summary>
    /// Builds the camera, the light and the table of <paramref name="setting"/> (a day file's environment; null:
    /// the plain cream table of the demonstrations, which bring their own scenery). A day's table has an
    /// environment manager that would put the day's surroundings away if the showcase were entered.
    /// </summary>
    public static void Build(Scene scene, SettingRecord? setting = null)
    {
        var look = setting ?? GameContent.Model.Setting(SettingRecord.PlainTable);
        SceneStage.AddMainCamera(scene, new Vector3(0f, 5.6f, 4.4f), new Vector3(0f, 0.1f, -0.25f), 40f, look.Background);
        SceneStage.AddSun(scene, l => (l.Color, l.Intensity) = (look.Light, look.LightIntensity));

        var table = scene.CreateObject("Table");
        var environment = DayEnvironments.Build(scene, look);
        environment.Transform.SetParent(table.Transform, worldPositionStays: false);
        table.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(TableSize.X, 0.5f, TableSize.Y);
            c.Center = new Vector3(0f, -0.25f, 0f);
        });
        if (setting is null) return;
        table.AddComponent<EnvironmentManager>(e => e.environment1 = environment);
        // The decorations bought in the shop stand among the day's surroundings (and go with them).
        environment.AddComponent<TableDecorations>();
    }
}
