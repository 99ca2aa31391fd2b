namespace BentoDays.Game.Text;

/// <summary>
/// A value for a placeholder that is itself a text of the tables (a food's name in "{0} unlocks soon"), looked
/// up in the same language as the text it goes into, so both change together.
/// </summary>
/// <param name="Key">The key of the text to put in.</param>
public readonly record struct TextRef(string Key);
