using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

/// <summary>
/// In the fruit sandwich a food pick let go over the middle of its slice is taken by the pick's place on
/// that slice, although its mark sits at the slice's corner.
/// </summary>
public sealed class SpecialTargetReachTests : IDisposable
{
    private readonly SpecialLevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Carries the item over the spot and lets it go there, then waits for it to fly or go back.
    private void Carry(SpecialItem item, System.Numerics.Vector3 over)
    {
        _f.Press(item);
        _f.DragOver(over);
        _f.Release();
        _f.T.Host.StepSeconds(1);
    }

    // The slices and the strawberries on them, each carried onto its own place.
    private void FillBreadAndStrawberries()
    {
        for (var layer = 0; layer < 2; layer++)
            for (var i = 0; i < 2; i++)
            {
                var kind = layer == 0 ? SpecialItemType.Sandwich : SpecialItemType.Strawberry;
                var item = _f.T.Loop.Scenes.FindAll<SpecialItem>().First(s => s.Type == kind && s.State == SpecialItemState.Unpicked && s.GetComponent<PlacementCollider>() is null);
                Carry(item, _f.Target(layer, i).Transform.Position);
                Assert.Same(_f.Target(layer, i), item.PlacementCollider);
            }
    }

    [Fact]
    public void A_pick_let_go_over_the_middle_of_its_slice_goes_onto_that_slice()
    {
        FillBreadAndStrawberries();
        var pick = _f.Item(SpecialItemType.FoodPick);
        // The middle of the left slice (where the bread went), a little in front of the strawberry on it.
        Carry(pick, _f.Target(0, 0).Transform.Position + new System.Numerics.Vector3(0f, 0f, 0.04f));
        Assert.Same(_f.Target(2, 0), pick.PlacementCollider);
        Assert.Equal(SpecialItemState.Placed, pick.State);
    }
}
