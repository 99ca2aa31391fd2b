using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

/// <summary>A special level standing alone (box, items, carrier, camera, input), stepped until the box is open.</summary>
internal sealed class SpecialLevelFixture : IDisposable
{
    public SpecialLevelFixture(string design = "FruitSandwich", (int Width, int Height)? screen = null)
    {
        if (screen is { } size) T.Loop.Screen.Set(size.Width, size.Height);
        using (T.Loop.DeferWakeUp()) SpecialDayScene.Build(T.Loop.Scenes.ActiveScene, 2, TestContent.Special(design));
        T.Host.StepUntil(() => Box.State == LunchBoxState.Opened, 60 * 10);
        T.Host.Step();
    }

    public GameTest T { get; } = new();

    public LunchBox Box => T.Loop.Scenes.FindFirst<LunchBox>()!;
    public InsideBoxPlacementColliders Targets => T.Loop.Scenes.FindFirst<InsideBoxPlacementColliders>(includeInactive: true)!;
    public SpecialItemPlacer Placer => T.Loop.Scenes.FindFirst<SpecialItemPlacer>()!;
    public SpecialItemMover Mover => Placer.GetComponent<SpecialItemMover>()!;
    public Camera Camera => Camera.GetMain(T.Loop)!;

    /// <summary>A standing item of <paramref name="kind"/> (the first of its kind).</summary>
    public SpecialItem Item(SpecialItemType kind, int nth = 0) => T.Loop.Scenes.FindAll<SpecialItem>()
        .Where(i => i.Type == kind && i.GetComponent<PlacementCollider>() is null).ElementAt(nth);

    public PlacementCollider Target(int layer, int index) => Targets.itemLayers[layer].PlacementColliders[index];

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(SpecialItem item) => ScreenOf(item.GetComponent<Collider>()!.Bounds.Center);

    /// <summary>Where the pointer must be for the carrier's aim to end on <paramref name="world"/>: on it.</summary>
    public Vector2 ScreenOver(Vector3 world) => ScreenOf(world);

    /// <summary>Presses on <paramref name="item"/> and holds for one frame.</summary>
    public void Press(SpecialItem item)
    {
        T.Host.PointerDown(ScreenOf(item));
        T.Host.Step();
    }

    /// <summary>Moves the held pointer to hang the carrier over <paramref name="world"/>, a frame per step.</summary>
    public void DragOver(Vector3 world, int frames = 30)
    {
        var target = ScreenOver(world);
        for (var i = 0; i < frames; i++)
        {
            T.Host.PointerMove(target);
            T.Host.Step();
        }
    }

    public void Release()
    {
        T.Host.PointerUp();
        T.Host.Step();
    }

    public void Dispose() => T.Dispose();
}
