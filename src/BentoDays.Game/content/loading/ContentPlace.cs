namespace BentoDays.Game.Content.Loading;

/// <summary>
/// Where in the authored content something is, for messages: the file and the entry's path in it (empty
/// for the file's top object).
/// </summary>
internal readonly record struct ContentPlace(string Source, string Entry)
{
    /// <summary>The place of an entry inside this one (<c>sets[1]</c> inside <c>miniLevels[2]</c>).</summary>
    public ContentPlace Inside(string entry) => this with { Entry = Entry.Length == 0 ? entry : $"{Entry}.{entry}" };

    /// <summary>A problem here: "file: entry: field 'f': what is wrong."</summary>
    public InvalidDataException Error(string? field, string problem) => new(Message(field, problem));

    /// <summary>The line naming a problem here.</summary>
    public string Message(string? field, string problem)
    {
        var at = Entry.Length == 0 ? Source : $"{Source}: {Entry}";
        return field is null ? $"{at}: {problem}." : $"{at}: field '{field}': {problem}.";
    }
}
