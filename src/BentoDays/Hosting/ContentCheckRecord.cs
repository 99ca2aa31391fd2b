using System.IO.Hashing;
using System.Text;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Hosting;

/// <summary>
/// Remembers, in the data folder's <c>cache/</c>, which content last passed the full start-up check: a
/// fingerprint of every file in the content folder (names and bytes) and of the build that checked it. A start
/// whose content and build match that record need not check again; any change to a file, a file added or taken
/// away, or another build of the game checks in full. A record that cannot be read or written only means
/// checking again.
/// </summary>
internal static class ContentCheckRecord
{
    /// <summary>The data folder's subfolder for what can be worked out again.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>The record's file in <see cref="CacheFolderName"/>.</summary>
    public const string FileName = "content-check";

    // Far above any content file (the checks refuse more than 1 MiB).
    private const long MaxFileBytes = 64L << 20;

    /// <summary>The fingerprint of <paramref name="contentFolder"/> as this build sees it.</summary>
    public static string Fingerprint(string contentFolder)
    {
        // A fast hash, not a cryptographic one: it only tells content apart, and it keeps the start from loading
        // the system's cryptography library (a few megabytes and milliseconds).
        var hash = new XxHash128();
        // The checks are code too: a new build of the game checks again.
        hash.Append(typeof(Game.Content.Scenes.ContentValidator).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        if (Directory.Exists(contentFolder))
        {
            foreach (var file in Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                byte[] bytes;
                try
                {
                    // Never waits on a FIFO nor reads a device without end: such a file counts by its name alone.
                    bytes = DataFiles.ReadRegularTarget(file, MaxFileBytes);
                }
                catch (IOException)
                {
                    bytes = [];
                }
                hash.Append(Encoding.UTF8.GetBytes(Path.GetRelativePath(contentFolder, file)));
                hash.Append(BitConverter.GetBytes((long)bytes.Length));
                hash.Append(bytes);
            }
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    /// <summary>
    /// Whether the content with <paramref name="fingerprint"/> passed the full check in <paramref name="dataDir"/>
    /// before (only read: a folder that does not exist yet has no record).
    /// </summary>
    public static bool Passed(string? dataDir, string fingerprint)
    {
        if (dataDir is null) return false;
        try
        {
            var folder = Path.Combine(dataDir, CacheFolderName);
            var recorded = DataFiles.ReadBounded(Path.Combine(folder, FileName), 1024, folder);
            return Encoding.UTF8.GetString(recorded).Trim() == fingerprint;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>What the start-up check found: the content's fingerprint and, when it ran in full, how long it took.</summary>
    public readonly record struct Outcome(string Fingerprint, double? CheckedMilliseconds)
    {
        /// <summary>Says on the log what was checked and remembers a full pass in the data folder.</summary>
        public void Remember(string dataDir, ILog log)
        {
            if (CheckedMilliseconds is not { } ms)
            {
                log.Info("The content is unchanged since it last passed the full check: not checked again.");
                return;
            }
            log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The content passed the full check in {ms:0} ms."));
            Record(dataDir, Fingerprint, log);
        }
    }

    /// <summary>Records that the content with <paramref name="fingerprint"/> passed; says on the log when it cannot.</summary>
    public static void Record(string dataDir, string fingerprint, ILog log)
    {
        var folder = Path.Combine(dataDir, CacheFolderName);
        var path = Path.Combine(folder, FileName);
        string? written = null;
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = DataFiles.CreateExclusive(path, ".tmp", out written))
                file.Write(Encoding.UTF8.GetBytes(fingerprint + "\n"));
            File.Move(written, path, overwrite: true);
            written = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The content check could not be remembered in {path}: {e.Message} (the next start checks again).");
        }
        finally
        {
            if (written is not null) TryDelete(written);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file in the cache does no harm.
        }
    }
}
