using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// In the boxes that take food anywhere on their floor, the preview stands under the pointer (within
/// 8 pixels) wherever it is held over the floor, at every window shape, and a release lands the food there.
/// </summary>
public sealed class FreePreviewUnderPointerTests
{
    [Theory]
    [InlineData("DividedTray", 540, 960)]
    [InlineData("DividedTray", 270, 480)]
    [InlineData("DividedTray", 1366, 768)]
    [InlineData("RoundTin", 540, 960)]
    [InlineData("RoundTin", 1280, 720)]
    public void The_free_preview_stands_under_the_pointer_and_the_food_lands_there(string design, int width, int height)
    {
        using var t = new GameTest();
        t.Loop.Screen.Set(width, height);
        t.Host.Step();
        var level = RegularLevelBuilder.Standalone(t.Loop.Scenes.ActiveScene, [(FoodItemType.Strawberry, 3)], TestContent.Box(design));
        var camera = Camera.GetMain(t.Loop)!;
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        t.Host.Click(Screen(level.Sets[0].Transform.Position + new Vector3(0f, 0.1f, 0f)));
        t.Host.StepSeconds(0.3);
        Assert.True(level.Sets[0].IsSelected);

        var floor = level.Box.Transform.Position + new Vector3(0f, 0.06f, 0f);
        // Spots where a strawberry fits as it is (beside a wall or a divider the preview steps aside).
        var spots = new[] { Screen(floor + new Vector3(-0.3f, 0f, 0f)), Screen(floor + new Vector3(-0.3f, 0f, -0.2f)), Screen(floor + new Vector3(0.35f, 0f, 0.1f)) };
        t.Host.PointerDown(spots[0]);
        foreach (var spot in spots)
        {
            t.Host.PointerMove(spot);
            t.Host.StepFrames(2);
            var preview = level.FreePreviews!.SelectedPP_Gobj!;
            Assert.True(preview.ActiveInHierarchy);
            var shown = Screen(preview.Transform.Position);
            Assert.True(Vector2.Distance(shown, spot) <= 8f, $"the preview stood at {shown}, the pointer at {spot}");
        }
        var last = level.FreePreviews!.SelectedPP_Gobj!.Transform.Position;
        t.Host.PointerUp();
        t.Host.Step();
        t.Host.StepSeconds(1.5);
        var nearest = level.Box.foodItems.Select(i => i.Transform.Position).MinBy(p => Vector2.Distance(new(p.X, p.Z), new(last.X, last.Z)));
        Assert.True(Vector2.Distance(new(nearest.X, nearest.Z), new(last.X, last.Z)) < 0.12f, $"the food landed at {nearest}, the preview was at {last}");
    }
}
