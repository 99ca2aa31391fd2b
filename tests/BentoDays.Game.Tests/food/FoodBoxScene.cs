using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.Services;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// A headless loop whose frames last one physics step (0.02 s), with an open static box the size of a classic
/// two-by-three lunch box: a floor whose top is at y = 0 and four walls around an inside of
/// <see cref="InsideX"/> × <see cref="InsideZ"/>, <see cref="WallHeight"/> high. The food scales in
/// <c>content/food.json</c> are authored against this box: grid cells of <see cref="Cell"/>, every resting
/// item below the rim.
/// </summary>
internal sealed class FoodBoxScene : IDisposable
{
    public const float Cell = 0.5f;
    public const float InsideX = 3 * Cell;
    public const float InsideZ = 2 * Cell;
    public const float WallHeight = 0.4f;
    private const float Thickness = 0.2f;

    public FoodBoxScene()
    {
        Loop = new GameLoop(new GameLoopOptions { Log = new Log(filePath: null, console: false) });
        Host = new HeadlessHost(Loop, frameDelta: 0.02f);
        var layer = TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer);
        float outerX = InsideX + 2 * Thickness, outerZ = InsideZ + 2 * Thickness;
        float wallX = (InsideX + Thickness) / 2, wallZ = (InsideZ + Thickness) / 2;
        StaticBox("floor", new Vector3(0, -Thickness / 2, 0), new Vector3(outerX, Thickness, outerZ), layer);
        StaticBox("wall +x", new Vector3(wallX, WallHeight / 2, 0), new Vector3(Thickness, WallHeight, outerZ), layer);
        StaticBox("wall -x", new Vector3(-wallX, WallHeight / 2, 0), new Vector3(Thickness, WallHeight, outerZ), layer);
        StaticBox("wall +z", new Vector3(0, WallHeight / 2, wallZ), new Vector3(InsideX, WallHeight, Thickness), layer);
        StaticBox("wall -z", new Vector3(0, WallHeight / 2, -wallZ), new Vector3(InsideX, WallHeight, Thickness), layer);
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }

    /// <summary>A copy of <paramref name="kind"/>'s template at <paramref name="position"/> (the centre of its base).</summary>
    public FoodItem Spawn(FoodItemType kind, Vector3 position, Quaternion? rotation = null)
    {
        var obj = FoodTemplates.Default[kind].Instantiate(Loop.Scenes.ActiveScene, position, rotation ?? Quaternion.Identity);
        return obj.GetComponent<FoodItem>()!;
    }

    /// <summary>The world box around the item's model as drawn now (its vertices, not the renderer's culling box).</summary>
    public static MeshBounds ModelBounds(FoodItem item)
    {
        var mesh = item.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var toWorld = item.Transform.LocalToWorldMatrix;
        var positions = mesh.Positions;
        var world = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++) world[i] = Vector3.Transform(positions[i], toWorld);
        return MeshBounds.FromPoints(world);
    }

    public void Dispose() => Loop.Shutdown();

    private void StaticBox(string name, Vector3 position, Vector3 size, int layer)
    {
        var obj = Loop.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => b.Size = size);
    }
}
