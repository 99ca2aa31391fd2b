using System.Numerics;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

/// <summary>
/// While a special item is carried, its aim (the carrier's look for a target, and the ring that shows it)
/// ends under the pointer, within 8 pixels, at every window shape; pointing at a target places the item on it.
/// </summary>
public sealed class SpecialAimTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]
    [InlineData(1366, 768)]
    [InlineData(1280, 720)]
    public void The_aim_ends_under_the_pointer_and_the_item_lands_on_the_target_pointed_at(int width, int height)
    {
        using var f = new SpecialLevelFixture(screen: (width, height));
        var bread = f.Item(SpecialItemType.Sandwich);
        f.Press(bread);
        var floorY = f.Box.Transform.Position.Y + LunchBoxPrefabs.FloorTop;
        foreach (var spot in new[] { new Vector3(0f, floorY, 0f), new Vector3(-0.4f, floorY, -0.3f), new Vector3(0.45f, floorY, 0.25f) })
        {
            var pointer = f.ScreenOf(spot);
            for (var i = 0; i < 20; i++)
            {
                f.T.Host.PointerMove(pointer);
                f.T.Host.Step();
            }
            if (f.Placer.PickedItem is null) break;   // it found its target on the way
            var from = f.Placer.Transform.Position;
            var down = -f.Placer.Transform.Up;
            var landing = from + down * ((floorY - from.Y) / down.Y);
            var ring = f.Placer.ThreeDDottedAim_MR!.SceneObject.Transform.Find("AimRing")!.Position;
            Assert.True(Vector2.Distance(f.ScreenOf(landing), pointer) <= 8f, $"the aim landed at {f.ScreenOf(landing)}, the pointer at {pointer}");
            Assert.True(Vector2.Distance(f.ScreenOf(ring), pointer) <= 8f, $"the ring stood at {f.ScreenOf(ring)}, the pointer at {pointer}");
        }
        f.Release();
        f.T.Host.StepSeconds(1);

        // A bread slice pointed at a free bread target lands on that one.
        var target = f.Targets.itemLayers[0].PlacementColliders.Last(c => c.State != PlacementColliderState.ItemPlaced);
        var next = f.T.Loop.Scenes.FindAll<SpecialItem>().First(i => i.Type == SpecialItemType.Sandwich && i.State == SpecialItemState.Unpicked && i.PlacementCollider is null && i.GetComponent<PlacementCollider>() is null);
        f.Press(next);
        f.DragOver(target.Transform.Position);
        Assert.Same(target, next.PlacementCollider);
    }
}
