namespace BentoDays.Game.Content.Model;

/// <summary>
/// A day: a note for the designer, its setting (the name of the table and surroundings its stage shows), its
/// mini levels in play order (without the never-played entry 0) and its popups. <see cref="Source"/> is the
/// file it was read from, for messages.
/// </summary>
internal sealed record DayRecipe(string Description, string Environment, IReadOnlyList<MiniLevelRecipe> MiniLevels, IReadOnlyList<UnlockRecipe> Unlocks)
{
    /// <summary>Where the day was authored (its day file), or empty for a day made in code.</summary>
    public string Source { get; init; } = "";

    /// <summary>Its number in the season (its day file's, or the composed day's), or 0 when it has none.</summary>
    public int Number { get; init; }
}
