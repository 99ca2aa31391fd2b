namespace BentoDays.Game.Album;

/// <summary>Which stickers a finished box has earned.</summary>
public static class StickerRules
{
    /// <summary>The fewest pieces a box of one colour holds (fewer is too easy to be a surprise).</summary>
    public const int OneColourPieces = 4;

    /// <summary>The colour families a rainbow box holds at least.</summary>
    public const int RainbowFamilies = 6;

    /// <summary>The stickers <paramref name="box"/> earned, in the order of <see cref="StickerKind"/>.</summary>
    public static IReadOnlyList<StickerKind> Earned(BoxSnapshot box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var earned = new List<StickerKind>();
        if (box.FoodSets > 0 && box.PerfectSets >= box.FoodSets) earned.Add(StickerKind.AllPerfect);
        var families = box.FoodColors.Select(ColourFamilies.Of).Distinct().Count();
        if (box.FoodColors.Count >= OneColourPieces && families == 1) earned.Add(StickerKind.OneColour);
        if (box.StackedToTheBrim) earned.Add(StickerKind.ToTheBrim);
        if (families >= RainbowFamilies) earned.Add(StickerKind.Rainbow);
        return earned;
    }
}
