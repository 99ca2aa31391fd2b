/*
 * Checks the sticker rules and the colour families with two tables of cases that draw on one
 * palette of food colours. Boxes feeds snapshots of finished boxes to StickerRules.Earned, and
 * Colours feeds single colours to ColourFamilies.Of. A palette change therefore touches both
 * tables, and a failing Colours row is worth looking at first.
 */
using BentoDays.Engine.Graphics;
using BentoDays.Game.Album;

namespace BentoDays.Game.Tests.Album;

/// <summary>Which stickers a finished box earns, and the colour words they are judged with.</summary>
public sealed class StickerRulesTests
{
    /// <summary>
    /// Strawberry and Apple are two different reds, so a box mixing them shows that one colour
    /// means one family, not equal values.
    /// </summary>
    private static readonly ColorRgba Strawberry = new(240, 62, 78), Apple = new(222, 50, 58), Banana = new(250, 220, 90),
        Kiwi = new(120, 190, 60), Blueberry = new(70, 110, 200), Grape = new(120, 60, 170), Rice = new(253, 252, 246),
        Chocolate = new(110, 66, 40), Carrot = new(250, 140, 40), Peach = new(255, 150, 200);

    /// <summary>
    /// Columns: label, sets, perfect sets, food colours, filled to the brim, expected stickers.
    /// Near misses sit beside the hits: 2 of 3 perfect sets, three reds instead of four, and a
    /// sixth food that repeats blue and leaves five families. The expected stickers are compared in
    /// order.
    /// </summary>
    public static TheoryData<string, int, int, ColorRgba[], bool, StickerKind[]> Boxes => new()
    {
        { "nothing special", 3, 2, [Strawberry, Banana, Rice], false, [] },
        { "every set perfect", 3, 3, [Strawberry, Banana, Rice], false, [StickerKind.AllPerfect] },
        { "a special box has no sets to be perfect", 0, 0, [Strawberry, Banana], false, [] },
        { "four reds of different fruit", 2, 0, [Strawberry, Apple, Strawberry, Apple], false, [StickerKind.OneColour] },
        { "three reds are too few", 2, 0, [Strawberry, Apple, Strawberry], false, [] },
        { "one stack to the brim", 2, 0, [Rice, Banana], true, [StickerKind.ToTheBrim] },
        { "six colours", 6, 1, [Strawberry, Carrot, Banana, Kiwi, Blueberry, Grape], false, [StickerKind.Rainbow] },
        { "five colours are not a rainbow", 6, 1, [Strawberry, Carrot, Banana, Kiwi, Blueberry, Blueberry], false, [] },
        { "all at once", 1, 1, [Rice, Rice, Rice, Rice], true, [StickerKind.AllPerfect, StickerKind.OneColour, StickerKind.ToTheBrim] },
    };

    /// <summary>
    /// The first argument is just a label that names the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_earns_the_stickers_its_state_deserves(string _, int sets, int perfect, ColorRgba[] colors, bool brim, StickerKind[] expected) =>
        Assert.Equal(expected, StickerRules.Earned(new BoxSnapshot(sets, perfect, colors, brim)));

    /// <summary>
    /// Chocolate and Carrot have nearly the same hue, about 22° and 29°, so brown and orange must
    /// be told apart by brightness. The last row does the same for a purple much darker than Grape.
    /// </summary>
    public static TheoryData<ColorRgba, ColourFamily> Colours => new()
    {
        { Strawberry, ColourFamily.Red }, { Apple, ColourFamily.Red }, { Banana, ColourFamily.Yellow }, { Kiwi, ColourFamily.Green },
        { Blueberry, ColourFamily.Blue }, { Grape, ColourFamily.Purple }, { Rice, ColourFamily.Cream }, { Chocolate, ColourFamily.Brown },
        { Carrot, ColourFamily.Orange }, { Peach, ColourFamily.Pink }, { new ColorRgba(70, 34, 84), ColourFamily.Purple },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Food_colours_fall_into_the_families_the_eye_sees(ColorRgba color, ColourFamily family) =>
        Assert.Equal(family, ColourFamilies.Of(color));
}
