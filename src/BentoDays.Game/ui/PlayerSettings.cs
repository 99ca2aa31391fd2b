using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Game.Text;

namespace BentoDays.Game.UI;

/// <summary>
/// The player's own settings, kept apart from the saved progress in <see cref="FileName"/> in the data
/// folder: the music and sound volumes (0 to 100), mute, interstitial advertisements, full screen, the
/// language (<c>language</c>: its place in <see cref="Texts.Languages"/>, 0 English, 1 Chinese), the text size
/// (<c>textSize</c>, in percent), reduced motion (<c>reducedMotion</c>), and
/// the window's last size and place. Written with the same durable, atomic save as the progress. A
/// damaged file is set aside by the store; a value out of its range falls back to its default, and one
/// log line names what was not used. Without a file (a replay) the settings live in memory only.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The highest volume.</summary>
    public const int FullVolume = 100;

    /// <summary>The text sizes offered, in percent of the authored size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    private const string MusicVolumeKey = "musicVolume", SoundVolumeKey = "soundVolume", MutedKey = "muted",
        InterstitialsKey = "interstitials", FullscreenKey = "fullscreen", LanguageKey = "language", TextSizeKey = "textSize",
        WindowXKey = "windowX", WindowYKey = "windowY", WindowWidthKey = "windowWidth", WindowHeightKey = "windowHeight";

    private const string ReducedMotionKey = "reducedMotion";

    // The largest window side and offset that is believable (the command line allows the same sides).
    private const int MaxWindowSide = 16384;

    private static readonly (string Key, int Min, int Max)[] s_ranges =
    [
        (MusicVolumeKey, 0, FullVolume), (SoundVolumeKey, 0, FullVolume), (MutedKey, 0, 1), (InterstitialsKey, 0, 1), (FullscreenKey, 0, 1),
        (WindowXKey, -MaxWindowSide, MaxWindowSide), (WindowYKey, -MaxWindowSide, MaxWindowSide),
        (WindowWidthKey, 1, MaxWindowSide), (WindowHeightKey, 1, MaxWindowSide),
        (LanguageKey, 0, Texts.Languages.Count - 1), (TextSizeKey, TextSizes[0], TextSizes[^1]),
        (ReducedMotionKey, 0, 1),
    ];

    private readonly PreferencesStore _store;

    private PlayerSettings(PreferencesStore store) => _store = store;

    /// <summary>
    /// Reads the settings at <paramref name="path"/> (null: in memory only); a missing file gives the defaults.
    /// <paramref name="clock"/> (UTC) names a damaged file kept aside.
    /// </summary>
    public static PlayerSettings Open(string? path, ILog log, Func<DateTime> clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = new PlayerSettings(new PreferencesStore(path, log, clock));
        settings.DropValuesOutOfRange(log);
        return settings;
    }

    /// <summary>The file the settings live in, or null.</summary>
    public string? FilePath => _store.FilePath;

    /// <summary>The music's volume, 0 (silent) to <see cref="FullVolume"/>.</summary>
    public int MusicVolume
    {
        get => _store.GetInt(MusicVolumeKey, FullVolume);
        set => _store.SetInt(MusicVolumeKey, Math.Clamp(value, 0, FullVolume));
    }

    /// <summary>The sound effects' volume, 0 (silent) to <see cref="FullVolume"/>.</summary>
    public int SoundVolume
    {
        get => _store.GetInt(SoundVolumeKey, FullVolume);
        set => _store.SetInt(SoundVolumeKey, Math.Clamp(value, 0, FullVolume));
    }

    /// <summary>All sound off (the M key).</summary>
    public bool Muted
    {
        get => _store.GetInt(MutedKey) == 1;
        set => _store.SetInt(MutedKey, value ? 1 : 0);
    }

    /// <summary>Interstitial advertisements between levels; null until the player chose (then off, as for a new player).</summary>
    public bool? Interstitials
    {
        get => _store.HasKey(InterstitialsKey) ? _store.GetInt(InterstitialsKey) == 1 : null;
        set
        {
            if (value is { } on) _store.SetInt(InterstitialsKey, on ? 1 : 0);
            else _store.DeleteKey(InterstitialsKey);
        }
    }

    /// <summary>The window covers the monitor.</summary>
    public bool Fullscreen
    {
        get => _store.GetInt(FullscreenKey) == 1;
        set => _store.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>The language the player chose (a code of <see cref="Texts.Languages"/>), or null until they chose one.</summary>
    public string? Language
    {
        get => _store.HasKey(LanguageKey) ? Texts.Languages[_store.GetInt(LanguageKey)] : null;
        set
        {
            var index = value is null ? -1 : Texts.IndexOfLanguage(value);
            if (index >= 0) _store.SetInt(LanguageKey, index);
            else _store.DeleteKey(LanguageKey);
        }
    }

    /// <summary>The text size in percent, one of <see cref="TextSizes"/> (a size between them counts as the one below).</summary>
    public int TextSize
    {
        get
        {
            var saved = _store.GetInt(TextSizeKey, TextSizes[0]);
            return TextSizes.LastOrDefault(s => s <= saved, TextSizes[0]);
        }
        set => _store.SetInt(TextSizeKey, TextSizes.LastOrDefault(s => s <= value, TextSizes[0]));
    }

    /// <summary>No shakes, bounces or squashes, and fades instead of flights.</summary>
    public bool ReducedMotion
    {
        get => _store.GetInt(ReducedMotionKey) == 1;
        set => _store.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    /// <summary>The window's drawing area when it last closed as an ordinary window (left, top, width, height), or null.</summary>
    public (int X, int Y, int Width, int Height)? Window
    {
        get => _store.HasKey(WindowWidthKey) && _store.HasKey(WindowHeightKey)
            ? (_store.GetInt(WindowXKey), _store.GetInt(WindowYKey), _store.GetInt(WindowWidthKey), _store.GetInt(WindowHeightKey))
            : null;
        set
        {
            if (value is not { } w || w.Width < 1 || w.Height < 1) return;
            _store.SetInt(WindowXKey, w.X);
            _store.SetInt(WindowYKey, w.Y);
            _store.SetInt(WindowWidthKey, Math.Min(w.Width, MaxWindowSide));
            _store.SetInt(WindowHeightKey, Math.Min(w.Height, MaxWindowSide));
        }
    }

    /// <summary>Writes the changes, if any; false when the file could not be written (the reason is in the log).</summary>
    public bool Save() => _store.FlushNow();

    private void DropValuesOutOfRange(ILog log)
    {
        var dropped = new List<string>();
        foreach (var (key, min, max) in s_ranges)
        {
            if (!_store.HasKey(key)) continue;
            var value = _store.GetInt(key);
            if (value >= min && value <= max) continue;
            _store.DeleteKey(key);
            dropped.Add($"{key} {value} (accepted: {min} to {max})");
        }
        foreach (var key in _store.Snapshot().Keys)
        {
            if (Array.FindIndex(s_ranges, r => r.Key == key) < 0)
            {
                _store.DeleteKey(key);
                dropped.Add($"{key} (not a setting)");
            }
        }
        if (dropped.Count > 0) log.Warning($"{FileName}: not used, the defaults stand instead: {string.Join(", ", dropped)}.");
    }
}
