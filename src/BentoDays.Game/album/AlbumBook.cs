using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Services;

namespace BentoDays.Game.Album;

/// <summary>
/// The photo album: every finished box with its day, table setting, food and stickers, and the stickers
/// earned so far, kept in the <see cref="FolderName"/> folder of the data folder (<see cref="EntriesFileName"/>,
/// <see cref="StickersFileName"/> and one small PNG photo per box). The files are read and written like the
/// other saves (regular files inside the folder only, bounded, atomic, a damaged file kept aside and what
/// could be read of it kept); a photo that is missing or damaged is simply not shown. Bounded: the newest
/// <see cref="MaxEntries"/> boxes, of which the newest <see cref="MaxPhotos"/> keep their photos.
/// </summary>
public sealed class AlbumBook
{
    public const string FolderName = "album", EntriesFileName = "album.json", StickersFileName = "stickers.json";

    /// <summary>The photos' side in pixels.</summary>
    public const int PhotoSize = 256;

    /// <summary>The boxes the album keeps (a season of days with a box every few minutes is far fewer).</summary>
    public const int MaxEntries = 2000;

    /// <summary>The boxes whose photo is kept (about 20 MiB of photos); older boxes are drawn from their record.</summary>
    public const int MaxPhotos = 300;

    /// <summary>The largest album file read.</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>The largest photo file read.</summary>
    public const long MaxPhotoBytes = 1L << 20;

    private const long MaxStickerFileBytes = 64 << 10;

    private readonly AlbumFiles _files;
    private readonly List<AlbumEntry> _entries;
    private readonly Dictionary<StickerKind, int> _stickers;

    private AlbumBook(AlbumFiles files, List<AlbumEntry> entries, Dictionary<StickerKind, int> stickers)
    {
        _files = files;
        _entries = entries;
        _stickers = stickers;
    }

    /// <summary>Runs after an entry was added or given its photo, or the album was cleared.</summary>
    public event Action? Changed;

    /// <summary>The boxes, oldest first.</summary>
    public IReadOnlyList<AlbumEntry> Entries => _entries;

    /// <summary>How often each sticker has been earned (only those earned at least once).</summary>
    public IReadOnlyDictionary<StickerKind, int> Stickers => _stickers;

    /// <summary>The album's folder, or null when it lives in memory only.</summary>
    public string? Folder => _files.Folder;

    /// <summary>An album kept only in memory (replays, tests).</summary>
    public static AlbumBook InMemory(ILog log) => new(new AlbumFiles(null, log, () => DateTime.UnixEpoch), [], []);

    /// <summary>
    /// Opens the album in <paramref name="dataFolder"/>'s <see cref="FolderName"/> folder, made if missing.
    /// When that name is taken by something other than a folder (a file, a link), the album lives in memory
    /// and the log says why. Temporary files of writes a killed run cut short are removed (the caller holds the
    /// data folder's lock, so no other game is writing them). <paramref name="clock"/> (UTC) names damaged files kept aside.
    /// </summary>
    public static AlbumBook Open(string dataFolder, ILog log, Func<DateTime> clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.Combine(dataFolder, FolderName);
        try
        {
            var kind = DataFiles.KindOf(folder);
            if (kind == FileKind.Missing) Directory.CreateDirectory(folder);
            else if (kind != FileKind.Folder)
            {
                log.Warning($"Album: '{folder}' is {DataFiles.Describe(kind)}, not a folder; the album is kept in memory only this run.");
                return InMemory(log);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Album: cannot use '{folder}' ({e.Message}); the album is kept in memory only this run.");
            return InMemory(log);
        }
        var files = new AlbumFiles(folder, log, clock);
        files.RemoveUnfinishedWrites();
        return new AlbumBook(files, ReadEntries(files), ReadStickers(files));
    }

    /// <summary>
    /// Adds a finished box (replacing an earlier one of the same day and turn, as when a day is played again),
    /// counts its stickers and saves. Returns the entry as kept.
    /// </summary>
    public AlbumEntry Add(AlbumEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var at = _entries.FindIndex(e => e.Day == entry.Day && e.Box == entry.Box);
        if (at >= 0) _entries.RemoveAt(at);
        _entries.Add(entry);
        foreach (var sticker in entry.Stickers) _stickers[sticker] = _stickers.GetValueOrDefault(sticker) + 1;
        while (_entries.Count > MaxEntries)
        {
            if (_entries[0].Photo is { } old) _files.Delete(old);
            _entries.RemoveAt(0);
        }
        SaveEntries();
        _files.Write(StickersFileName, AlbumJson.WriteStickers(_stickers));
        Changed?.Invoke();
        return entry;
    }

    /// <summary>
    /// Saves <paramref name="pixels"/> (<see cref="PhotoSize"/> square, rows top to bottom) as the photo of
    /// <paramref name="entry"/> and records it; the oldest photos beyond <see cref="MaxPhotos"/> are deleted.
    /// Nothing happens for an entry no longer in the album or an album in memory.
    /// </summary>
    public void AttachPhoto(AlbumEntry entry, ReadOnlySpan<ColorRgba> pixels)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var at = _entries.IndexOf(entry);
        if (at < 0 || Folder is null || pixels.Length != PhotoSize * PhotoSize) return;
        var name = AlbumJson.PhotoNameOf(entry.Day, entry.Box);
        if (!_files.Write(name, PngCodec.Encode(PhotoSize, PhotoSize, pixels))) return;
        _entries[at] = entry with { Photo = name };
        var withPhotos = _entries.Where(e => e.Photo is not null).ToList();
        for (var i = 0; i < withPhotos.Count - MaxPhotos; i++)
        {
            _files.Delete(withPhotos[i].Photo!);
            _entries[_entries.IndexOf(withPhotos[i])] = withPhotos[i] with { Photo = null };
        }
        SaveEntries();
        Changed?.Invoke();
    }

    /// <summary>The photo of <paramref name="entry"/> (<see cref="PhotoSize"/> square), or null when it has none or it is missing or damaged.</summary>
    public ColorRgba[]? ReadPhoto(AlbumEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!AlbumJson.IsPhotoName(entry.Photo) || _files.ReadBytes(entry.Photo!, MaxPhotoBytes) is not { } bytes) return null;
        try
        {
            var (width, height, pixels) = PngCodec.Decode(bytes, PhotoSize);
            return width == PhotoSize && height == PhotoSize ? pixels : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Empties the album and its sticker counts, deleting the photos (progress was reset).</summary>
    public void Clear()
    {
        foreach (var entry in _entries)
            if (entry.Photo is { } photo) _files.Delete(photo);
        _entries.Clear();
        _stickers.Clear();
        _files.Delete(EntriesFileName);
        _files.Delete(StickersFileName);
        Changed?.Invoke();
    }

    private void SaveEntries() => _files.Write(EntriesFileName, AlbumJson.WriteEntries(_entries));

    private static List<AlbumEntry> ReadEntries(AlbumFiles files)
    {
        using var json = files.ReadJson(EntriesFileName, MaxFileBytes);
        if (json is null) return [];
        var entries = AlbumJson.ReadEntries(json.RootElement, out var skipped);
        if (skipped > 0)
        {
            files.KeepAside(EntriesFileName, files.ReadBytes(EntriesFileName, MaxFileBytes) ?? [], $"has {skipped} damaged entr{(skipped == 1 ? "y" : "ies")}", move: false);
            files.Write(EntriesFileName, AlbumJson.WriteEntries(entries));
        }
        // Oldest first, one per day and turn, at most the bound.
        return entries.GroupBy(e => (e.Day, e.Box)).Select(g => g.Last()).TakeLast(MaxEntries).ToList();
    }

    private static Dictionary<StickerKind, int> ReadStickers(AlbumFiles files)
    {
        using var json = files.ReadJson(StickersFileName, MaxStickerFileBytes);
        if (json is null) return [];
        var stickers = AlbumJson.ReadStickers(json.RootElement, out var skipped);
        if (skipped > 0)
        {
            files.KeepAside(StickersFileName, files.ReadBytes(StickersFileName, MaxStickerFileBytes) ?? [], $"has {skipped} damaged value{(skipped == 1 ? "" : "s")}", move: false);
            files.Write(StickersFileName, AlbumJson.WriteStickers(stickers));
        }
        return stickers;
    }
}
