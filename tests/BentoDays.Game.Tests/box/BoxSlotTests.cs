using System.Numerics;
using BentoDays.Game.Box;
using BentoDays.Game.Food;
using static BentoDays.Game.Tests.Box.PreviewFixture;

namespace BentoDays.Game.Tests.Box;

public sealed class BoxSlotTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly BoxSlot _slot;
    private readonly List<string> _praise = [];

    public BoxSlotTests()
    {
        _t.Host.Step();
        MakeInput(_t);
        _slot = _t.Loop.CreateObject("Slots").AddComponent<BoxSlot>(s =>
        {
            s.horizontalCount = 3;
            s.verticalCount = 2;
        });
        BoxSlot.s_TextsIndexValue = 0;
        PerfectionChecker.s_TextsIndexValue = 5;
        BoxSlot.s_Perfection_event += _praise.Add;
        _t.Disposing += () => BoxSlot.s_Perfection_event -= _praise.Add;
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    public static TheoryData<Vector3[], int> RowCases => new()
    {
        // grid positions filled during the press → praise moments
        { [new(0f, 0f, 0f), new(1f, 0f, 0.4f), new(2f, 0f, -0.4f)], 1 },             // one row by rounded z
        { [new(0f, 0f, 0.5f), new(1f, 0f, 0f), new(2f, 0f, 0.4f)], 1 },               // 0.5 rounds to 0 (halves to even)
        { [new(0f, 0f, 1.5f), new(1f, 0f, 2f), new(2f, 0f, 1f)], 0 },                 // 1.5 rounds to 2: z = 1 is another row
        { [new(0f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f)], 0 },                   // a repeated position counts once
        { [new(0f, 0f, 0f), new(1f, 0f, 3f), new(0f, 0f, 1f)], 1 },                   // no row, but a column of two
        { [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 1f)], 1 },  // the row, then the column of what is left: one only
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_full_row_or_column_of_distinct_positions_is_praised(Vector3[] positions, int praised)
    {
        foreach (var p in positions) FoodPlacer.PublishFoodSpawnedPoint(p);
        _slot.CheckAndPlayPerfection();
        Assert.Equal(praised, _praise.Count);
        Assert.All(_praise, text => Assert.Equal(" ", text));
        Assert.Equal(praised, BoxSlot.s_TextsIndexValue);
        Assert.Equal(5, PerfectionChecker.s_TextsIndexValue);       // the zones' index is not touched
    }

    [Fact]
    public void The_press_is_forgotten_half_a_second_after_release_and_an_empty_check_does_nothing()
    {
        _slot.CheckAndPlayPerfection();
        Assert.Empty(_praise);
        FoodPlacer.PublishFoodSpawnedPoint(Vector3.Zero);
        _t.Host.PointerDown(Screen);
        _t.Host.Step();
        _t.Host.PointerUp();
        _t.Host.StepSeconds(0.4);
        Assert.Single(_slot.placedPositions);
        _t.Host.StepSeconds(0.2);
        Assert.Empty(_slot.placedPositions);
    }
}
