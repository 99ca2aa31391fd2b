using System.Collections.ObjectModel;

namespace BentoDays.Engine.Core;

/// <summary>
/// Preferences kept in memory only, for a loop given no store (tests, tools): nothing is ever written,
/// so a flush only forgets that there were changes.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly OrderedDictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public bool HasUnsavedChanges { get; private set; }

    /// <inheritdoc/>
    public string? SaveProblem => null;

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(Valid(key));

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(Valid(key), out var value) ? value : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(Valid(key), out var old) && old == value) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <inheritdoc/>
    public void Salvage(string key, int value, string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(problem);
        SetInt(key, value);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (_values.Remove(Valid(key))) HasUnsavedChanges = true;
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, int> Snapshot() =>
        new ReadOnlyDictionary<string, int>(new OrderedDictionary<string, int>(_values, StringComparer.Ordinal));

    /// <inheritdoc/>
    public bool Flush()
    {
        HasUnsavedChanges = false;
        return true;
    }

    /// <inheritdoc/>
    public bool FlushNow() => Flush();

    private static string Valid(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
