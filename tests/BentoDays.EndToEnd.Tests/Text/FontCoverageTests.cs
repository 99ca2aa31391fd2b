using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Text;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Text;

/// <summary>
/// Every character of the string tables can be drawn with the fonts the window uses (their character maps
/// hold it), and the window's font atlas asks for all of the language's characters before they show.
/// </summary>
public sealed class FontCoverageTests
{
    private static IEnumerable<(string Language, int Codepoint)> Characters() =>
        Texts.ShippedTables.Values.SelectMany(t => t.Entries.Values.SelectMany(text => text.EnumerateRunes()
            .Where(r => r.Value >= 0x20).Select(r => (t.Language, r.Value)))).Distinct();

    [Fact]
    public void The_fonts_have_a_glyph_for_every_character_of_both_tables_and_chinese_ones_come_from_the_cjk_font()
    {
        var (latinPath, cjkPath) = (FontLocator.FindLatin(), FontLocator.FindCjk());
        if (latinPath is null || cjkPath is null) Assert.Skip("The Latin or CJK font is not installed (Debian: fonts-dejavu-core fonts-droid-fallback).");
        var latin = FontCmap.Codepoints(latinPath);
        var cjk = FontCmap.Codepoints(cjkPath);

        var missing = Characters().Where(c => !latin.Contains(c.Codepoint) && !cjk.Contains(c.Codepoint)).ToList();
        Assert.True(missing.Count == 0, $"No glyph in {latinPath} or {cjkPath} for: {string.Join(", ", missing.Select(Name))}");
        // Wide characters are drawn from the CJK font (the atlas's choice); a Latin font's look-alike would not match the rest.
        var notCjk = Characters().Where(c => ApproximateTextMeasurer.IsWide(c.Codepoint) && !cjk.Contains(c.Codepoint)).ToList();
        Assert.True(notCjk.Count == 0, $"No glyph in {cjkPath} for the wide characters: {string.Join(", ", notCjk.Select(Name))}");
        Assert.Contains(Characters(), c => c.Language == Texts.Chinese && ApproximateTextMeasurer.IsWide(c.Codepoint));
    }

    [Fact]
    public void The_character_map_reader_knows_a_font_with_and_without_a_character()
    {
        var latinPath = FontLocator.FindLatin();
        if (latinPath is null) Assert.Skip("No Latin font is installed (Debian: fonts-dejavu-core).");
        var latin = FontCmap.Codepoints(latinPath);
        Assert.Contains('A', latin);
        Assert.Contains(0x2026, latin);       // the ellipsis of "Packing your lunch…"
        Assert.DoesNotContain(0x5929, latin);  // 天: DejaVu Sans has no CJK
        Assert.Throws<InvalidDataException>(() => FontCmap.Codepoints("not a font at all"u8.ToArray()));
    }

    [Fact]
    public void The_atlas_asks_for_every_character_of_the_language_played_and_of_one_chosen_later()
    {
        var log = new Log(filePath: null, console: false);
        var fonts = new FontLibrary(log);   // nothing touches raylib before Load
        var texts = new Texts(Texts.ShippedTables, Texts.English, log);
        GameHosts.PreloadGlyphs(fonts, texts);
        Assert.All(Characters().Where(c => c.Language == Texts.English), c => Assert.True(fonts.IsRequested(c.Codepoint), Name(c)));
        Assert.Contains(Characters(), c => c.Language == Texts.Chinese && !fonts.IsRequested(c.Codepoint));

        texts.UseLanguage(Texts.Chinese);
        Assert.All(Characters().Where(c => c.Language == Texts.Chinese), c => Assert.True(fonts.IsRequested(c.Codepoint), Name(c)));
    }

    private static string Name((string Language, int Codepoint) c) => $"U+{c.Codepoint:X4} '{char.ConvertFromUtf32(c.Codepoint)}' ({c.Language})";
}
