/*
 * Checks the models of 41 consecutive food kinds, starting at Pizza: that each exists, stands
 * centred on its base, keeps within the size limits and is a usable mesh. The kinds come from a
 * numeric range over the enum, and the first test pins the end of that range so that it cannot
 * shift unnoticed.
 */
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Tests.Models;

public class FoodModelsFirstHalfTests
{
    /// <summary>
    /// Relies on consecutive enum values: the 41 kinds run from Pizza to Pizza + 40.
    /// </summary>
    private static readonly FoodItemType[] s_firstHalf = [.. Enumerable.Range((int)FoodItemType.Pizza, 41).Select(i => (FoodItemType)i)];

    public static TheoryData<FoodItemType> FirstHalf => new(s_firstHalf);

    [Fact]
    public void Every_kind_from_pizza_to_the_half_sub_has_a_model()
    {
        // Inserting or removing a kind inside the range moves its last entry and fails here,
        // before a wrong set of models is tested.
        Assert.Equal(FoodItemType.SandwichSubDeliHalf, s_firstHalf[^1]);
        Assert.All(s_firstHalf, kind => Assert.Contains(kind, FoodModels.Kinds));
    }

    [Theory]
    [MemberData(nameof(FirstHalf))]
    public void A_model_stands_on_its_base_inside_the_food_box_and_is_a_sound_coloured_mesh(FoodItemType kind)
    {
        var mesh = FoodModels.Get(kind);
        var bounds = mesh.Bounds;

        Assert.Equal(kind.ToString(), mesh.Name);
        // The lowest vertex lies at height 0, give or take 0.005, so a placed model neither floats
        // nor sinks.
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        Assert.InRange(bounds.Center.X, -0.005f, 0.005f);               // the origin is the centre of the base
        Assert.InRange(bounds.Center.Z, -0.005f, 0.005f);
        Assert.InRange(bounds.Size.X, 0.05f, FoodModels.MaxWidth);
        Assert.InRange(bounds.Size.Z, 0.05f, FoodModels.MaxWidth);
        Assert.InRange(bounds.Size.Y, 0.03f, FoodModels.MaxHeight);
        // Twelve triangles are what a plain box needs, so anything simpler fails.
        Assert.InRange(mesh.TriangleCount, 12, 2000);

        foreach (var index in mesh.Indices) Assert.InRange(index, 0, mesh.VertexCount - 1);
        foreach (var p in mesh.Positions) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{kind}: position {p}");
        // Normals must have unit length within one percent; a zero or non-finite normal fails too.
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.99f, 1.01f);

        var colours = new HashSet<ColorRgba>();
        foreach (var c in mesh.Colors) colours.Add(c);
        Assert.True(colours.Count >= 2, $"{kind} is a single colour");
    }
}
