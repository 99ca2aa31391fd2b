/*
 * Checks the models of the food kinds from SandwichEggHalf to CupCake1: that they exist, fit their
 * box and are well formed, and that related kinds do not look alike. SecondHalf supplies the kinds
 * for the first two tests as a numeric range over the enum. Related kinds are compared through
 * Look, which reduces a mesh to its vertex count and its set of colours.
 */
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Models;

public class FoodModelsSecondHalfTests
{
    private const FoodItemType First = FoodItemType.SandwichEggHalf, Last = FoodItemType.CupCake1;

    /// <summary>
    /// Both ends belong to the range, hence the + 1, and it relies on the enum values between them
    /// being consecutive.
    /// </summary>
    private static IEnumerable<FoodItemType> SecondHalf() =>
        Enumerable.Range((int)First, Last - First + 1).Select(i => (FoodItemType)i);

    public static TheoryData<FoodItemType> Kinds => [.. SecondHalf()];

    [Fact]
    public void Every_kind_from_the_egg_sandwich_to_the_cupcake_has_a_model()
    {
        var missing = SecondHalf().Where(k => !FoodModels.Kinds.Contains(k)).ToList();
        Assert.Empty(missing);
        // Guards the range itself: a kind added or removed between the two ends changes the count.
        Assert.Equal(40, SecondHalf().Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_model_stands_on_the_table_fits_its_box_and_is_well_formed(FoodItemType kind)
    {
        var mesh = FoodModels.Get(kind);

        Assert.Equal(kind.ToString(), mesh.Name);
        var bounds = mesh.Bounds;
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        Assert.InRange(bounds.Size.X, 0.05f, FoodModels.MaxWidth);
        Assert.InRange(bounds.Size.Z, 0.05f, FoodModels.MaxWidth);
        Assert.InRange(bounds.Size.Y, 0.02f, FoodModels.MaxHeight);
        // The origin is the middle of the base, so placing a model centres it on its spot.
        Assert.InRange(bounds.Center.X, -0.03f, 0.03f);
        Assert.InRange(bounds.Center.Z, -0.03f, 0.03f);

        Assert.InRange(mesh.TriangleCount, 12, 2000);
        // Three indices make a triangle, so a remainder would mean an incomplete one.
        Assert.Equal(0, mesh.IndexCount % 3);
        foreach (var index in mesh.Indices) Assert.InRange(index, 0, mesh.VertexCount - 1);
        foreach (var p in mesh.Positions) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{kind} has a non-finite vertex {p}.");
        // Repeated colours count once; at least two different ones must remain.
        Assert.True(mesh.Colors.ToArray().Distinct().Count() >= 2, $"{kind} is all one colour.");
    }

    /// <summary>
    /// Each row holds one array, which reaches the test as a single argument, so a whole family is
    /// compared in one case.
    /// </summary>
    public static TheoryData<FoodItemType[]> Families => new()
    {
        { [FoodItemType.Macron1, FoodItemType.Macron2, FoodItemType.Macron3, FoodItemType.Macron4, FoodItemType.Macron5, FoodItemType.Macron6, FoodItemType.Macron7, FoodItemType.Macron8] },
        { [FoodItemType.SodaBottle1, FoodItemType.SodaBottle2, FoodItemType.SodaBottle3, FoodItemType.SodaBottle4] },
        { [FoodItemType.OniGiri1, FoodItemType.OniGiri2, FoodItemType.OniGiri3, FoodItemType.OniGiri4] },
        { [FoodItemType.GranolaBar2, FoodItemType.GranolaBar3] },
        { [FoodItemType.Cookie_HeartPink, FoodItemType.Cookie_HeartRed] },
        { [FoodItemType.BagelLox, FoodItemType.BegalSandwich, FoodItemType.BegalAvocado] },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Members_of_a_family_are_told_apart_by_colour_or_shape(FoodItemType[] family)
    {
        // Two members that share both their colours and their vertex count would be copies of one model.
        var looks = family.Select(k => Look(FoodModels.Get(k))).ToList();
        // Compares each pair once by starting j after i; a family of four gives six comparisons.
        for (int i = 0; i < looks.Count; i++)
        {
            for (int j = i + 1; j < looks.Count; j++)
                Assert.False(looks[i] == looks[j], $"{family[i]} and {family[j]} look the same.");
        }
    }

    /// <summary>
    /// Stricter than the family test, which would accept macarons that differ in a minor colour or
    /// in vertex count while their shells match.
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
    /// Colours are made distinct and sorted, so the order of the vertices does not matter.
    /// Positions are not part of the result: two meshes with equal vertex counts and the same
    /// colours count as alike even if their shapes differ.
    /// </summary>
    private static string Look(Mesh mesh) =>
        $"{mesh.VertexCount}:{string.Join(",", mesh.Colors.ToArray().Distinct().Select(c => c.ToHex()).Order(StringComparer.Ordinal))}";
}
