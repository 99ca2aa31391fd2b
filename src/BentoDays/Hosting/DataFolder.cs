using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Hosting;

/// <summary>
/// The folder holding the player's data: <c>preferences.json</c> (saved progress), <c>settings.json</c> (the
/// player's settings, <see cref="Game.UI.PlayerSettings"/>), <c>analytics.jsonl</c>,
/// <c>game.log</c> (and the previous one, <c>game.log.1</c>), screenshots, and <c>game.lock</c>, which the
/// running game holds so no second game uses the folder at the same time.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "bento-days";

    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "game.log";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LockFileName = "game.lock";

    /// <summary>
    /// The data folder as a full path: <paramref name="explicitDir"/> when given, else
    /// <c>$XDG_DATA_HOME/bento-days</c>, else <c>~/.local/share/bento-days</c>.
    /// </summary>
    /// <param name="explicitDir">The <c>--data-dir</c> value, or null.</param>
    /// <param name="environment">Reads an environment variable (tests pass their own).</param>
    public static string Resolve(string? explicitDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return Path.GetFullPath(explicitDir);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Deletes the saved progress in <paramref name="folder"/> (the preferences file and temporary files
    /// interrupted saves may have left) so the game starts as a fresh install. Logs and analytics stay.
    /// </summary>
    /// <returns>The files deleted.</returns>
    public static IReadOnlyList<string> ResetProgress(string folder, ILog log)
    {
        var deleted = new List<string>();
        var preferences = Path.Combine(folder, PreferencesFileName);
        foreach (var path in UnfinishedSaves(folder).Prepend(preferences))
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            deleted.Add(path);
        }
        log.Info(deleted.Count == 0
            ? "Reset: there was no saved progress to delete."
            : $"Reset: deleted {string.Join(", ", deleted)}.");
        return deleted;
    }

    /// <summary>
    /// Deletes the temporary files of saves that never finished (the game was killed while writing).
    /// Only safe while holding the folder's lock: another game's save in progress looks the same.
    /// </summary>
    /// <returns>How many were deleted.</returns>
    public static int RemoveUnfinishedSaves(string folder, ILog log)
    {
        var removed = new List<string>();
        foreach (var path in UnfinishedSaves(folder))
        {
            try
            {
                File.Delete(path);
                removed.Add(Path.GetFileName(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not remove the unfinished save {path}: {e.Message}");
            }
        }
        if (removed.Count > 0)
            log.Info($"Removed {removed.Count} unfinished save file{(removed.Count == 1 ? "" : "s")} left by an interrupted run: {string.Join(", ", removed)}.");
        return removed.Count;
    }

    // preferences.json.<process>-<n>.tmp, and preferences.json.tmp of older versions.
    private static IEnumerable<string> UnfinishedSaves(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, PreferencesFileName + "*" + PreferencesStore.TemporarySuffix).Order(StringComparer.Ordinal).ToList()
            : [];
}
