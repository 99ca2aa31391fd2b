namespace BentoDays.Engine.Core;

/// <summary>
/// Where the texts a player reads come from, by key: a game registers one in <see cref="GameLoop.Services"/>,
/// and labels that were given a key (<see cref="UI.TextLabel.SetText(string, object?[])"/>) show what it
/// answers, in whatever language it holds. The engine itself knows no language or text.
/// </summary>
public interface ITextSource
{
    /// <summary>Changes whenever the texts change (another language was chosen), so labels look their key up again.</summary>
    int Version { get; }

    /// <summary>The text of <paramref name="key"/> with <paramref name="arguments"/> put into its placeholders.</summary>
    string Resolve(string key, IReadOnlyList<object?> arguments);

    /// <summary>True when the source has a text for <paramref name="key"/> (the engine's own texts fall back to English without one).</summary>
    bool Has(string key);
}
