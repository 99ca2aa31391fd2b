using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// Stands in for the food placer in the preview tests: hears both placement channels, accepts at most one
/// request per 0.01 s like the placer, and fills an accepted grid placement with an item of
/// <see cref="ItemHeight"/> (so its stack check runs as in the game).
/// </summary>
internal sealed class PlacerStub : IDisposable
{
    private readonly GameTest _t;
    private double _lastAccepted = double.NegativeInfinity;

    public PlacerStub(GameTest t)
    {
        _t = t;
        PlacementProjector.s_OnPlaceFoodItem_event += OnGrid;
        PlacementProjection.s_OnPlaceFoodItem_event += OnFree;
    }

    public float ItemHeight { get; set; } = 0.2f;

    /// <summary>Grid requests, accepted or not.</summary>
    public List<Placement> GridRequests { get; } = [];

    /// <summary>Accepted grid placements, one entry per item placed.</summary>
    public List<Placement> GridPlaced { get; } = [];

    /// <summary>Free placements with their rotations, one entry per request.</summary>
    public List<(Vector3 Position, Quaternion Rotation)> FreePlaced { get; } = [];

    public int CountIn(Placement p) => GridPlaced.Count(x => ReferenceEquals(x, p));

    private void OnGrid(Placement placement, Quaternion rotation)
    {
        GridRequests.Add(placement);
        Assert.Equal(Quaternion.Identity, rotation);
        var now = _t.Loop.Clock.TimeAsDouble;
        if (now - _lastAccepted < 0.01) return;
        _lastAccepted = now;
        GridPlaced.Add(placement);
        placement.ChangeState(PlacementState.Used);
        placement.AddFoodItem(PlacementFixture.MakeFood(_t, PlacementFixture.Kind(placement.Type), ItemHeight));
    }

    private void OnFree(Vector3 position, Quaternion rotation) => FreePlaced.Add((position, rotation));

    public void Dispose()
    {
        PlacementProjector.s_OnPlaceFoodItem_event -= OnGrid;
        PlacementProjection.s_OnPlaceFoodItem_event -= OnFree;
    }
}

internal static class PreviewFixture
{
    public static readonly Vector2 Screen = new(540f, 960f);

    public static PlayerInput MakeInput(GameTest t) => t.Loop.CreateObject("Input").AddComponent<PlayerInput>();

    /// <summary>A display item of a set, as the food placer announces on selection.</summary>
    public static FoodItem Selected(GameTest t, FoodItemData data) => PlacementFixture.MakeFood(t, data, name: "Display");
}
