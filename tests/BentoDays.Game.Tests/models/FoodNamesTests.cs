using BentoDays.Demos;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Models;

public class FoodNamesTests
{
    private static readonly FoodItemType[] s_foods = [.. Enum.GetValues<FoodItemType>().Where(k => k != FoodItemType.none)];

    public static TheoryData<FoodItemType> Foods => new(s_foods);

    [Fact]
    public void Every_food_kind_has_a_name_and_nothing_else_does()
    {
        Assert.Equal(s_foods, FoodNames.Kinds.Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => FoodNames.Of(FoodItemType.none));
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void A_name_is_plain_words_and_never_the_code_spelling(FoodItemType kind)
    {
        var name = FoodNames.Of(kind);
        var spelling = kind.ToString();

        Assert.False(string.IsNullOrWhiteSpace(name));
        Assert.Equal(name.Trim(), name);
        Assert.DoesNotContain("  ", name);
        Assert.DoesNotContain('_', name);
        Assert.True(char.IsUpper(name[0]), $"{kind}'s name \"{name}\" does not start with a capital.");
        // No digits: the numbered kinds (Macron3, OniGiri2) are told apart by flavour, not by number.
        Assert.False(name.Any(char.IsDigit), $"{kind}'s name \"{name}\" has a number in it.");
        // A kind spelt as one plain word ("Taco", "Apple") may be called that; any other spelling is code's own.
        var plainWord = spelling.All(char.IsLetter) && spelling.Skip(1).All(char.IsLower);
        if (!plainWord) Assert.NotEqual(spelling, name, StringComparer.OrdinalIgnoreCase);
        // Nor words run together the way code spells them ("PinkCake").
        Assert.DoesNotMatch("[a-z][A-Z]", name);
    }

    [Fact]
    public void No_two_kinds_share_a_name()
    {
        var shared = s_foods.GroupBy(k => FoodNames.Of(k), StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g)}");
        Assert.Empty(shared);
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void A_name_fits_under_its_gallery_plate_in_two_short_lines(FoodItemType kind)
    {
        var lines = FoodNames.Wrapped(kind, GalleryCaption.LineLength).Split('\n');

        Assert.InRange(lines.Length, 1, 2);
        Assert.All(lines, line => Assert.InRange(line.Length, 1, GalleryCaption.LineLength));
        Assert.Equal(FoodNames.Of(kind), string.Join(' ', lines));
    }

    [Theory]
    [InlineData(FoodItemType.Omlet, 20, "Omelette")]
    [InlineData(FoodItemType.Macron1, 11, "Macaron\n(pink)")]
    [InlineData(FoodItemType.ShortCake, 11, "Strawberry\nshortcake")]
    [InlineData(FoodItemType.SodaBottle2, 5, "Lemon-lime\nsoda")] // a word longer than a line keeps a line of its own
    [InlineData(FoodItemType.OniGiri3, 8, "Rice\nball\n(sesame)")]
    public void Wrapping_breaks_only_at_spaces_and_fills_each_line(FoodItemType kind, int lineLength, string expected)
    {
        Assert.Equal(expected, FoodNames.Wrapped(kind, lineLength));
    }

    [Theory]
    [InlineData("马卡龙（开心果）", 11, "马卡龙\n（开心果）")]  // 16 columns: wide characters count two
    [InlineData("马卡龙（蓝色）", 14, "马卡龙（蓝色）")]      // 14 columns fit on one line
    [InlineData("饭团", 11, "饭团")]
    [InlineData("（开心果）", 11, "（开心果）")]             // a bracket at the start breaks nothing
    public void A_name_without_spaces_breaks_before_its_bracket_by_width(string name, int lineLength, string expected)
    {
        Assert.Equal(expected, FoodNames.Wrap(name, lineLength));
    }
}
