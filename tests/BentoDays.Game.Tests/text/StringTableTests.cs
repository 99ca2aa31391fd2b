/*
 * Tests the path of a text from the JSON tables to the screen: reading and checking the files,
 * looking a key up with its fallbacks, making keys from English content names, and choosing the
 * language from the system. Tests that need broken content build it in a temporary folder of their
 * own, either as two small tables or as an altered copy of the shipped content. The reader returns
 * tables and problems side by side, so a table with problems can still be used for lookups. The
 * content validator is run on the same folders and must name the same faults.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Text;

namespace BentoDays.Game.Tests.Text;

/// <summary>The string tables as the game reads and checks them, and how texts are looked up.</summary>
public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and none sees
    /// files written by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bento-strings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes the tables into the sub-folder where the reader looks for them. A text of length zero
    /// writes no file, so a table can be missing altogether.
    /// </summary>
    private void Write(string en, string zh)
    {
        Directory.CreateDirectory(Path.Combine(_folder, StringTableFiles.FolderName));
        if (en.Length > 0) File.WriteAllText(Path.Combine(_folder, StringTableFiles.FolderName, "en.json"), en);
        if (zh.Length > 0) File.WriteAllText(Path.Combine(_folder, StringTableFiles.FolderName, "zh-Hans.json"), zh);
    }

    [Fact]
    public void The_shipped_tables_are_sound_and_have_the_same_keys()
    {
        var (tables, problems) = StringTableFiles.Read(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(problems);
        // Sorted first, since the order of the entries in the files does not matter, only that
        // both hold the same keys.
        Assert.Equal(tables[Texts.English].Entries.Keys.Order(), tables[Texts.Chinese].Entries.Keys.Order());
    }

    [Theory]
    // en.json, zh-Hans.json, the file and key the problem names, what it says
    [InlineData("""{"a.b": "Hi {0}"}""", """{"a.b": "你好"}""", "zh-Hans.json: key 'a.b'", "placeholders (none) differ from the English text's {0}")]
    [InlineData("""{"a.b": "Hi", "a.c": "Bye"}""", """{"a.b": "你好"}""", "zh-Hans.json: key 'a.c'", "missing")]
    [InlineData("""{"a.b": "Hi"}""", """{"a.b": "你好", "a.z": "多"}""", "zh-Hans.json: key 'a.z'", "not in the English table")]
    [InlineData("""{"A.b": "Hi"}""", """{"A.b": "你好"}""", "en.json: key 'A.b'", "not a key")]
    [InlineData("""{"a.b": 3}""", """{"a.b": "你好"}""", "en.json: key 'a.b'", "expected a text")]
    [InlineData("""{"a.b": "Hi", "a.b": "Ho"}""", """{"a.b": "你好"}""", "en.json: key 'a.b'", "given twice")]
    [InlineData("""{"a.b": "Hi {name}"}""", """{"a.b": "你好"}""", "en.json: key 'a.b'", "a brace that is not a placeholder")]
    [InlineData("""{"a.b": " "}""", """{"a.b": "你好"}""", "en.json: key 'a.b'", "the text is empty")]
    [InlineData("""{"a.b": "Hi",}""", """{"a.b": "你好"}""", "en.json", "not valid JSON")]
    [InlineData("""["Hi"]""", """{"a.b": "你好"}""", "en.json", "one object of keys to texts")]
    [InlineData("""{"a.b": "Hi"}""", "", "zh-Hans.json", "does not exist")]
    public void A_broken_table_is_a_named_content_problem(string en, string zh, string where, string what)
    {
        Write(en, zh);
        var problems = StringTableFiles.Read(_folder).Problems;
        // File, key and reason must stand in the same message. Contains leaves room for further
        // problems, which the validator can well report for a folder holding nothing but string
        // tables.
        Assert.Contains(problems, p => p.Contains(where, StringComparison.Ordinal) && p.Contains(what, StringComparison.Ordinal));
        // The start-up check refuses such content too.
        Assert.Contains(ContentValidator.CheckFolder(_folder), p => p.Contains(where, StringComparison.Ordinal) && p.Contains(what, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_text_shows_the_english_one_or_the_key_and_is_logged_once()
    {
        // The second key is left out of the Chinese table on purpose. That is a reported problem,
        // but only the tables are used here.
        Write("""{"day.title": "Day {0}", "day.only_en": "Only English"}""", """{"day.title": "第{0}天"}""");
        var log = new Log(filePath: null, console: false);
        var texts = new Texts(StringTableFiles.Read(_folder).Tables, Texts.Chinese, log);

        Assert.Equal("第3天", texts.Format("day.title", 3));
        // Each text is asked for twice, so that the counts of one log entry below prove that the
        // second lookup stays silent.
        Assert.Equal(["Only English", "Only English"], new[] { texts.Get("day.only_en"), texts.Get("day.only_en") });
        Assert.Equal(["no.such", "no.such"], new[] { texts.Get("no.such"), texts.Get("no.such") });
        Assert.Equal("第{0}天", texts.Format("day.title"));   // no value given: the text as it is, no exception
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("'day.only_en'", StringComparison.Ordinal)));
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("'no.such'", StringComparison.Ordinal)));

        texts.UseLanguage("fr");                             // not a language of the game: Chinese stays
        Assert.Equal(Texts.Chinese, texts.Language);
        // Read after the refused language, so the step of one below belongs to the switch to
        // English alone.
        var version = texts.Version;
        texts.UseLanguage(Texts.English);
        Assert.Equal(("Day 4", version + 1), (texts.Format("day.title", 4), texts.Version));
    }

    /// <summary>
    /// Words are put in lower case and joined by one underscore, however many other characters lie
    /// between them: the space and bracket in "ball (plum" become a single one, and the closing
    /// bracket at the end leaves nothing behind.
    /// </summary>
    [Theory]
    [InlineData("Rice ball (plum)", "content.rice_ball_plum")]
    [InlineData("Lemon-lime soda", "content.lemon_lime_soda")]
    [InlineData("  A cherry in the middle! ", "content.a_cherry_in_the_middle")]
    [InlineData("!!", "")]
    public void A_content_text_has_a_key_made_from_its_english_words(string english, string key)
    {
        Assert.Equal(key, Texts.ContentKey(english));
    }

    [Fact]
    public void Every_food_has_its_name_in_both_languages()
    {
        var texts = new Texts(Texts.ShippedTables, Texts.Chinese);
        // Get falls back to English, so a missing Chinese text would go unnoticed if only its
        // presence were checked. A name therefore also counts as untranslated when the Chinese
        // lookup gives back the English name.
        var untranslated = Content.Models.FoodNames.Kinds
            .Select(Content.Models.FoodNames.Of)
            .Where(name => !texts.Has(Texts.ContentKey(name)) || texts.Get(Texts.ContentKey(name)) == name)
            .ToList();
        Assert.Empty(untranslated);
        Assert.Equal("饭团（梅子）", texts.Get(Texts.ContentKey("Rice ball (plum)")));
    }

    /// <summary>
    /// Two sources of names are covered. The first two rows change a name inside a file; the last
    /// two add a file whose own name supplies the key, as porch-swing gives porch_swing and
    /// SnackCrate gives snack_crate.
    /// </summary>
    [Theory]
    // the shipped file changed, the text replaced in it (or, with no text, the file copied to a new name), the key asked for
    [InlineData("themes/Valentine.json", "\"Heart box\"", "\"Sweetheart box\"", "'content.sweetheart_box'")]
    [InlineData("shop.json", "\"Little plant\"", "\"Little cactus\"", "'content.little_cactus'")]
    [InlineData("settings/garden-table.json", null, "settings/porch-swing.json", "'content.porch_swing'")]
    [InlineData("boxes/Classic.json", null, "boxes/SnackCrate.json", "'content.snack_crate'")]
    public void A_content_name_without_its_text_is_a_content_problem(string file, string? text, string replacement, string key)
    {
        // The whole shipped content is copied, so the one change made below is the only difference
        // and the shipped files stay untouched.
        var shipped = Content.Loading.ContentFiles.DefaultFolder;
        foreach (var f in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_folder, Path.GetRelativePath(shipped, f));
            // File.Copy does not create folders, so the sub-folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        var path = Path.Combine(_folder, file);
        // The search text includes its JSON quotes, so only a complete string is replaced. If the
        // shipped file no longer held it, nothing would change and the expected problem would not
        // appear.
        if (text is null) File.Copy(path, Path.Combine(_folder, replacement));
        else File.WriteAllText(path, File.ReadAllText(path).Replace(text, replacement, StringComparison.Ordinal));
        // The problem must name the file at fault: the new copy where one was made, otherwise the
        // edited file. Only the file name is compared, so themes/Valentine.json is looked for as
        // Valentine.json.
        var changed = Path.GetFileName(text is null ? replacement : file);

        Assert.Contains(ContentValidator.CheckFolder(_folder), p => p.Contains(changed, StringComparison.Ordinal) && p.Contains(key, StringComparison.Ordinal));
    }

    [Theory]
    // LC_ALL, LC_MESSAGES, LANG, the system's interface language, the language chosen: on Linux and macOS
    [InlineData("zh_CN.UTF-8", null, null, "en-US", "zh-Hans")]
    [InlineData(null, null, "zh_TW.UTF-8", null, "zh-Hans")]
    [InlineData("en_GB.UTF-8", null, "zh_CN.UTF-8", null, "en")]     // LC_ALL wins over LANG
    [InlineData("", "zh_HK", "en_US", null, "zh-Hans")]              // an empty LC_ALL is not set; LC_MESSAGES wins over LANG
    [InlineData(null, null, "C", "zh-CN", "en")]                      // a variable wins over the interface language
    [InlineData(null, null, "de_DE.UTF-8", null, "en")]
    [InlineData(null, null, null, "zh-Hans-CN", "zh-Hans")]           // no variable: macOS's first preferred language
    [InlineData(null, null, null, "", "en")]                          // nothing to go by (invariant culture)
    [InlineData(null, null, null, null, "en")]
    public void The_language_follows_the_locale_variables_then_the_interface_language(string? lcAll, string? lcMessages, string? lang, string? shown, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // Variables and interface language are passed in as functions, so the result does not
        // depend on the machine running the test. A variable that is not set reads as null.
        Assert.Equal(expected, LanguageChoice.FromSystem(windows: false, v => env.GetValueOrDefault(v), () => shown));
    }

    [Theory]
    // LANG (as a shell on Windows may set it), Windows' interface language, the language chosen
    [InlineData("en_US.UTF-8", "zh-CN", "zh-Hans")]     // the interface language wins over a shell's LANG
    [InlineData(null, "en-GB", "en")]
    [InlineData("zh_CN.UTF-8", null, "zh-Hans")]        // the interface language cannot be read: the variable stands in
    [InlineData(null, null, "en")]
    public void On_windows_the_interface_language_comes_first(string? lang, string? shown, string expected)
    {
        // Only LANG is answered; any other variable asked for reads as not set.
        Assert.Equal(expected, LanguageChoice.FromSystem(windows: true, v => v == "LANG" ? lang : null, () => shown));
    }
}
