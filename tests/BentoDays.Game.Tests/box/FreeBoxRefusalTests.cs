using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Tests.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// The divided tray takes food anywhere on its floor but across a wall or its divider: a drop the player
/// meant there (a tap, or an item carried from the bar) says why nothing was laid, with a cross over the
/// spot and a few words; a sweep that only ends there lays its food and says nothing.
/// </summary>
public sealed class FreeBoxRefusalTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly RegularLevel _level;
    private readonly Camera _camera;
    private readonly List<(RefusalSpot Spot, PlacementRefusal Refusal, string Words)> _refusals = [];

    public FreeBoxRefusalTests()
    {
        _t.Host.Step();
        _level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, [(FoodItemType.OniGiri1, 4)], TestContent.Box("DividedTray"));
        _camera = Camera.GetMain(_t.Loop)!;
        // The refusals themselves, with a preview that does not step aside to a spot where the food fits.
        _level.FreePreviews!.m_FitReach = 0f;
        PackingRefusals.s_FreeSpotRefused_event += OnRefused;
        _t.Host.StepUntil(() => _level.Box.State == LunchBoxState.Opened, 60 * 5);
    }

    public void Dispose()
    {
        PackingRefusals.s_FreeSpotRefused_event -= OnRefused;
        _t.Dispose();
    }

    private void OnRefused(RefusalSpot spot, PlacementRefusal refusal, string words) => _refusals.Add((spot, refusal, words));

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // A point of the tray's floor, in the tray's own x and z.
    private Vector2 Floor(float x, float z) => Screen(_level.Box.Transform.Position + new Vector3(x, 0.06f, z));

    private Vector2 Bar => Screen(_level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f));

    private void Drag(params Vector2[] path) => PointerPath.Drag(_t.Host, 4, path);

    private void SelectRiceBalls()
    {
        _t.Host.Click(Bar);
        _t.Host.StepSeconds(0.3);
        Assert.True(_level.Sets[0].IsSelected);
    }

    public static TheoryData<string, float, PlacementRefusal, string> Spots => new()
    {
        { "on the divider", 0.2f, PlacementRefusal.AgainstDivider, "Too close to the divider" },
        { "against the right wall", 0.93f, PlacementRefusal.AgainstWall, "Too close to the wall" },
        { "against the left wall", -0.93f, PlacementRefusal.AgainstWall, "Too close to the wall" },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_tap_across_a_border_lays_nothing_and_says_why(string _, float x, PlacementRefusal refusal, string words)
    {
        SelectRiceBalls();
        Drag(Floor(x, 0f));

        Assert.Empty(_level.Box.foodItems);
        var shown = Assert.Single(_refusals);
        Assert.Equal((refusal, words), (shown.Refusal, shown.Words));
        // The mark lies where the rice ball would have gone.
        Assert.True(MathF.Abs(shown.Spot.Center.X - (_level.Box.Transform.Position.X + x)) < 0.2f, $"shown at {shown.Spot.Center}");
    }

    [Fact]
    public void An_item_carried_from_the_bar_onto_the_divider_goes_back_with_a_reason_and_one_let_go_in_the_open_lands()
    {
        Drag(Bar, Floor(0.2f, 0f));
        Assert.Empty(_level.Box.foodItems);
        Assert.Equal(PlacementRefusal.AgainstDivider, Assert.Single(_refusals).Refusal);

        Drag(Bar, Floor(-0.4f, 0f));
        Assert.Single(_level.Box.foodItems);
        Assert.Single(_refusals);
    }

    [Fact]
    public void A_sweep_that_ends_on_the_divider_lays_its_food_on_the_way_and_says_nothing()
    {
        SelectRiceBalls();
        Drag(Floor(-0.7f, 0f), Floor(-0.2f, 0f), Floor(0.2f, 0f));
        Assert.NotEmpty(_level.Box.foodItems);
        Assert.Empty(_refusals);
    }

    [Fact]
    public void The_marker_shows_a_cross_and_the_words_while_the_refusal_lasts_and_then_goes()
    {
        SelectRiceBalls();
        var marker = _t.Loop.Scenes.FindFirst<RefusalMarker>()!;
        _t.Host.PointerDown(Floor(0.2f, 0f));
        _t.Host.StepFrames(3);
        _t.Host.PointerUp();
        _t.Host.StepFrames(2);
        Assert.NotNull(marker.ShownSpot);
        Assert.True(marker.m_Cross!.ActiveSelf);
        Assert.True(marker.m_Words!.SceneObject.ActiveSelf);
        _t.Host.StepSeconds(marker.m_ShowSeconds + 0.2);
        Assert.Null(marker.ShownSpot);
        Assert.False(marker.m_Cross.ActiveSelf);
    }
}
