using System.Globalization;
using System.Text.Json;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Game.Album;

/// <summary>
/// Reading and writing the album's files with the care of the other saves: only regular files inside the
/// album folder (a link only to a file in it), bounded in size, replaced atomically, and a damaged file kept
/// aside as <c>NAME.corrupt-TIME</c> before what could be read of it is written back.
/// </summary>
internal sealed class AlbumFiles(string? folder, ILog log, Func<DateTime> clock)
{
    private readonly HashSet<string> _failing = [];

    /// <summary>The album folder, or null when the album lives in memory only.</summary>
    public string? Folder { get; } = folder;

    /// <summary>The full path of <paramref name="name"/> in the folder, or null without one.</summary>
    public string? PathOf(string name) => Folder is null ? null : Path.Combine(Folder, name);

    /// <summary>The parsed JSON of <paramref name="name"/>; null when missing, unusable or damaged (said on the log, a damaged file moved aside).</summary>
    public JsonDocument? ReadJson(string name, long maxBytes)
    {
        if (ReadBytes(name, maxBytes) is not { } bytes) return null;
        try
        {
            return JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            KeepAside(name, bytes, $"it is not valid JSON ({e.Message})", move: true);
            return null;
        }
    }

    /// <summary>The bytes of <paramref name="name"/>, or null when missing or unusable (said on the log).</summary>
    public byte[]? ReadBytes(string name, long maxBytes)
    {
        if (PathOf(name) is not { } path) return null;
        try
        {
            return DataFiles.ReadBounded(path, maxBytes, Folder);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Album: '{path}' cannot be read ({(e is UnusableFileException u ? u.Problem : e.Message)}); it is not used.");
            return null;
        }
    }

    /// <summary>Keeps a copy of a damaged file's <paramref name="bytes"/> beside it (or moves it there); says so on the log.</summary>
    public void KeepAside(string name, byte[] bytes, string problem, bool move)
    {
        if (PathOf(name) is not { } path) return;
        var stamp = clock().ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (move) File.Move(path, aside);
            else
            {
                using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                copy.Write(bytes);
            }
            log.Warning($"Album: '{path}' {problem}; what could be read is kept, the original is kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Album: '{path}' {problem}; what could be read is kept (the original could not be kept aside: {e.Message}).");
        }
    }

    /// <summary>Replaces <paramref name="name"/> with <paramref name="bytes"/>; false when it failed (said once per file until it works again).</summary>
    public bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (PathOf(name) is not { } path) return true;
        try
        {
            AtomicFile.Write(path, bytes);
            if (_failing.Remove(name)) log.Info($"Album: '{path}' is written again.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing.Add(name)) log.Warning($"Album: cannot write '{path}' ({e.Message}); the album keeps it in memory and tries again with the next box.");
            return false;
        }
    }

    /// <summary>Deletes the temporary files of writes that never finished.</summary>
    public void RemoveUnfinishedWrites()
    {
        if (Folder is null) return;
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + AtomicFile.TemporarySuffix).ToList()) Delete(Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Album: cannot look for unfinished writes in '{Folder}': {e.Message}");
        }
    }

    /// <summary>Deletes <paramref name="name"/> if it is there (a regular file only).</summary>
    public void Delete(string name)
    {
        if (PathOf(name) is not { } path) return;
        try
        {
            if (DataFiles.KindOf(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Album: cannot delete '{path}': {e.Message}");
        }
    }
}
