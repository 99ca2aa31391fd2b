using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.UI;

/// <summary>The packing hint comes back after 8 s without progress, asking for a food and then for a place for it; progress hides it.</summary>
public sealed class PackingHintTests
{
    // A box of compartments points to the glowing ones; a free box, with nothing to light, to its inside.
    [Theory]
    [InlineData(RegularLevelBuilder.ClassicBox, PackingHint.PlaceText)]
    [InlineData("RoundTin", PackingHint.FreePlaceText)]
    public void The_hint_returns_after_eight_idle_seconds_and_progress_hides_it(string box, string placeText)
    {
        using var t = new GameTest();
        t.Host.Step();
        var level = RegularLevelBuilder.Standalone(t.Loop.Scenes.ActiveScene, [(FoodItemType.Tomato, 2)], GameContent.Model.Box(box));
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        var hint = t.Loop.Scenes.FindFirst<PackingHint>()!;
        var label = hint.m_Label!;

        t.Host.StepSeconds(5);
        Assert.False(label.SceneObject.ActiveSelf);
        t.Host.StepSeconds(3.5);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(PackingHint.PickText, label.Key);

        var camera = Camera.GetMain(t.Loop)!;
        var at = camera.WorldToScreenPoint(level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f));
        t.Host.Click(new Vector2(at.X, at.Y));
        t.Host.StepFrames(2);
        Assert.False(label.SceneObject.ActiveSelf);
        t.Host.StepSeconds(8.5);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(placeText, label.Key);
    }
}
