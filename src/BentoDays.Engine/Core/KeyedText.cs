namespace BentoDays.Engine.Core;

/// <summary>
/// The text of a label or a 3D text: either set directly, or a key (with arguments) looked up in the loop's
/// <see cref="ITextSource"/> and kept until the source changes.
/// </summary>
internal sealed class KeyedText
{
    private string _text = "";
    private object?[] _arguments = [];
    private ITextSource? _resolvedBy;
    private int _resolvedVersion;

    /// <summary>The key, or null when the text was set directly.</summary>
    public string? Key { get; private set; }

    /// <summary>Sets the text itself (dropping any key).</summary>
    public void SetLiteral(string? text)
    {
        _text = text ?? "";
        Key = null;
        _arguments = [];
    }

    /// <summary>Looks the text up by <paramref name="key"/> from now on.</summary>
    public void SetKey(string key, object?[]? arguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        arguments ??= [];
        if (Key == key && _arguments.AsSpan().SequenceEqual(arguments)) return;
        Key = key;
        _arguments = arguments;
        _resolvedBy = null;
    }

    /// <summary>The text to show: the literal, or the key's text from <paramref name="source"/> (the key itself without one).</summary>
    public string Get(ITextSource? source)
    {
        if (Key is null) return _text;
        if (source is null) return Key;
        if (!ReferenceEquals(source, _resolvedBy) || source.Version != _resolvedVersion)
        {
            _text = source.Resolve(Key, _arguments);
            _resolvedBy = source;
            _resolvedVersion = source.Version;
        }
        return _text;
    }
}
