using System.Collections;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Analytics;

/// <summary>
/// The parameter map of one analytics event: text keys to integer or text values, kept in the order
/// they were added. Adding a key again replaces its value in place.
/// </summary>
public sealed class AnalyticsParameters : IEnumerable<KeyValuePair<string, object>>
{
    private readonly List<KeyValuePair<string, object>> _entries = [];

    /// <summary>How many parameters are set (a key set twice counts once).</summary>
    public int Count => _entries.Count;

    /// <summary>Sets <paramref name="key"/> to a whole number, replacing an earlier value of the key; returns this for chaining.</summary>
    public AnalyticsParameters Add(string key, int value) => Set(key, value);

    /// <summary>Sets <paramref name="key"/> to a text (not null), replacing an earlier value of the key; returns this for chaining.</summary>
    public AnalyticsParameters Add(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The value of <paramref name="key"/> (an <see cref="int"/> or a <see cref="string"/>), or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var e in _entries)
                if (e.Key == key) return e.Value;
            return null;
        }
    }

    private AnalyticsParameters Set(string key, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var i = _entries.FindIndex(e => e.Key == key);
        if (i >= 0) _entries[i] = new(key, value);
        else _entries.Add(new(key, value));
        return this;
    }

    /// <inheritdoc />
    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
