namespace BentoDays.Engine.Services;

/// <summary>
/// Replaces a file of the data folder whole, the way saves are written: the bytes go to a new temporary file
/// of its own (created exclusively under a random name, so nothing planted under a known name is written
/// through), are synced to disk, and the temporary file is renamed over the old one; the folder is synced
/// too. A kill or a power cut leaves the old file or the new one, never half of either.
/// </summary>
public static class AtomicFile
{
    /// <summary>What the temporary files end with (leftovers of a cut-short write can be recognised by it).</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; its folder must exist.</summary>
    /// <exception cref="IOException">It could not be written (also <see cref="UnauthorizedAccessException"/>); the old file stays.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? temp = null;
        try
        {
            using (var stream = DataFiles.CreateExclusive(path, TemporarySuffix, out temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (temp is not null) TryDelete(temp);
            throw;
        }
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) NativeFiles.FlushFolder(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write uses a new name.
        }
    }
}
