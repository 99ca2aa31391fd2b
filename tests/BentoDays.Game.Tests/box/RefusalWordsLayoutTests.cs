/*
 * Checks RefusalWordsLayout.Fit, which turns a refusal's words, an anchor point and a line height
 * into text with its line breaks, a scale and a centre. The tests rebuild the block's extents from
 * that result instead of comparing stored positions, so the breaking may change as long as the
 * block stays inside the margin. A last test leaves layout aside and looks up the words themselves
 * in the shipped language tables.
 */
using System.Numerics;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Food;
using BentoDays.Game.Text;

namespace BentoDays.Game.Tests.Box;

/// <summary>
/// The refusal's words stay whole inside the window at every window shape, wherever their compartment is,
/// and every refusal has its words in every language.
/// </summary>
public sealed class RefusalWordsLayoutTests
{
    private const float Margin = 8f;

    // Anchors at the left and right edges, past them, and in the middle, in the smallest and largest windows.
    [Theory]
    [InlineData("Only the same food stacks here", 270, 480, 20f, 240f, 30f)]
    [InlineData("Only the same food stacks here", 270, 480, 250f, 240f, 30f)]
    [InlineData("Only the same food stacks here", 270, 480, -40f, -10f, 30f)]
    [InlineData("Needs a long space", 270, 480, 135f, 470f, 24f)]
    [InlineData("Too close to the divider", 270, 480, 300f, 200f, 28f)]
    [InlineData("Only the same food stacks here", 1080, 1920, 30f, 900f, 60f)]
    [InlineData("Full", 1080, 1920, 1075f, 5f, 60f)]
    [InlineData("Onlythesamefoodstackshere", 270, 480, 135f, 240f, 40f)]
    [InlineData("只有同样的食物才能叠放在这里", 270, 480, 10f, 240f, 30f)]
    public void The_words_lie_inside_the_window_margin(string words, int width, int height, float x, float y, float lineHeight)
    {
        var screen = new Vector2(width, height);
        var fitted = RefusalWordsLayout.Fit(words, new Vector2(x, y), lineHeight, screen, Margin);

        var lines = fitted.Text.Split('\n');
        // Width gives a line's width in line heights, so it takes the line height and the scale to
        // become window units. The widest line sets the block's width.
        var halfWidth = lines.Max(RefusalWordsLayout.Width) * lineHeight * fitted.Scale * 0.5f;
        // Two lines of height 30 at scale 1 give a half height of 30, so in a window 480 high the
        // centre must lie between 38 and 442.
        var halfHeight = lines.Length * lineHeight * fitted.Scale * 0.5f;
        Assert.InRange(fitted.Center.X - halfWidth, Margin - 0.01f, width - Margin);
        Assert.InRange(fitted.Center.X + halfWidth, Margin, width - Margin + 0.01f);
        Assert.InRange(fitted.Center.Y - halfHeight, Margin - 0.01f, height - Margin);
        Assert.InRange(fitted.Center.Y + halfHeight, Margin, height - Margin + 0.01f);
        // Nothing is lost or reordered by the breaking.
        Assert.Equal(words.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // The lower bound matters: at a scale near zero the block shrinks to a point and would
        // pass the range checks above while being unreadable.
        Assert.InRange(fitted.Scale, 0.05f, 1f);
    }

    [Fact]
    public void Words_that_fit_stay_on_one_line_at_full_size_centred_on_their_compartment()
    {
        var fitted = RefusalWordsLayout.Fit("Needs a long space", new Vector2(540f, 900f), 60f, new Vector2(1080f, 1920f), Margin);
        Assert.Equal(("Needs a long space", 1f), (fitted.Text, fitted.Scale));
        Assert.Equal(new Vector2(540f, 900f), fitted.Center);
    }

    [Theory]
    [InlineData("Only the same food stacks here")]
    [InlineData("这里只能叠放同样的食物")]
    public void Words_too_wide_for_a_narrow_window_break_before_they_shrink(string words)
    {
        // A window 270 wide less two margins of 8 leaves 254, about 8.5 line heights. The second
        // text has no spaces, so its break has to fall between characters.
        var fitted = RefusalWordsLayout.Fit(words, new Vector2(135f, 240f), 30f, new Vector2(270f, 480f), Margin);
        Assert.Contains('\n', fitted.Text);
        Assert.Equal(1f, fitted.Scale);
    }

    [Fact]
    public void Every_refusal_of_every_food_has_its_words_in_every_language()
    {
        var missing = new List<string>();
        // One food stands for all those with its RequiredPlacementType. That holds only while
        // WordsKey depends on nothing else in the food.
        foreach (var (language, table) in Texts.ShippedTables)
            foreach (var refusal in Enum.GetValues<PlacementRefusal>().Where(r => r != PlacementRefusal.None))
                foreach (var food in FoodCatalogue.Default.Entries.Select(e => e.Data).DistinctBy(d => d.RequiredPlacementType))
                    if (!table.Entries.ContainsKey(PlacementRules.WordsKey(refusal, food))) missing.Add($"{language}: {refusal} of {food.Type}");
        Assert.Empty(missing);
        // The loop above visits only tables that exist, so a language with no table at all shows
        // up here.
        Assert.Equal(Texts.Languages.Order(), Texts.ShippedTables.Keys.Order());
    }
}
