using System.Text.RegularExpressions;

namespace BentoDays.Engine.Tests.Architecture;

/// <summary>
/// The engine and its window host know nothing of the game: no source file of theirs (code, strings or
/// comments) names the game's food, boxes, coins, events, title or file formats. Project references
/// already keep the engine from using the game's types; this catches the words that slip in anyway.
/// </summary>
public sealed partial class EngineVocabularyTests
{
    private static readonly string[] EngineProjects = ["src/BentoDays.Engine", "src/BentoDays.Engine.Raylib"];

    // Whole words, any case. "BentoDays" as one word is the code's namespace and is left out first.
    [GeneratedRegex(@"\b(bento|lunch\w*|food\w*|coins?|sushi|onigiri|rv[A-Z]\w*|mission(Started)?Type|optional(Mission|Level)\w*|unlockables?|showcase|celebration)\b", RegexOptions.IgnoreCase)]
    private static partial Regex GameWords();

    [GeneratedRegex(@"\bBentoDays\b")]
    private static partial Regex Namespace();

    /// <summary>The game words in <paramref name="line"/>, after the namespace is left out.</summary>
    private static IEnumerable<string> WordsIn(string line) =>
        GameWords().Matches(Namespace().Replace(line, "")).Select(m => m.Value);

    [Theory]
    [InlineData("public string Title { get; init; } = \"Bento Days\";", "Bento")]
    [InlineData("public const string FormatName = \"bento-days-input\";", "bento")]
    [InlineData("case \"rvImpression\": RewardedImpressions++; break;", "rvImpression")]
    [InlineData("Count(_startedByType, Param(parameters, \"missionType\"));", "missionType")]
    [InlineData("/// <summary>A coin: two bright notes.</summary>", "coin")]
    [InlineData("    Coin,", "Coin")]
    [InlineData("// food does not slide like ice", "food")]
    [InlineData("var box = Loop.Scenes.FindFirst<LunchBox>();", "LunchBox")]
    public void A_planted_game_word_is_found(string line, string word) => Assert.Contains(word, WordsIn(line));

    [Theory]
    [InlineData("namespace BentoDays.Engine.Audio;")]
    [InlineData("using BentoDays.Engine.Core;")]
    [InlineData("/// <summary>Mission started events, as an analytics service reports them.</summary>")]
    [InlineData("public sealed class BoxCollider : Collider")]
    [InlineData("// a drive (driven), a provider, bentonite")]
    public void Engine_words_are_not_game_words(string line) => Assert.Empty(WordsIn(line));

    [Fact]
    public void No_engine_source_file_names_the_game()
    {
        var root = RepositoryRoot();
        var found = new List<string>();
        var files = 0;
        foreach (var project in EngineProjects)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
                files++;
                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    foreach (var word in WordsIn(lines[i])) found.Add($"{relative}:{i + 1}: '{word}' in {lines[i].Trim()}");
                }
            }
        }
        Assert.True(files > 100, $"Only {files} engine source files were found under {root}.");
        Assert.True(found.Count == 0, "Engine files name the game:\n" + string.Join("\n", found));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BentoDays.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException($"No BentoDays.slnx above {AppContext.BaseDirectory}.");
    }
}
