namespace BentoDays.Engine.Core;

/// <summary>
/// Integers by text key, the player's saved progress as the loop and the game use it. Changes stay in
/// memory until a flush writes them; the loop flushes at the end of a frame that changed something.
/// </summary>
public interface IPreferences
{
    /// <summary>Whether there are changes that <see cref="Flush"/> has not written yet.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Why the last save failed, or null when the last save worked (or none was needed).</summary>
    string? SaveProblem { get; }

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    bool HasKey(string key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; a new key goes after the existing ones.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    void SetInt(string key, int value);

    /// <summary>
    /// Replaces a stored value that its owner found impossible (out of its range) by <paramref name="value"/>,
    /// saying so as a repair of damaged progress.
    /// </summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    void Salvage(string key, int value, string problem);

    /// <summary>Removes <paramref name="key"/> and its value, if stored.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    void DeleteKey(string key);

    /// <summary>Removes every key (a fresh install once flushed).</summary>
    void DeleteAll();

    /// <summary>A copy of every key and value, in the order they were first written.</summary>
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>Writes the changes, unless a failed save is waiting to be retried.</summary>
    /// <returns>False when the changes are still not saved.</returns>
    bool Flush();

    /// <summary>Like <see cref="Flush"/>, but tries at once even while a failed save waits for its retry.</summary>
    /// <returns>False when the changes are still not saved.</returns>
    bool FlushNow();
}
