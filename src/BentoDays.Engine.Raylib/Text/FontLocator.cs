using System.ComponentModel;
using System.Diagnostics;

namespace BentoDays.Engine.Raylib.Text;

/// <summary>
/// Finds the font files the interface draws with: a clean Latin sans-serif (DejaVu Sans) and a font with
/// Chinese glyphs. Well-known paths are tried first, then fontconfig. Font collections (.ttc, .otc) are
/// skipped because raylib cannot read them (it silently falls back to its default font).
/// </summary>
public static class FontLocator
{
    private static readonly string[] s_latinCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] s_cjkCandidates =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/droid/DroidSansFallbackFull.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\simkai.ttf",
    ];

    /// <summary>A Latin user-interface font file, or null when none is found.</summary>
    public static string? FindLatin() =>
        s_latinCandidates.FirstOrDefault(File.Exists)
        ?? Usable(FontConfig("DejaVu Sans:style=Book")).FirstOrDefault()
        ?? Usable(FontConfig(":lang=en")).OrderBy(p => p.Contains("Mono", StringComparison.OrdinalIgnoreCase) ? 1 : 0).FirstOrDefault();

    /// <summary>A font file with Chinese glyphs, or null when none is found.</summary>
    public static string? FindCjk() =>
        s_cjkCandidates.FirstOrDefault(File.Exists)
        // fc-match would answer with a Latin font; fc-list with a language only lists fonts that have it.
        ?? Usable(FontConfig(":lang=zh")).Order(StringComparer.Ordinal).FirstOrDefault();

    /// <summary>True for files raylib can load as one font (TrueType or OpenType, not a collection).</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> Usable(IEnumerable<string> paths) => paths.Where(p => IsLoadable(p) && File.Exists(p));

    private static List<string> FontConfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return [];
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-list", [pattern, "-f", "%{file}\n"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return [];
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return [];
            }
            return [.. output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return [];
        }
    }
}
