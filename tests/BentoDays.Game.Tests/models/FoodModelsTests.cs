/*
 * Holds the food models to the shape the game places them by: one mesh for each food kind, origin
 * in the middle of the base, size within the shared limits, and sound geometry. The per-kind
 * checks run as a theory over the enum without its none value. The family and macaron tests then
 * compare models with each other, through a text signature from Look or through the commonest
 * vertex colour.
 */
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Input;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Models;

public class FoodModelsTests
{
    /// <summary>
    /// GetValues returns the values in ascending order, which is why this can be compared directly
    /// with a sorted list of kinds.
    /// </summary>
    private static readonly FoodItemType[] s_foods = [.. Enum.GetValues<FoodItemType>().Where(k => k != FoodItemType.none)];

    public static TheoryData<FoodItemType> Foods => new(s_foods);

    [Fact]
    public void Every_food_kind_has_a_model_and_nothing_else_does()
    {
        // Compares element by element, so a missing, extra or repeated kind fails.
        Assert.Equal(s_foods, FoodModels.Kinds.Order());
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void A_model_stands_centred_on_its_base_inside_the_food_box_and_is_a_sound_coloured_mesh(FoodItemType kind)
    {
        var mesh = FoodModels.Get(kind);
        var bounds = mesh.Bounds;

        Assert.Equal(kind.ToString(), mesh.Name);
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        // The origin is the middle of the base, so placing a model centres it on its spot.
        Assert.InRange(bounds.Center.X, -0.005f, 0.005f);
        Assert.InRange(bounds.Center.Z, -0.005f, 0.005f);
        // The lower bounds catch a model that has collapsed to almost nothing; the upper ones keep
        // it inside the food box.
        Assert.InRange(bounds.Size.X, 0.05f, FoodModels.MaxWidth);
        Assert.InRange(bounds.Size.Z, 0.05f, FoodModels.MaxWidth);
        Assert.InRange(bounds.Size.Y, 0.03f, FoodModels.MaxHeight);

        // Twelve triangles are what a plain closed cuboid needs, two for each of its six faces.
        Assert.InRange(mesh.TriangleCount, 12, 2000);
        Assert.Equal(0, mesh.IndexCount % 3);
        foreach (var index in mesh.Indices) Assert.InRange(index, 0, mesh.VertexCount - 1);
        foreach (var p in mesh.Positions) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{kind} has a non-finite vertex {p}.");
        // Normals must have unit length, give or take one percent, or lighting would come out too
        // bright or too dark.
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
        Assert.True(mesh.Colors.ToArray().Distinct().Count() >= 2, $"{kind} is all one colour.");
    }

    public static TheoryData<FoodItemType[]> Families => new()
    {
        { [FoodItemType.Donut, FoodItemType.Donut1, FoodItemType.Donut2, FoodItemType.Donut3] },
        { [FoodItemType.GreenJuice, FoodItemType.PinkJuice, FoodItemType.OrangeJuice] },
        { [FoodItemType.Macron1, FoodItemType.Macron2, FoodItemType.Macron3, FoodItemType.Macron4, FoodItemType.Macron5, FoodItemType.Macron6, FoodItemType.Macron7, FoodItemType.Macron8] },
        { [FoodItemType.SodaBottle1, FoodItemType.SodaBottle2, FoodItemType.SodaBottle3, FoodItemType.SodaBottle4] },
        { [FoodItemType.OniGiri1, FoodItemType.OniGiri2, FoodItemType.OniGiri3, FoodItemType.OniGiri4] },
        { [FoodItemType.GranolaBar, FoodItemType.GranolaBar2, FoodItemType.GranolaBar3] },
        { [FoodItemType.Cookie_HeartPink, FoodItemType.Cookie_HeartRed] },
        { [FoodItemType.BagelLox, FoodItemType.BegalSandwich, FoodItemType.BegalAvocado] },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Members_of_a_family_are_told_apart_by_colour_or_shape(FoodItemType[] family)
    {
        // Two members that share both their colours and their vertex count would be copies of one model.
        var looks = family.Select(k => Look(FoodModels.Get(k))).ToList();
        // Each pair is compared once, as j starts after i: a family of four gives 3 + 2 + 1 = 6
        // comparisons.
        for (int i = 0; i < looks.Count; i++)
        {
            for (int j = i + 1; j < looks.Count; j++)
                Assert.False(looks[i] == looks[j], $"{family[i]} and {family[j]} look the same.");
        }
    }

    /// <summary>
    /// Adding 0 to 7 to Macron1 reaches all eight only while their enum values stay consecutive.
    /// </summary>
    [Fact]
    public void The_eight_macarons_have_eight_different_shell_colours()
    {
        // The shell is the colour most of a macaron's vertices carry.
        var shells = Enumerable.Range(0, 8)
            .Select(i => FoodModels.Get(FoodItemType.Macron1 + i).Colors.ToArray().GroupBy(c => c).MaxBy(g => g.Count())!.Key)
            .ToList();
        Assert.Equal(8, shells.Distinct().Count());
    }

    /// <summary>
    /// Builds the vertex count followed by the distinct colours in sorted order, so the order in
    /// which a mesh lists its colours makes no difference. Positions are not part of it: a
    /// difference in shape shows only through the vertex count.
    /// </summary>
    private static string Look(Mesh mesh) =>
        $"{mesh.VertexCount}:{string.Join(",", mesh.Colors.ToArray().Distinct().Select(c => c.ToHex()).Order(StringComparer.Ordinal))}";
}
