namespace BentoDays.Game.Text;

/// <summary>The texts of one language by key, as read from <see cref="Source"/>.</summary>
/// <param name="Language">The language's code (<c>en</c>, <c>zh-Hans</c>).</param>
/// <param name="Source">The file it was read from, for messages.</param>
/// <param name="Entries">The texts by key; <c>{0}</c>, <c>{1}</c>... mark where values go.</param>
public sealed record StringTable(string Language, string Source, IReadOnlyDictionary<string, string> Entries);
